using System.Globalization;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.aibike;
using Wallburst.Game.content.sounds;
using Wallburst.Game.editor;
using Wallburst.Game.editor.scene;
using Wallburst.Game.menus;
using Wallburst.Game.progress;
using Wallburst.Game.settings;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.play;

/// <summary>
/// The controller of one level play in the gameplay scene: opens the chosen level, starts the music and
/// the help page, hands over to the control panel, and owns the outcomes (stars, complete, fail, the
/// resume offer, pause, the way back to the menu, the video bonus, car reset, the lives page) and the
/// advert moments. Course triggers and the walking character report into it through <see cref="Obj"/>.
/// </summary>
public partial class UIcontrols : Behaviour
{
    /// <summary>Seconds of the resume offer after a crash.</summary>
    public const float ResumeSeconds = 7f;

    /// <summary>Levels are numbered 1 to this.</summary>
    public const int LastLevel = 20;

    /// <summary>Loading cover, hidden when the level opens.</summary>
    public SceneObject? LoadingObj;

    /// <summary>Star pick-up effect, moved to a collected star and switched on by the triggers.</summary>
    public SceneObject? Starparticle;

    public static UIcontrols? Obj;

    /// <summary>The developer keys (L completes, F fails); off for players, on with --dev-keys.</summary>
    public bool DevKeys;

    /// <summary>Car control canvas; taken from the car control bridge when the level opens, if there is one.</summary>
    public Canvas? RccCanvas;

    /// <summary>Motorbike control canvas; taken from the motorbike control bridge when the level opens, if there is one.</summary>
    public Canvas? BikercontrolCanvas;

    /// <summary>Stars collected in this level play (raised by the triggers).</summary>
    public int CollectedStars;

    public SceneObject? Pausepage;

    public SceneObject? Showlevelfailobj;

    /// <summary>Resume offer shown after a crash behind a save point.</summary>
    public SceneObject? Resumepage;

    public SceneObject? Levelcompleteobj;

    /// <summary>Save-point notice, switched on by the save-point triggers.</summary>
    public SceneObject? savepointobj;

    /// <summary>Loading overlay: hidden when the level opens, shown when leaving for the menu.</summary>
    public SceneObject? Loadingset;

    /// <summary>Get-out button of the control panel; hidden when leaving for the menu.</summary>
    public SceneObject? Getoutofcar;

    public SceneObject? LivesPage;

    /// <summary>The resume countdown is running.</summary>
    public bool Showingresumepage;

    /// <summary>Countdown ring: its fill is the share of the countdown left.</summary>
    public Image? Resumefillimg;

    /// <summary>Countdown seconds.</summary>
    public Text? Resumetimertext;

    public Text? Levelrewadtext;

    public Text? Totalavailablerewardtext;

    public Text? Text_Totalcoins;

    public Text? Text_LFTotalCoins;

    /// <summary>Target hits: each hit adds one; negative at the finish fails the level (-N asks for N hits).</summary>
    public int Targetcount;

    public AudioSource? Playbg;

    public AudioSource? Playbgambience;

    /// <summary>HUD star icons: icon k-1 shows when the k-th star is collected.</summary>
    public List<SceneObject> Stars = new();

    /// <summary>Star icons of the level-complete page.</summary>
    public List<SceneObject> Levelcompletestars = new();

    /// <summary>HUD star animator; gets the trigger "Star" + star number.</summary>
    public Animator? Staranimator;

    /// <summary>Set by save-point triggers: a crash then offers a resume instead of failing.</summary>
    public bool Savepointreached;

    /// <summary>Index of the active level object.</summary>
    private int Numm;

    /// <summary>Help page shown on level 1 until it has been closed once.</summary>
    public SceneObject? mg_Help;

    /// <summary>Seconds left of the resume offer.</summary>
    private float timervalue = ResumeSeconds;

    /// <summary>Video cash bonus button of the level-complete page.</summary>
    public Button? Watch500Btn;

    public Text? Text_LivesCount;

    /// <summary>Set once the level play has ended in complete or fail; a later outcome is ignored.</summary>
    private bool _levelEnded;

    /// <summary>Whole seconds last written into the countdown label.</summary>
    private int _shownSeconds = -1;

    /// <summary>"Help" in the store: 1 once the help page has been closed.</summary>
    public static int _iHelpStatus
    {
        get => GameStore.Store.GetInt("Help", 0);
        set => GameStore.Store.SetInt("Help", value);
    }

