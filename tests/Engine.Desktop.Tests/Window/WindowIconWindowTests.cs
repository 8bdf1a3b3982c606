using System.Globalization;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>The program's window carries the game's icon, as the window system hands it to task bars and title bars.</summary>
public sealed class WindowIconWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact(Tool = "xdotool xprop")]
    public void The_window_shows_the_games_icon_pixel_for_pixel()
    {
        string? property = null;
        ProgramRun.Result run = ProgramRun.Start(pid =>
        {
            ProgramRun.Result found = ProgramRun.Run("timeout", "60", "xdotool", "search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            Assert.True(found.ExitCode == 0, found.Output);
            string window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            // The icon is given once the window is open; the first frame follows it.
            Thread.Sleep(1500);
            property = ProgramRun.Run("xprop", "-id", window, "-len", "1000000", "-notype", "32c", "_NET_WM_ICON").Output;
        }, "--data-dir", _dir, "--frames", "240");
        Assert.True(run.ExitCode == 0, run.Output);

        // Width, height, then one 0xAARRGGBB value per pixel, rows from the top.
        string[] values = property!.Split('=', 2)[^1].Split(',', StringSplitOptions.TrimEntries);
        Assert.True(values.Length > 2, property);
        Engine.Web.RgbaImage icon = GameIcon.Draw();
        Assert.Equal((icon.Width, icon.Height), (int.Parse(values[0], CultureInfo.InvariantCulture), int.Parse(values[1], CultureInfo.InvariantCulture)));
        Assert.Equal(2 + icon.Width * icon.Height, values.Length);
        int mismatched = 0;
        for (int i = 0; i < icon.Width * icon.Height; i++)
        {
            byte[] p = icon.Pixels;
            uint argb = (uint)p[i * 4 + 3] << 24 | (uint)p[i * 4] << 16 | (uint)p[i * 4 + 1] << 8 | p[i * 4 + 2];
            if (ulong.Parse(values[2 + i], CultureInfo.InvariantCulture) != argb) mismatched++;
        }
        Assert.Equal(0, mismatched);
    }
}
