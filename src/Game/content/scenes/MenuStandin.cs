using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The stand-in menu page until the real menus arrive: shows the wallet and plays the highest unlocked
/// level with the chosen vehicle, or says why that level cannot be played.
/// </summary>
public sealed class MenuStandin : Behaviour
{
    public Text? Cashtext;

    public Text? Leveltext;

    /// <summary>Why the chosen level cannot be played, when its file was refused; empty otherwise.</summary>
    public Text? Problemtext;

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
        int highest = HighestLevel();
        LevelData? level = Levels.Find(highest);
        if (Leveltext != null) Leveltext.Value = level != null ? $"Level {highest}: {level.Name}" : $"Level {highest}: cannot be played";
    }

    private LevelCatalog Levels => LevelCatalog.Of(Runtime);

    /// <summary>The highest level the player may start (all 20 complete shows the last).</summary>
    public int HighestLevel() => Math.Clamp(GameStore.Store.GetInt(Menupage.Levelsunlocked, 1), 1, 20);

    /// <summary>
    /// Play button: what level selection and the garage would set, then the gameplay scene; a level whose
    /// file was refused is not started, and the page shows why instead.
    /// </summary>
    public void Playhighest()
    {
        int chosen = GameStore.Store.GetInt(Menupage.Levelsunlocked, 1);
        if (Levels.Problem(UIcontrols.PlayedLevel(chosen)) is { } problem)
        {
            Log.Warning(problem);
            if (Problemtext != null) Problemtext.Value = problem;
            return;
        }
        Levelselection.Currentlevel = chosen;
        Levelselection.Levelreward = Levels.Get(chosen).Reward;
        Runtime.Scenes.LoadSceneAsync(FinalScene.Name);
    }
}
