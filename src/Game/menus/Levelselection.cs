using System.Globalization;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.sounds;
using Wallburst.Game.content.ui;
using Wallburst.Game.progress;

namespace Wallburst.Game.menus;

/// <summary>
/// The level selection page: a strip of the 20 level tiles, scrolled so the highest unlocked level is in
/// view, and a single-level view with the track picture, its lock and arrows. A start fixes the level and
/// its reward and hands over to the garage's <see cref="Upgradepage.PlaYnow"/>. Its class-level members
/// carry the chosen level into play.
/// </summary>
public partial class Levelselection : Behaviour
{
    public const int LevelCount = 20;

    /// <summary>The first level number that asks for an interstitial when started from its tile.</summary>
    public const int FirstAdvertLevel = 3;

    /// <summary>The registered level selection page of the menu scene.</summary>
    public static Levelselection? Obj;

    /// <summary>Number (1-based) of the level shown and then played; 0 until the page first opens.</summary>
    public static int Currentlevel;

    /// <summary>Cash paid for completing the level being played.</summary>
    public static int Levelreward;

    /// <summary>
    /// The id of the player's own level being played in the place of level <see cref="Currentlevel"/>, or
    /// null for the shipped level: its records are kept under the id, and finishing it pays and unlocks nothing.
    /// </summary>
    public static string? Ownlevel;

    /// <summary>The strip's content: its local x selects the tiles in view.</summary>
    public SceneObject? MainScroller;

    /// <summary>The 20 tiles; tile i is level i + 1, its child 0 the lock cover.</summary>
    public SceneObject?[] All_levelObj = [];

    /// <summary>The track picture of the single-level view, with its start button on the same object.</summary>
    public Image? Trackimage;

    public Image? Lockimage;

    public Text? Levelnumber;

    public Sprite?[] Alllevelimgs = [];

    public int[] Levelrewards = [];

    public Text? Cashtext;

    public Image? Prevbtn;

    public Image? Nextbtn;

    public Color col;

    /// <summary>The reward of the shown level.</summary>
    public Text? Rewardtext;

    /// <summary>The shown level's name.</summary>
    public Text? Levelname;

    /// <summary>Says why the shown level cannot start (locked, or its file could not be read).</summary>
    public Text? Messagetext;

    /// <summary>The start control beside the track picture; usable only while the shown level can start.</summary>
    public Button? Playbutton;

    /// <summary>The scene's keyboard and pad focus: a focused tile and the level shown are one selection.</summary>
    public MenuNavigator? Navigator;

    private Selectable? _lastFocus;

    protected override void Awake()
    {
        Obj = this;
        SceneObject.SetActive(false);
        PrepareMusic(Math.Clamp(Unlocked, 1, LevelCount));
    }

    /// <summary>
    /// Starts composing a level's music in the background while the menus show, so the frame that opens
    /// the level does not wait a tenth of a second for it.
    /// </summary>
    private void PrepareMusic(int level) => MusicLibrary.Of(Runtime).Prepare(MusicThemes.OfLevel(level));

