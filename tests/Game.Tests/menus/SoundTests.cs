/*
 * Checks that the sound switch holds everywhere and that the menu music changes volume without
 * starting again. The switch has four signs that must agree: the soundon and soundoff objects, the
 * audio's master volume and the static Ismute flag, so the tests compare them together as one
 * tuple. The state is followed across menu pages, into the gameplay scene and through the settings
 * shown over a level.
 */
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class SoundTests : MenuTest
{
    [Fact]
    public void Sound_off_stays_off_across_pages_and_into_the_gameplay_scene()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowSettingspage();
        FinishTransition();
        // Each object is the control for the change it names: soundoff shows while sound is on,
        // and soundon shows once it is off.
        Assert.True(Settingspage.Obj!.soundoff!.ActiveSelf);

        Settingspage.Obj.Soundoffclicked();
        Assert.Equal((true, false, 0f, true), (Settingspage.Obj.soundon!.ActiveSelf, Settingspage.Obj.soundoff.ActiveSelf, Runtime.Audio.MasterVolume, Settingspage.Ismute));
        Settingspage.Obj.ShowMenupage();
        FinishTransition();
        Menupage.Obj.ShowSettingspage();
        FinishTransition();

        Assert.True(Settingspage.Obj.soundon.ActiveSelf);
        Assert.False(Settingspage.Obj.soundoff.ActiveSelf);
        Assert.Equal("OFF", Settingspage.Obj.Musiclevel!.Value);
        // The gameplay scene is loaded directly, without level selection, so the level has to be
        // chosen by hand first.
        Levelselection.Currentlevel = 1;
        Runtime.Scenes.LoadImmediately(FinalScene.Name);
        Host.RunSeconds(1.2f);
        Assert.Equal(0f, Runtime.Audio.MasterVolume);
        // Checked source by source as well, so that a source which ignored the master volume would
        // be found.
        Assert.All(Runtime.Audio.Sources, s => Assert.Equal(0f, s.EffectiveVolume));
    }

    [Fact]
    public void The_settings_over_a_paused_level_have_the_sound_switch_and_it_works_both_ways()
    {
        // Sets the flag and the volume together, as Soundoffclicked leaves them, so the level
        // starts from a consistent muted state.
        Settingspage.Ismute = true;
        Runtime.Audio.MasterVolume = 0f;
        Levelselection.Currentlevel = 1;
        Runtime.Scenes.LoadImmediately(FinalScene.Name);
        Host.RunSeconds(1.2f);
        Wallburst.Game.play.UIcontrols flow = Wallburst.Game.play.UIcontrols.Obj!;
        flow.ShowSettings();
        Host.RunFrame();
        var page = flow.Settingsobj!;
        var soundon = page.Transform.FindDeep("soundon")!.SceneObject;
        var soundoff = page.Transform.FindDeep("soundoff")!.SceneObject;
        // Uses ActiveInHierarchy because the settings page itself must be showing too; the later
        // checks only need each object's own switch.
        Assert.Equal((true, false), (soundon.ActiveInHierarchy, soundoff.ActiveInHierarchy));

        soundon.GetComponent<Wallburst.Engine.UI.Button>()!.Click();
        Assert.Equal((false, true, 1f, false), (soundon.ActiveSelf, soundoff.ActiveSelf, Runtime.Audio.MasterVolume, Settingspage.Ismute));
        soundoff.GetComponent<Wallburst.Engine.UI.Button>()!.Click();
        Assert.Equal((true, false, 0f, true), (soundon.ActiveSelf, soundoff.ActiveSelf, Runtime.Audio.MasterVolume, Settingspage.Ismute));
    }

    [Fact]
    public void Sound_on_gives_the_full_master_volume_back()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowSettingspage();
        FinishTransition();
        Settingspage.Obj!.Soundoffclicked();

        Settingspage.Obj.Soundonclicked();

        Assert.Equal((false, true, 1f, false), (Settingspage.Obj.soundon!.ActiveSelf, Settingspage.Obj.soundoff!.ActiveSelf, Runtime.Audio.MasterVolume, Settingspage.Ismute));
        Assert.Equal("100%", Settingspage.Obj.Musiclevel!.Value);
    }

    [Fact]
    public void Going_to_the_garage_turns_the_running_music_down_to_six_tenths_without_restarting_it()
    {
        OpenMenuNamed();
        var music = Menupage.Obj!.Menuaudiosouce!;
        Assert.Equal(1f, music.Volume);
        // A stop followed by a new play would still leave IsPlaying true, so the count is what
        // shows a restart.
        int plays = music.PlayCount;

        Menupage.Obj.ShowUpgradepage();
        FinishTransition();

        Assert.Equal(0.6f, music.Volume, 4);
        Assert.True(music.IsPlaying);
        Assert.Equal(plays, music.PlayCount);
        // Despite its name this handler leads back to the main page, where the music returns to
        // full volume.
        Upgradepage.Obj!.ShowLevelselection();
        FinishTransition();
        Assert.Equal(1f, music.Volume);
        Assert.Equal(plays, music.PlayCount);
    }
}
