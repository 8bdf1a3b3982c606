namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// A level ridden by keys pressed on the X display (XTest, as a keyboard's would arrive), the autopilot
/// only choosing which keys to hold: the presses travel the player's whole way, the window, the key
/// bindings and the control buttons, to the finish. Runs alone, so the keys reach this window.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KeyRideWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-keys-" + Guid.NewGuid().ToString("N"));

    public KeyRideWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // About 1,500 frames drawn as fast as the machine can (the ride is 45 s of game time); a small window
    // keeps the software renderer of a display server quick. xdotool brings the XTest library the presses go through.
    // A known seed, named in the output (the log's start-up line) that every failure message carries.
    [DisplayFact(Tool = "xdotool")]
    public void Level_2_by_car_is_ridden_to_the_complete_page_on_keys_from_the_display()
    {
        ProgramRun.Result run = ProgramRun.Start(TimeSpan.FromMinutes(5), null, "--level", "2", "--vehicle", "Car1", "--autopilot-keys", "--frame-time", "0.03", "--size", "480x270", "--seed", "1", "--data-dir", _dir);
        Assert.True(run.ExitCode == 0, run.Output);
        string? line = run.Output.Split('\n').FirstOrDefault(l => l.Contains("ride by keys:", StringComparison.Ordinal));
        Assert.True(line != null, run.Output);
        Assert.Contains("level 2 complete", line);
        Assert.DoesNotContain(" 0 key presses", line);
    }
}
