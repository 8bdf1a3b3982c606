/*
 * Writes settings files into a temporary folder, some through the game and some by hand with
 * damage in them, and checks what a later start makes of them. Start opens a runtime on the folder
 * and gathers its warnings, and PlayerSettings.Of then yields the settings read from there. Where
 * a test spans several runs, the earlier runtime is disposed before the next one starts, as a
 * player closing the game would do. The list of warnings is shared by the runs of a test, so it is
 * cleared wherever only the last run should count.
 */
using System.Globalization;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Logging;
using Wallburst.Game.settings;

namespace Wallburst.Game.Tests.settings;

/// <summary>settings.json beside the progress: what a later start reads back from it, good or damaged.</summary>
public sealed class PlayerSettingsFileTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test case a folder of its own, so cases cannot read one another's
    /// files. The folder is only named here; tests that write a file by hand must create it first,
    /// and Dispose copes with it never having been made.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wallburst-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    private string SettingsPath => Path.Combine(_folder, PlayerSettings.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The log text itself goes nowhere; lines of warning level and above are caught through the
    /// event, which makes their number and wording testable.
    /// </summary>
    private Runtime Start()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _folder, Log = new Log(TextWriter.Null) });
        runtime.Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) _warnings.Add(line); };
        return runtime;
    }

    /// <summary>A run of the game that changes the settings from the page and leaves.</summary>
    private void SaveChangedSettings()
    {
        using Runtime runtime = Start();
        PlayerSettings s = PlayerSettings.Of(runtime);
        s.MasterVolume = 0.3f;
        s.MusicVolume = 0.5f;
        s.EffectsVolume = 0.2f;
        s.EngineVolume = 0.7f;
        s.Shadows = false;
        s.ResolutionScale = 0.6f;
        s.VSync = false;
        s.FrameRateCap = 60;
        s.ShowFps = true;
        s.Ghost = false;
        s.CameraDistance = 1.2f;
        s.FieldOfView = 75f;
        // The arguments are the first key, second key, first pad button and second pad button; the
        // empty second slots are why the text read back is just "G | RightShoulder".
        s.SetBinding(ControlAction.Gas, new ControlBinding(Key.G, Key.None, GamepadButton.RightShoulder, null));
        s.Commit(runtime);
    }

    /// <summary>
    /// The columns are the file text, the setting to look at and its expected value as text. A null
    /// text means the game writes the file itself. Hand-written rows set MusicVolume to 0.4 as the
    /// healthy neighbour, and the expected value is the default of the damaged setting: FieldOfView
    /// given as both 70 and 80 ends at 60, not at either of them.
    /// </summary>
    public static TheoryData<string?, string, string> Files => new()
    {
        // What the game itself wrote comes back whole.
        { null, nameof(PlayerSettings.MasterVolume), "0.3" },
        { null, nameof(PlayerSettings.EngineVolume), "0.7" },
        { null, nameof(PlayerSettings.Shadows), "False" },
        { null, nameof(PlayerSettings.ResolutionScale), "0.6" },
        { null, nameof(PlayerSettings.FrameRateCap), "60" },
        { null, nameof(PlayerSettings.FieldOfView), "75" },
        { null, nameof(PlayerSettings.Ghost), "False" },
        { null, "Bind.Gas", "G | RightShoulder" },
        // Out of range, the wrong kind, unknown names: that value only goes back to its default.
        { """{"format":1,"ints":{},"floats":{"MasterVolume":7,"MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.MasterVolume), "1" },
        { """{"format":1,"ints":{"FrameRateCap":-5},"floats":{"MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.FrameRateCap), "0" },
        { """{"format":1,"ints":{"Shadows":2},"floats":{"MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.Shadows), "True" },
        { """{"format":1,"ints":{},"floats":{"Shadows":0.5,"MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.Shadows), "True" },
        { """{"format":1,"ints":{},"floats":{"ResolutionScale":"NaN","MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.ResolutionScale), "1" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4},"strings":{"Bind.Gas":"Up Banana | RightTrigger"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4},"strings":{"Bind.Gas":"7 | 3"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{"Bind.Gas":3},"floats":{"MusicVolume":0.4},"strings":{}}""", "Bind.Gas", "Up W | RightTrigger" },
        // Texts that cannot be read, NUL, numbers past any float, a key given twice: that value only, too.
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4},"strings":{"Bind.Gas":"\ud800"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4},"strings":{"Bind.Gas":"Up \ud83d| RightTrigger"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4,"\udc00":1},"strings":{"Bind.Gas":"\udc00"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4},"strings":{"Bind.Gas":"Up\u0000 | RightTrigger"}}""", "Bind.Gas", "Up W | RightTrigger" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4,"MasterVolume":1e400},"strings":{}}""", nameof(PlayerSettings.MasterVolume), "1" },
        { """{"format":1,"ints":{"FrameRateCap":99999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999},"floats":{"MusicVolume":0.4},"strings":{}}""", nameof(PlayerSettings.FrameRateCap), "0" },
        { """{"format":1,"ints":{},"floats":{"MusicVolume":0.4,"FieldOfView":70,"FieldOfView":80},"strings":{}}""", nameof(PlayerSettings.FieldOfView), "60" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_later_start_reads_what_was_saved_and_a_bad_value_falls_back_to_its_default_with_one_line(string? file, string field, string expected)
    {
        if (file == null) SaveChangedSettings();
        else
        {
            // No runtime has started on this folder yet, so it does not exist at this point.
            Directory.CreateDirectory(_folder);
            File.WriteAllText(SettingsPath, file);
        }
        // Drops whatever the saving run logged, so the counts below concern the reading run alone.
        _warnings.Clear();
        using Runtime runtime = Start();
        PlayerSettings s = PlayerSettings.Of(runtime);

        Assert.Equal(expected, Read(s, field));
        if (file == null)
        {
            // A file the game wrote must be read back without complaint, and the rest of the test,
            // about damaged files, does not apply to it.
            Assert.Empty(_warnings);
            return;
        }
        // The good value beside the bad one is kept; the bad one costs one line that names it.
        Assert.Equal(0.4f, s.MusicVolume);
        // Single holds even for the row that also has an unreadable name among its floats: one
        // line in total, and it must name the setting under test.
        Assert.Contains(field, Assert.Single(_warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// The text after "using" is the default as it is stored, so Shadows shows 1 and not True. Text
    /// values are quoted in the message and numbers are not. The unreadable text cannot be quoted,
    /// so there only its section and key are expected.
    /// </summary>
    [Theory]
    [InlineData("""{"format":1,"floats":{"MasterVolume":"NaN"}}""", "MasterVolume = NaN is not usable; using 1")]
    [InlineData("""{"format":1,"floats":{"MasterVolume":7}}""", "MasterVolume = 7 is not usable; using 1")]
    [InlineData("""{"format":1,"strings":{"MasterVolume":"loud"}}""", "MasterVolume = \"loud\" is not usable; using 1")]
    [InlineData("""{"format":1,"ints":{"Shadows":2}}""", "Shadows = 2 is not usable; using 1")]
    [InlineData("""{"format":1,"strings":{"Bind.Gas":"Up Banana | RightTrigger"}}""", "Bind.Gas = \"Up Banana | RightTrigger\" is not usable; using Up W | RightTrigger")]
    [InlineData("""{"format":1,"strings":{"Bind.Gas":"\ud800"}}""", "'strings.Bind.Gas'")]
    public void A_refused_setting_says_what_the_file_held_once_and_is_put_right_on_disk(string file, string said)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsPath, file);
        // Commit is not called in this run, so the silent second start shows that the corrected
        // file was written without any change by the player.
        using (Runtime runtime = Start())
        {
            // The returned settings are not needed; the call makes the game read them before the
            // warnings are counted.
            PlayerSettings.Of(runtime);
            Assert.Contains(said, Assert.Single(_warnings), StringComparison.Ordinal);
        }

        // The game closed without the settings page: the next start reads the defaults without a word.
        _warnings.Clear();
        using Runtime again = Start();
        PlayerSettings s = PlayerSettings.Of(again);
        Assert.Equal(1f, s.MasterVolume);
        Assert.True(s.Shadows);
        Assert.Equal(ControlDefaults.Of(ControlAction.Gas), s.Binding(ControlAction.Gas));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The three texts are an empty file, one cut off in the middle of a number, and one that is
    /// not JSON. Unlike a single bad value, none of these lets a part be kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"floats\":{\"MasterVolume\":0.")]
    [InlineData("not json at all")]
    public void A_file_that_does_not_parse_gives_every_default_and_is_kept_aside(string file)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsPath, file);
        using (Runtime runtime = Start())
        {
            PlayerSettings s = PlayerSettings.Of(runtime);
            Assert.Equal(1f, s.MasterVolume);
            Assert.True(s.Shadows);
            Assert.Equal(ControlDefaults.Of(ControlAction.Gas), s.Binding(ControlAction.Gas));
            Assert.NotEmpty(_warnings);
            // A change after the damage is written over the damaged file, whole.
            s.MasterVolume = 0.5f;
            // Committed over defaults, so the new file holds the changed volume for the next start
            // while the damaged text survives under another name.
            s.Commit(runtime);
        }
        // The copy is recognised by a name that begins with the settings file name but is not the
        // settings file itself.
        Assert.Contains(Directory.GetFiles(_folder), f => Path.GetFileName(f).StartsWith(PlayerSettings.FileName, StringComparison.Ordinal) && f != SettingsPath);
        using Runtime again = Start();
        Assert.Equal(0.5f, PlayerSettings.Of(again).MasterVolume);
    }

    [Fact]
    public void The_settings_file_is_a_file_of_its_own_beside_the_progress()
    {
        SaveChangedSettings();
        using Runtime runtime = Start();
        Assert.True(File.Exists(SettingsPath));
        // The progress store must not know the setting's key, which shows that the two are not
        // mixed in one file.
        Assert.False(runtime.Store.HasKey(nameof(PlayerSettings.MasterVolume)));
        // A leftover temporary file would mean that a save was not carried through to its end.
        Assert.DoesNotContain(".tmp", string.Join(" ", Directory.GetFiles(_folder)));
    }

    /// <summary>
    /// Turns a setting into text so that one table can hold numbers, switches and bindings.
    /// "Bind.Gas" has its prefix cut off and "Gas" is parsed as the action; other names are taken
    /// as fields.
    /// </summary>
    private static string Read(PlayerSettings s, string field)
    {
        if (field.StartsWith("Bind.", StringComparison.Ordinal))
            return s.Binding(Enum.Parse<ControlAction>(field["Bind.".Length..])).Format().Trim();
        // Reflection finds public fields only, so turning one of the tested settings into a
        // property would make GetField return null here.
        object value = typeof(PlayerSettings).GetField(field)!.GetValue(s)!;
        // The invariant culture keeps 0.3 as "0.3" on machines that write a decimal comma.
        return Convert.ToString(value, CultureInfo.InvariantCulture)!;
    }
}