    /// <summary>Opens on the highest unlocked level; with every level complete, on the last one, all unlocked.</summary>
    public void ShowLevelselectionpagenow()
    {
        SceneObject.SetActive(true);
        Currentlevel = Math.Clamp(Unlocked, 1, LevelCount);
        ShowLevel();
        CheckLevelstatus();
        Checkcash();
        if (Mylevelstab) ShowMylevels();
        Menupage.Obj?.PlayLevelselectionsound();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    /// <summary>
    /// One selection: the focus moving onto a tile shows its level; A / D (or the page's arrows) changing
    /// the level while a tile is focused take the focus to that level's tile. The focus the page opens
    /// with moves no level.
    /// </summary>
    protected override void Update()
    {
        Selectable? focus = Navigator is { } n && n.Page?.SceneObject == SceneObject ? n.Focused : null;
        int level = focus != null ? TileLevel(focus.SceneObject) : 0;
        if (focus != _lastFocus)
        {
            bool moved = _lastFocus != null;
            _lastFocus = focus;
            if (!moved || level == 0 || level == Currentlevel) return;
            Currentlevel = level;
            ShowLevel();
            CheckLevelstatus();
        }
        else if (level > 0 && level != Currentlevel && At(Currentlevel)?.GetComponent<Button>() is { } shown)
        {
            Navigator!.FocusOn(shown);
            _lastFocus = Navigator.Focused;
        }
    }

    /// <summary>The level of a tile of the strip, or 0 for anything else.</summary>
    private int TileLevel(SceneObject o)
    {
        for (int i = 0; i < All_levelObj.Length; i++)
        {
            if (All_levelObj[i] == o) return i + 1;
        }
        return 0;
    }

    /// <summary>The strip's tile of the level shown.</summary>
    public SceneObject? ShownTile => At(Currentlevel);

    private SceneObject? At(int level) => level >= 1 && level <= All_levelObj.Length ? All_levelObj[level - 1] : null;

    /// <summary>Strip, tiles, lock, reward and arrows from the stored progress.</summary>
    public void CheckLevelstatus()
    {
        int l = Unlocked;
        if (MainScroller != null)
        {
            Transform strip = MainScroller.Transform;
            strip.LocalPosition = new System.Numerics.Vector3(StripOffset(l), strip.LocalPosition.Y, 0f);
        }
        for (int i = 0; i < All_levelObj.Length && i < LevelCount; i++)
        {
            if (i < l && All_levelObj[i] is { } tile && tile.Transform.ChildCount > 0) tile.Transform.GetChild(0).SceneObject.SetActive(false);
        }

        bool locked = Currentlevel > l;
        Lockimage?.SceneObject.SetActive(locked);
        string? problem = Problem();
        if (Trackimage?.SceneObject.GetComponent<Button>() is { } track) track.Enabled = !locked && problem == null;
        Levelreward = RewardOf(Currentlevel);

        if (Prevbtn != null) col = EndArrows.Mark(Prevbtn, Nextbtn, Currentlevel == 1, Currentlevel == LevelCount);

        if (Rewardtext != null) Rewardtext.Value = Levelreward.ToString(CultureInfo.InvariantCulture);
        if (Levelname != null) Levelname.Value = LevelCatalog.In(Runtime)?.Find(Currentlevel)?.Name ?? string.Empty;
        if (Messagetext != null) FittedText.Set(Messagetext, problem ?? string.Empty);
        if (Playbutton != null) Playbutton.Interactable = problem == null;
    }

    /// <summary>The strip's local x for a highest unlocked level: the tiles are laid out for these steps.</summary>
    public static float StripOffset(int unlocked) => unlocked switch
    {
        >= 17 => -4362f,
        >= 14 => -3400f,
        >= 11 => -2550f,
        >= 8 => -1700f,
        >= 5 => -850f,
        _ => 0f,
    };

    public void Checkcash()
    {
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
    }

    public void Prevclicked()
    {
        if (Currentlevel < 2) return;
        Currentlevel--;
        ShowLevel();
        CheckLevelstatus();
    }

    public void Nextclicked()
    {
        if (Currentlevel >= LevelCount) return;
        Currentlevel++;
        ShowLevel();
        CheckLevelstatus();
    }

    /// <summary>
    /// A tile's start: an interstitial from level 3 when the switch is on. A locked level, or one whose file
    /// was refused, does not start: it is shown with what unlocks it, or why it cannot be played.
    /// </summary>
    public void PlayGameLvl(int lvlNum)
    {
        if (Unlocked < lvlNum || LevelProblem(lvlNum) != null)
        {
            Currentlevel = lvlNum;
            ShowLevel();
            CheckLevelstatus();
            return;
        }
        AdManager? ads = AdManager.InstanceIn(Runtime);
        if (lvlNum >= FirstAdvertLevel && ads != null && ads.Adsinpagesnum == "1") ads.ShowInterstitial();
        Currentlevel = lvlNum;
        Levelreward = RewardOf(lvlNum);
        Upgradepage.Obj?.PlaYnow();
    }

    /// <summary>The single-level view's start: the level shown, when it can start.</summary>
    public void PlayGame()
    {
        if (Problem() != null) return;
        Upgradepage.Obj?.PlaYnow();
    }

    /// <summary>Back: the garage.</summary>
    public void ShowUpgradepagenow()
    {
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Upgradepage.Obj?.Invoke(nameof(Upgradepage.ShowUpgradepagenow), Menupage.PageTransitionSeconds);
        Menupage.ShowFadeimage();
    }

    /// <summary>Back: the garage, the step before this page.</summary>
    public void ShowMenupage() => ShowUpgradepagenow();

    private static int Unlocked => GameStore.Store.GetInt(Menupage.Levelsunlocked, 1);

    private int RewardOf(int level) => level >= 1 && level <= Levelrewards.Length ? Levelrewards[level - 1] : 0;

    /// <summary>The track picture and the "LEVEL " label of <see cref="Currentlevel"/>.</summary>
    private void ShowLevel()
    {
        if (Trackimage != null && Currentlevel >= 1 && Currentlevel <= Alllevelimgs.Length) Trackimage.Sprite = Alllevelimgs[Currentlevel - 1];
        if (Levelnumber != null) Levelnumber.Value = "LEVEL " + Currentlevel.ToString(CultureInfo.InvariantCulture);
        PrepareMusic(Currentlevel);
    }

    private string? Problem() => Currentlevel > Unlocked
        ? "Finish level " + (Currentlevel - 1).ToString(CultureInfo.InvariantCulture) + " to unlock this one."
        : LevelProblem(Currentlevel);

    // A level whose file was refused: the catalogue says why (its first fault's file, place and reason).
    private string? LevelProblem(int level) => LevelCatalog.In(Runtime) is not { } levels ? "The level files could not be read." : levels.Summary(level);
}