    /// <summary>"Lives" in the store (3 when absent); nothing in the game writes it.</summary>
    public static int _iLivesCount
    {
        get => GameStore.Store.GetInt("Lives", 3);
        set => GameStore.Store.SetInt("Lives", value);
    }

    /// <summary>The level a play of <paramref name="currentlevel"/> opens: itself within 1..20, else the last level.</summary>
    public static int PlayedLevel(int currentlevel) => currentlevel is >= 1 and <= LastLevel ? currentlevel : LastLevel;

    /// <summary>Remaining seconds of the resume offer (read by the pages and tests).</summary>
    public float Timervalue => timervalue;

    /// <summary>The level object of this play, once the level has opened.</summary>
    public SceneObject? CurrentLevelObject =>
        LevelContainer.mee is { } c && Numm >= 0 && Numm < c.AllLevels.Count ? c.AllLevels[Numm] : null;

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        // While the loading cover is up, so the level's first steps do not find the physics code cold.
        PhysicsWarmUp.Start();
        CountTargets();
        Invoke(nameof(EnableLevel), OpenDelay());
    }

    /// <summary>Every frame, with the developer keys on: key L completes the level, key F fails it.</summary>
    protected override void Update()
    {
        PageKeys();
        if (!DevKeys) return;
        if (Input.GetKeyDown(Key.L)) Showlevelcomplte();
        if (Input.GetKeyDown(Key.F)) ShowLevelfail();
    }

    /// <summary>
    /// Every physics step: the resume countdown, and the reset key (R) puts the vehicle back on its saved
    /// pose; under the resume offer it is the offer's resume control, so the countdown ends with it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Showingresumepage) RunResumeCountdown();
        if (!PlayerSettings.Of(Runtime).Binding(ControlAction.Restart).WentDown(Input)) return;
        if (Showingresumepage) Resumegamenow();
        else PlayercontrolUI.Obj?.Showcontrols();
    }

    /// <summary>Opens the chosen level 1 s after the scene started.</summary>
    private void EnableLevel()
    {
        StartRoutine(LiftCoverOnceShown(Time.FixedStepCount));
        if (Levelselection.Currentlevel != PlayedLevel(Levelselection.Currentlevel))
        {
            // 21 once every level is complete: play the last level, and complete it as the last level.
            Log.Warning($"level {Levelselection.Currentlevel} does not exist: playing level {LastLevel}");
            Levelselection.Currentlevel = LastLevel;
        }
        Numm = Levelselection.Currentlevel - 1;
        SceneObject? level = CurrentLevelObject;
        if (level == null) Log.Error($"no level object for level {Numm + 1}: the level container is missing or short");
        // Activating the level runs its vehicle spawner at once, which registers the rig in the control panel.
        level?.SetActive(true);

        if (Bikecontrolinputcontrol.Obj is { IsDestroyed: false } bikeBridge && bikeBridge.GetComponent<Canvas>() is { } bikeCanvas)
            BikercontrolCanvas = bikeCanvas;
        if (Rccvehilceinputcontrol.Obj is { IsDestroyed: false } carBridge && carBridge.GetComponent<Canvas>() is { } carCanvas)
            RccCanvas = carCanvas;

        Loadingset?.SetActive(false);
        RccCanvas?.SceneObject.SetActive(false);
        BikercontrolCanvas?.SceneObject.SetActive(false);
        if (Playbg is { Clip: null } music) music.Clip = GameSounds.Music(Runtime, Numm + 1);
        Playbg?.Play();
        Playbgambience?.Play();
        Invoke(nameof(Showhelp), 0.2f);
        PlayercontrolUI.Obj!.StartGame();
        _levelOpened = true;
    }

    /// <summary>
    /// The loading cover stays up until the level has had its first physics step and been drawn once, so the
    /// frames that switch it on are hidden; a few frames at the most (no steps run while paused).
    /// </summary>
    private System.Collections.IEnumerator LiftCoverOnceShown(long stepsAtOpen)
    {
        int frames = 0;
        do
        {
            yield return null;
            frames++;
        }
        while (Time.FixedStepCount <= stepsAtOpen && frames < CoverHoldFrames);
        LoadingObj?.SetActive(false);
        Log.Info($"{RidingMark}: level {Levelselection.Currentlevel} at level time {Time.LevelTime:0.00} s, {Time.UnscaledTime:0.00} s after the start");
    }

    /// <summary>Start of the log line written as the cover lifts and the ride is drawn (the start-up bench waits for it).</summary>
    public const string RidingMark = "first riding frame";

    /// <summary>Frames the loading cover may stay up after the level opened.</summary>
    private const int CoverHoldFrames = 4;

    private void Showhelp()
    {
        if (Levelselection.Currentlevel == 1 && _iHelpStatus == 0 && !EditorSession.Riding) mg_Help?.SetActive(true);
    }

    /// <summary>Help page button: never shows the help again, even after a restart.</summary>
    public void CloseHelp()
    {
        bool helpWasUp = mg_Help is { ActiveSelf: true };
        _iHelpStatus = 1;
        mg_Help?.SetActive(false);
        ShowTutorialAfterHelp(helpWasUp);
    }

    /// <summary>Shows HUD star <paramref name="count"/> and fires the animator trigger "Star" + count.</summary>
    public void EnableStars(int count)
    {
        if (count >= 1 && count <= Stars.Count) Stars[count - 1].SetActive(true);
        else Log.Warning($"star {count} has no HUD icon ({Stars.Count} icons)");
        Staranimator?.SetTrigger("Star" + count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Level complete: reward paid, next level unlocked, stars shown, an interstitial 0.3 s later.</summary>
    public void Showlevelcomplte()
    {
        if (_levelEnded) return;
        _levelEnded = true;
        Invoke(nameof(callad), 0.3f);
        CurrentLevelObject?.SetActive(false);
        Time.TimeScale = 1f;
        HideRideOverlays();
        PayAndUnlock();
        Levelcompleteobj?.SetActive(true);
        GetComponent<Timetrial>()?.Levelcompleted();
        SetText(Levelrewadtext, Levelselection.Levelreward);
        int balance = Menupage.Getcash();
        SetText(Totalavailablerewardtext, balance);
        SetText(Text_Totalcoins, balance);
        EndRideSounds();
        int shown = Math.Min(CollectedStars, Levelcompletestars.Count);
        for (int i = 0; i < shown; i++) Levelcompletestars[i].SetActive(true);
    }

    // The reward and the unlock are written before the best time and the ghost: a game killed between
    // the writes then keeps what was earned and loses at most a time.
    private void PayAndUnlock()
    {
        // A player's own level (from MY LEVELS or the editor's test ride) stands in for a shipped one only
        // to be played: it pays and unlocks nothing.
        if (Levelselection.Ownlevel != null || EditorSession.Riding) return;
        Menupage.Addcash(Levelselection.Levelreward);
        int unlocked = GameStore.Store.GetInt(Menupage.Levelsunlocked);
        if (Levelselection.Currentlevel >= unlocked && unlocked < Menupage.AllLevelsComplete)
            GameStore.Store.SetInt(Menupage.Levelsunlocked, unlocked + 1);
        GameStore.Store.Flush();
    }

    /// <summary>Level fail: unpauses, shows the fail page, an interstitial 1 s later.</summary>
    public void ShowLevelfail()
    {
        if (_levelEnded) return;
        _levelEnded = true;
        Invoke(nameof(callad), 1f);
        CurrentLevelObject?.SetActive(false);
        Time.TimeScale = 1f;
        Hidepausepopup();
        HideRideOverlays();
        Showlevelfailobj?.SetActive(true);
        ShowFailreason();
        Menupage.Isfromelevelfail = true;
        SetText(Text_LFTotalCoins, Menupage.Getcash());
        EndRideSounds();
    }

    /// <summary>Fail button of the pages (give up): the same as a level fail.</summary>
    public void Showlevelfailnow() => Failwith(FailGaveup);

    /// <summary>Interstitial at a page moment, when the page-advert switch is "1".</summary>
    private void callad()
    {
        AdManager? ads = AdManager.InstanceIn(Runtime);
        if (ads != null && ads.Adsinpagesnum == "1") ads.ShowInterstitial();
    }

    /// <summary>A crash: the resume offer when a save point was reached, else a level fail.</summary>
    public void ShowResumepage()
    {
        if (_levelEnded) return;
        if (!Savepointreached)
        {
            Failwith(FailCrashed);
            return;
        }
        timervalue = ResumeSeconds;
        _shownSeconds = -1;
        Showingresumepage = true;
        Resumepage?.SetActive(true);
    }

    private void RunResumeCountdown()
    {
        timervalue -= Time.DeltaTime;
        if (Resumefillimg != null) Resumefillimg.FillAmount = timervalue / ResumeSeconds;
        // The label changes once a second; writing it only then keeps the physics step free of garbage.
        int seconds = (int)MathF.Ceiling(timervalue);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            SetText(Resumetimertext, seconds);
            if (seconds > 0) GameSounds.Play(Runtime, GameSounds.Tick(Runtime), seconds <= 3 ? 0.8f : 0.55f, seconds <= 3 ? 1.2f : 1f);
        }
        if (timervalue > 0f) return;
        Showingresumepage = false;
        Hideresumepage();
        Failwith(FailTime);
    }

    /// <summary>Resume offer's video button: back on the saved pose at once, then a rewarded video.</summary>
    public void Resumegamenow()
    {
        Showingresumepage = false;
        Hideresumepage();
        PlayercontrolUI.Obj?.Showcontrols();
        AdManager.InstanceIn(Runtime)?.ShowRewarded();
    }

    private void Hideresumepage()
    {
        if (Resumetimertext != null) Resumetimertext.Value = timervalue.ToString(CultureInfo.InvariantCulture);
        Resumepage?.SetActive(false);
    }

    /// <summary>
    /// Pause button (and P): while riding or under the resume offer, never over an outcome page. Game time
    /// stops, so the offer's countdown holds until the pause page is closed.
    /// </summary>
    public void Showpausepopup()
    {
        if (!CanPause) return;
        Time.TimeScale = 0f;
        Runtime.Audio.WorldPaused = true;
        Pausepage?.SetActive(true);
    }

    public void Hidepausepopup()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.WorldPaused = false;
        Pausepage?.SetActive(false);
    }

    /// <summary>Back to the menu scene (the switch happens at the end of the frame).</summary>
    public void ShowMenu()
    {
        CurrentLevelObject?.SetActive(false);
        Time.TimeScale = 1f;
        Runtime.Audio.WorldPaused = false;
        Getoutofcar?.SetActive(false);
        Loadingset?.SetActive(true);
        // A test ride from the course editor goes back to the editor, not the menu.
        Runtime.Scenes.LoadScene(EditorSession.Riding ? EditorScene.Name : "Menu");
    }

    /// <summary>Level-complete page's next button: the menu opens on the garage.</summary>
    public void Nextbuttonclicked()
    {
        Time.TimeScale = 1f;
        ShowMenu();
        Menupage.Isfromlevelcomplete = true;
    }

    /// <summary>Level-complete page's video button: 5000 once per level play.</summary>
    public void WatchVideo5000()
    {
        if (Watch500Btn != null)
        {
            if (!Watch500Btn.Interactable) return;
            Watch500Btn.Interactable = false;
        }
        Menupage.Addcash(5000);
        int balance = Menupage.Getcash();
        SetText(Text_Totalcoins, balance);
        // The page's balance line shows the same wallet.
        SetText(Totalavailablerewardtext, balance);
    }

    /// <summary>Kept for the scene's bindings; does nothing.</summary>
    public void Watchvideonow() { }

    /// <summary>Car reset button: an interstitial when the switch is "1", then the car stands up where it is.</summary>
    public void ResetCar()
    {
        callad();
        PlayercontrolUI._CheckVehilceref?._RccController?.ResetCar(externalRequest: true);
    }

    public void ShowLivesPage()
    {
        LivesPage?.SetActive(true);
        if (Text_LivesCount != null)
            Text_LivesCount.Value = "You have " + (_iLivesCount + 1).ToString(CultureInfo.InvariantCulture) + " Lives";
    }

    public void ResumeGame()
    {
        LivesPage?.SetActive(false);
        PlayercontrolUI.Obj?.Showcontrols();
    }

    /// <summary>For the scene's animation events: freezes the current vehicle.</summary>
    public void Stopplayeractiviyties()
    {
        CheckVehilcestatusnow? rig = PlayercontrolUI._CheckVehilceref;
        if (rig?._Bikecontrolref?.GetComponent<Engine.Physics.RigidBody>() is { } bikeBody) bikeBody.IsKinematic = true;
        if (rig?._RccController?.GetComponent<Engine.Physics.RigidBody>() is { } carBody) carBody.IsKinematic = true;
    }

    private static void SetText(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
