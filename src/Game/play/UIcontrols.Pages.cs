using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.settings;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.play;

public partial class UIcontrols
{
    /// <summary>The settings over the pause page (volumes, graphics, controls), or null.</summary>
    public SceneObject? Settingsobj;

    /// <summary>The pause page's settings control: the settings take the pause page's place until closed.</summary>
    public void ShowSettings()
    {
        if (Settingsobj == null) return;
        Pausepage?.SetActive(false);
        Settingsobj.GetComponent<SettingsPanel>()?.Open(() => { if (!_levelEnded) Pausepage?.SetActive(true); });
    }

    /// <summary>The control tutorial overlay, shown once the help page is closed for the first time.</summary>
    public SceneObject? Tutorialobj;

    private readonly HashSet<SceneObject> _savepointsPassed = new();
    private bool _levelOpened;
    private bool _advertWasUp;

    /// <summary>The level play has ended in complete or fail.</summary>
    public bool LevelEnded => _levelEnded;

    /// <summary>Different save points passed in this level play (for the HUD).</summary>
    public int Savepointspassed => _savepointsPassed.Count;

    /// <summary>Riding: the level is open, not ended, no resume offer running and not paused.</summary>
    public bool IsRiding => _levelOpened && !_levelEnded && !Showingresumepage && Pausepage is not { ActiveSelf: true } && Settingsobj is not { ActiveSelf: true };

    /// <summary>
    /// Riding with nothing over the ride: no help page, tutorial, lives page, loading cover or advert card.
    /// The level clock counts only these steps.
    /// </summary>
    public bool RideInView => IsRiding && mg_Help is not { ActiveSelf: true } && Tutorialobj is not { ActiveSelf: true }
        && LivesPage is not { ActiveSelf: true } && LoadingObj is not { ActiveSelf: true } && AdService.For(Runtime).CurrentCard == null;

    /// <summary>Pause can open: the level is open and not ended, and neither pause nor the settings are up (the resume offer may be).</summary>
    public bool CanPause => _levelOpened && !_levelEnded && Pausepage is not { ActiveSelf: true } && Settingsobj is not { ActiveSelf: true };

    /// <summary>Called by the vehicle's triggers with the save point it passed.</summary>
    public void Savepointpassed(SceneObject marker) => _savepointsPassed.Add(marker);

    /// <summary>
    /// The pause key (Escape, P or the pad's start), every frame: closes the page on top (settings, pause,
    /// lives, help, tutorial), or opens the pause page while riding or under the resume offer (whose
    /// countdown holds). An advert card has it first: while one is up, or in the frame its close control
    /// took the key, the pages ignore it.
    /// </summary>
    private void PageKeys()
    {
        bool advertUp = AdService.For(Runtime).CurrentCard != null;
        bool advertHadIt = advertUp || _advertWasUp;
        _advertWasUp = advertUp;
        PlayerSettings keys = PlayerSettings.Of(Runtime);
        bool pause = keys.Binding(ControlAction.Pause).WentDown(Input);
        // The menus' back (B on the pad) closes a page too, but never opens the pause page.
        bool back = !IsRiding && keys.Binding(ControlAction.MenuBack).WentDown(Input);
        if (advertHadIt || !(pause || back)) return;
        if (Settingsobj is { ActiveSelf: true }) Settingsobj.GetComponent<SettingsPanel>()?.Close();
        else if (Pausepage is { ActiveSelf: true }) Hidepausepopup();
        else if (LivesPage is { ActiveSelf: true }) ResumeGame();
        else if (mg_Help is { ActiveSelf: true }) CloseHelp();
        else if (Tutorialobj is { ActiveSelf: true }) Tutorialobj.SetActive(false);
        else if (CanPause && pause) Showpausepopup();
    }

    /// <summary>The tutorial follows the help page on its first showing.</summary>
    private void ShowTutorialAfterHelp(bool helpWasUp)
    {
        if (helpWasUp && !_levelEnded) Tutorialobj?.SetActive(true);
    }

    /// <summary>Outcome pages take the screen: the tutorial goes.</summary>
    private void HideRideOverlays() => Tutorialobj?.SetActive(false);
}
