using Wallburst.Engine.Audio;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.sounds;
using Wallburst.Game.progress;

namespace Wallburst.Game.menus;

/// <summary>
/// The main menu page of the menu scene: the wallet, the entries to the garage, level selection and
/// settings, the menu music shared by every page, the page transition's fade, and quitting.
/// </summary>
public partial class Menupage
{
    /// <summary>Seconds from a press to the old page going and the new one coming.</summary>
    public const float PageTransitionSeconds = 0.5f;

    /// <summary>The fade image switched on at the start of every page transition.</summary>
    public SceneObject? Fadeobj;

    /// <summary>The one music source of the menu scene.</summary>
    public AudioSource? Menuaudiosouce;

    /// <summary>The menu music every page plays.</summary>
    public AudioClip? Menuaudioclip;

    /// <summary>The wallet display.</summary>
    public Text? Cashtext;

    /// <summary>The question asked before the game closes (Escape on the main menu).</summary>
    public SceneObject? Quitconfirm;

    protected override void Awake()
    {
        Obj = this;
        Initialzedata();
        CheckCash();
    }

    protected override void Start()
    {
        if (Menuaudiosouce != null)
        {
            Menuaudiosouce.Clip = Menuaudioclip;
            Menuaudiosouce.Loop = true;
            Menuaudiosouce.Play();
        }
        // Back from a level: the garage comes, the main menu goes at once.
        if (Isfromlevelcomplete) OpenOnGarage();
        if (Isfromelevelfail) OpenOnGarage();
        Isfromlevelcomplete = false;
        Isfromelevelfail = false;
    }

    /// <summary>Switches the registered page's fade image on (again from its start when it is already showing).</summary>
    public static void ShowFadeimage()
    {
        SceneObject? fade = Obj?.Fadeobj;
        if (fade == null) return;
        GameSounds.Play(fade.Runtime, GameSounds.PageTurn(fade.Runtime), 0.5f);
        FadeImage? f = fade.GetComponent<FadeImage>();
        if (fade.ActiveSelf && f != null) f.Restart();
        else fade.SetActive(true);
    }

    public void ShowMenupagenow()
    {
        SceneObject.SetActive(true);
        CheckCash();
        Playmenusound();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    public void ShowLevelSelection()
    {
        Invoke(nameof(Hidepage), PageTransitionSeconds);
        ShowFadeimage();
        Levelselection.Obj?.Invoke(nameof(Levelselection.ShowLevelselectionpagenow), PageTransitionSeconds);
    }

    public void ShowUpgradepage()
    {
        Invoke(nameof(Hidepage), PageTransitionSeconds);
        ShowFadeimage();
        Upgradepage.Obj?.Invoke(nameof(Upgradepage.ShowUpgradepagenow), PageTransitionSeconds);
    }

    public void ShowSettingspage()
    {
        Invoke(nameof(Hidepage), PageTransitionSeconds);
        ShowFadeimage();
        Settingspage.Obj?.Invoke(nameof(Settingspage.ShowSettingsPage), PageTransitionSeconds);
    }

    /// <summary>The course editor: the page fades, and the editor scene opens as it ends.</summary>
    public void ShowEditor()
    {
        ShowFadeimage();
        Invoke(nameof(OpenEditor), PageTransitionSeconds);
    }

    private void OpenEditor() => Runtime.Scenes.LoadScene(Wallburst.Game.editor.scene.EditorScene.Name);

    /// <summary>Achievements entry: the desktop has no achievements service, so nothing happens.</summary>
    public void Showachievements() { }

    /// <summary>Leaderboard entry: the desktop has no leaderboard service, so nothing happens.</summary>
    public void ShowLeaderboard() { }

    public void Playmenusound() => PlayMusic(1f);

    public void PlayLevelselectionsound() => PlayMusic(0.6f);

    public void Playupgradesound() => PlayMusic(0.6f);

    /// <summary>Asks whether to leave the game (Escape on the main menu).</summary>
    public void ShowQuitconfirm() => Quitconfirm?.SetActive(true);

    public void HideQuitconfirm() => Quitconfirm?.SetActive(false);

    /// <summary>Quit entry: writes the progress out and asks the host to close the game.</summary>
    public void Quitgame()
    {
        Runtime.Store.Flush();
        Runtime.RequestQuit();
    }

    /// <summary>Only the loudness changes between pages; the music restarts only on scene entry.</summary>
    private void PlayMusic(float volume)
    {
        AudioSource? source = Menuaudiosouce;
        if (source == null) return;
        source.Clip = Menuaudioclip;
        source.Loop = true;
        source.Volume = volume;
        if (!source.IsPlaying) source.Play();
    }

    private void OpenOnGarage()
    {
        Levelselection.Obj?.ShowUpgradepagenow();
        Hidepage();
    }

    partial void ShowCash(string text)
    {
        if (Cashtext != null) Cashtext.Value = text;
    }
}
