using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.menus;

public partial class Levelselection
{
    /// <summary>What the level tab shows (the strip and the single-level view); hidden while MY LEVELS shows.</summary>
    public SceneObject?[] Levelviews = [];

    /// <summary>The MY LEVELS list of the player's own levels.</summary>
    public Mylevelslist? Mylevels;

    /// <summary>The page's title, which names the tab shown.</summary>
    public Text? Titletext;

    /// <summary>The label of the control that switches between the levels and MY LEVELS.</summary>
    public Text? Tabtext;

    /// <summary>The keys' line along the bottom, for the tab shown.</summary>
    public Text? Footertext;

    public const string LevelsFooter = "A / D: level     Arrows and Enter: tiles and controls     Esc: back to the garage";
    public const string MylevelsFooter = "Arrows and Enter: choose a level of your own     Esc: back to the levels";

    public const string LevelsTitle = "SELECT LEVEL";
    public const string MylevelsTitle = "MY LEVELS";

    /// <summary>
    /// Carried value: the last start was one of MY LEVELS, so the page opens on them again (read afresh)
    /// when the player comes back to it; choosing the levels tab clears it.
    /// </summary>
    public static bool Mylevelstab;

    /// <summary>True while the page shows MY LEVELS.</summary>
    public bool ShowingMylevels => Mylevels is { SceneObject.ActiveSelf: true };

    /// <summary>The tab control: MY LEVELS from the levels, the levels back from MY LEVELS.</summary>
    public void Tabclicked()
    {
        if (ShowingMylevels) ShowLevels();
        else ShowMylevels();
    }

    /// <summary>MY LEVELS, read afresh from the levels folder: a file dropped there since is listed now.</summary>
    public void ShowMylevels()
    {
        foreach (SceneObject? view in Levelviews) view?.SetActive(false);
        Mylevels?.SceneObject.SetActive(true);
        Mylevels?.Refresh();
        Retitle(MylevelsTitle, "LEVELS", MylevelsFooter);
    }

    public void ShowLevels()
    {
        Mylevelstab = false;
        Mylevels?.SceneObject.SetActive(false);
        foreach (SceneObject? view in Levelviews) view?.SetActive(true);
        Retitle(LevelsTitle, MylevelsTitle, LevelsFooter);
    }

    /// <summary>Escape, the pad's B or BACK: from MY LEVELS to the levels, from the levels to the garage.</summary>
    public void Backclicked()
    {
        if (ShowingMylevels) ShowLevels();
        else ShowMenupage();
    }

    /// <summary>
    /// Starts the player's own level kept under the id, read again as it is now: it plays in the place of
    /// the shipped level of its number, keeps its records under its id, pays nothing and shows no advert.
    /// A file that cannot be played does not start; the list says why.
    /// </summary>
    public void PlayOwn(string id)
    {
        var faults = new List<LevelFileError>();
        LevelData? level = PlayerLevels.IsValidId(id) ? PlayerLevels.Of(Runtime).Read(id, faults) : null;
        if (level == null || LevelCatalog.In(Runtime) is not { } catalog)
        {
            Mylevels?.Refresh();
            return;
        }
        catalog.Replace(level);
        Ownlevel = id;
        Mylevelstab = true;
        Currentlevel = level.Number;
        Levelreward = 0;
        Upgradepage.Obj?.PlaYnow();
    }

    /// <summary>
    /// Back from a ride of an own level (the menu scene being built): the shipped level takes its place in
    /// the catalogue again and the records go back to the shipped levels'.
    /// </summary>
    public static void EndOwnRide(Engine.Core.Runtime runtime)
    {
        if (Ownlevel == null) return;
        LevelCatalog.In(runtime)?.Restore(Currentlevel);
        Ownlevel = null;
    }

    private void Retitle(string title, string tab, string footer)
    {
        if (Footertext != null) Footertext.Value = footer;
        if (Titletext != null) Titletext.Value = title;
        if (Tabtext != null) Tabtext.Value = tab;
    }
}
