using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.menus;

namespace Wallburst.Game.settings;

/// <summary>
/// The sound switch of a settings page that has no menu page behind it (the one over a paused level):
/// one control in view at a time, ON while sound plays (its press mutes) and OFF while muted. Both pages
/// switch the same sound: the master volume and <see cref="Settingspage.Ismute"/>.
/// </summary>
public sealed class SoundSwitch : Behaviour
{
    /// <summary>Shown while sound is on; its press switches sound off.</summary>
    public SceneObject? Soundoff;

    /// <summary>Shown while sound is off; its press switches sound on.</summary>
    public SceneObject? Soundon;

    protected override void OnEnable() => Show();

    public void Soundoffclicked() => Switch(true);

    public void Soundonclicked() => Switch(false);

    /// <summary>Mutes or unmutes the whole game, whichever page asks.</summary>
    public static void Apply(Runtime runtime, bool mute)
    {
        runtime.Audio.MasterVolume = mute ? 0f : 1f;
        Settingspage.Ismute = mute;
    }

    private void Switch(bool mute)
    {
        Apply(Runtime, mute);
        Show();
    }

    private void Show()
    {
        Soundoff?.SetActive(!Settingspage.Ismute);
        Soundon?.SetActive(Settingspage.Ismute);
    }
}
