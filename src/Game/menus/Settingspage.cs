using System.Globalization;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.settings;

namespace Wallburst.Game.menus;

/// <summary>The settings page: the wallet, the sound switch on the master volume, the music's loudness, and the player's settings tabs.</summary>
public class Settingspage : Behaviour
{
    /// <summary>The registered settings page of the menu scene.</summary>
    public static Settingspage? Obj;

    /// <summary>Sound is switched off. Not saved: every start of the app begins with sound on.</summary>
    public static bool Ismute;

    public Text? Cashtext;

    /// <summary>The control that switches sound on; in view while sound is off.</summary>
    public SceneObject? soundon;

    /// <summary>The control that switches sound off; in view while sound is on.</summary>
    public SceneObject? soundoff;

    /// <summary>Shows how loud the menu music plays now.</summary>
    public Text? Musiclevel;

    /// <summary>The player's volumes, graphics and controls, on the page's tabs.</summary>
    public SettingsPanel? Panel;

    protected override void Awake()
    {
        Obj = this;
        SceneObject.SetActive(false);
    }

    public void ShowSettingsPage()
    {
        SceneObject.SetActive(true);
        CheckCash();
        if (Ismute) soundon?.SetActive(true);
        else soundoff?.SetActive(true);
        ShowMusiclevel();
    }

    /// <summary>Back: the main menu at once, this page half a second later.</summary>
    public void ShowMenupage()
    {
        Invoke(nameof(Hidepage), Menupage.PageTransitionSeconds);
        Menupage.ShowFadeimage();
        Menupage.Obj?.ShowMenupagenow();
    }

    public void Hidepage() => SceneObject.SetActive(false);

    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.Value = Menupage.Getcash().ToString(CultureInfo.InvariantCulture);
    }

    public void Soundonclicked()
    {
        soundon?.SetActive(false);
        soundoff?.SetActive(false);
        SoundSwitch.Apply(Runtime, false);
        soundoff?.SetActive(true);
        ShowMusiclevel();
    }

    public void Soundoffclicked()
    {
        soundon?.SetActive(false);
        soundoff?.SetActive(false);
        SoundSwitch.Apply(Runtime, true);
        soundon?.SetActive(true);
        ShowMusiclevel();
    }

    /// <summary>The music's loudness as it plays: its own volume under the sound switch and the volume settings.</summary>
    public void ShowMusiclevel()
    {
        if (Musiclevel == null) return;
        AudioSource? music = Menupage.Obj?.Menuaudiosouce;
        float volume = music != null ? music.EffectiveVolume : Runtime.Audio.MasterVolume;
        Musiclevel.Value = volume <= 0f ? "OFF" : (volume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
