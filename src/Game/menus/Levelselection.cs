using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.progress;

namespace Wallburst.Game.menus;

/// <summary>
/// The level selection page: one level at a time, from 1 up to the highest unlocked; play starts it with
/// the garage's vehicle. Its class-level members carry the chosen level into play.
/// </summary>
public class Levelselection : Behaviour
{
    public const int LevelCount = 20;

    /// <summary>The registered level selection page of the menu scene.</summary>
    public static Levelselection? Obj;

    /// <summary>Number (1-based) of the level shown and then played; 0 until the page first opens.</summary>
    public static int Currentlevel;

    /// <summary>Cash paid for completing the level being played.</summary>
    public static int Levelreward;

    public Text? Leveltext;

    public Text? Levelname;

    public Text? Rewardtext;

    public Text? Cashtext;

    /// <summary>Says why a level cannot start (locked, or its file could not be read).</summary>
    public Text? Messagetext;

    public Button? Playbutton;

    protected override void Awake()
    {
        Obj = this;
        SceneObject.SetActive(false);
    }

    /// <summary>Opens on the highest unlocked level (the last one once all are complete).</summary>
    public void ShowLevelselectionpagenow()
    {
        SceneObject.SetActive(true);
        Currentlevel = Math.Clamp(Unlocked, 1, LevelCount);
        Refresh();
        Menupage.Obj?.PlayLevelselectionsound();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    /// <summary>To the garage.</summary>
    public void ShowUpgradepagenow()
    {
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Upgradepage.Obj?.Invoke(nameof(Upgradepage.ShowUpgradepagenow), Menupage.PageTransitionSeconds);
        Menupage.ShowFadeimage();
    }

    /// <summary>Back: the garage, the step before this page.</summary>
    public void ShowMenupage() => ShowUpgradepagenow();

    public void Previouslevel()
    {
        Currentlevel = Math.Max(1, Currentlevel - 1);
        Refresh();
    }

    public void Nextlevel()
    {
        Currentlevel = Math.Min(LevelCount, Currentlevel + 1);
        Refresh();
    }

    /// <summary>Starts the level shown, with the garage's vehicle, when it is unlocked and its file was read.</summary>
    public void PlayGame()
    {
        if (Problem() != null || Upgradepage.Obj == null) return;
        Levelreward = LevelCatalog.Of(Runtime).Get(Currentlevel).Reward;
        Upgradepage.Obj.PlaYnow();
    }

    private static int Unlocked => GameStore.Store.GetInt(Menupage.Levelsunlocked, 1);

    // A locked level, or one whose file was refused (the catalogue says why, file, place and reason).
    private string? Problem() =>
        Currentlevel > Unlocked ? "Finish level " + (Currentlevel - 1).ToString(CultureInfo.InvariantCulture) + " to unlock this one."
        : LevelCatalog.In(Runtime) is not { } levels ? "The level files could not be read."
        : levels.Problem(Currentlevel);

    private void Refresh()
    {
        if (Leveltext != null) Leveltext.Value = "LEVEL " + Currentlevel.ToString(CultureInfo.InvariantCulture);
        LevelData? level = LevelCatalog.In(Runtime)?.Find(Currentlevel);
        if (Levelname != null) Levelname.Value = level?.Name ?? string.Empty;
        if (Rewardtext != null) Rewardtext.Value = level?.Reward.ToString(CultureInfo.InvariantCulture) ?? "-";
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
        string? problem = Problem();
        if (Messagetext != null) Messagetext.Value = problem ?? string.Empty;
        if (Playbutton != null) Playbutton.Interactable = problem == null;
    }
}
