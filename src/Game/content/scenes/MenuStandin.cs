using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.progress;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The stand-in menu page until the real menus arrive: shows the wallet and plays the highest unlocked
/// level with the chosen vehicle.
/// </summary>
public sealed class MenuStandin : Behaviour
{
    public Text? Cashtext;

    public Text? Leveltext;

    protected override void Awake()
    {
        Menupage.Initialzedata();
        // Back from a level: the flags are consumed when the menu starts, as the real menu does.
        Menupage.Isfromelevelfail = false;
        Menupage.Isfromlevelcomplete = false;
    }

    protected override void Start()
    {
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
        if (Leveltext != null) Leveltext.Value = $"Level {HighestLevel()}: {LevelCatalog.Get(HighestLevel()).Name}";
    }

    /// <summary>The highest level the player may start (all 20 complete shows the last).</summary>
    public int HighestLevel() => Math.Clamp(GameStore.Store.GetInt(Menupage.Levelsunlocked, 1), 1, 20);

    /// <summary>Play button: what level selection and the garage would set, then the gameplay scene.</summary>
    public void Playhighest()
    {
        Levelselection.Currentlevel = GameStore.Store.GetInt(Menupage.Levelsunlocked, 1);
        Levelselection.Levelreward = LevelCatalog.Get(Levelselection.Currentlevel).Reward;
        Runtime.Scenes.LoadSceneAsync(FinalScene.Name);
    }
}
