using System.Globalization;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// A key pressed and let go at once on the X server (as a tool, or a very quick finger at a low frame
/// rate, sends it) on the real program's window. Runs alone, so the key reaches this window.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KeyTapWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-keytap-" + Guid.NewGuid().ToString("N"));

    public KeyTapWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact(Tool = "xdotool")]
    public void Enter_tapped_within_one_frame_works_the_complete_pages_next_button()
    {
        ProgramRun.Result run = ProgramRun.Start(pid =>
        {
            ProgramRun.Result found = ProgramRun.Run("timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            Assert.True(found.ExitCode == 0, found.Output);
            string window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            // The page opens on frame 30, which a loaded machine reaches late: tap until the program ends, so a
            // tap that came before the page is not the only one. Each tap is pressed and let go at once, so the
            // menu loads only if such a tap counts. The pointer in the window gives it the keyboard (no window manager).
            Thread.Sleep(2500);
            for (int i = 0; i < 40 && Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture)); i++)
            {
                ProgramRun.Result tap = ProgramRun.Run("xdotool", "mousemove", "--window", window, "5", "5", "key", "Return");
                if (tap.ExitCode != 0) break; // the window has gone with the program
                Thread.Sleep(500);
            }
        }, "--level", "1", "--vehicle", "Car1", "--page", "complete@30", "--data-dir", _dir, "--frames", "420");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("scene 'Menu' loaded", run.Output);
    }
}
