using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Desktop.Showcase;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// The X server's own pointer, moved and pressed as by a person, on the real program's window. Runs
/// alone, so no other program's window can lie over this one and take the press.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class PointerTapWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-tap-" + Guid.NewGuid().ToString("N"));

    public PointerTapWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact(Tool = "xdotool")]
    public void A_press_and_release_from_the_X_server_within_one_frame_clicks_the_button_once()
    {
        Vector2 button = ShowcaseUi.ButtonCentre;
        ProgramRun.Result run = ProgramRun.Start(pid =>
        {
            // The program's window, once it is up; then the button pressed and released at once, as a touchpad tap.
            ProgramRun.Result found = ProgramRun.Run("timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            Assert.True(found.ExitCode == 0, found.Output);
            string window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            Thread.Sleep(500);
            ProgramRun.Result tap = ProgramRun.Run("xdotool", "mousemove", "--window", window, FormattableString.Invariant($"{button.X:0}"),
                FormattableString.Invariant($"{button.Y:0}"), "mousedown", "1", "mouseup", "1");
            Assert.True(tap.ExitCode == 0, tap.Output);
        }, "--scene", "showcase", "--data-dir", _dir, "--frames", "150");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("showcase: button clicked", StringComparison.Ordinal));
        Assert.Single(run.Output.Split('\n'), l => l.Contains("showcase: pointer pressed", StringComparison.Ordinal));
    }
}
