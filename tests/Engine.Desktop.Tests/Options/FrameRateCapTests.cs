using System.Diagnostics;
using Wallburst.Engine.Desktop;

namespace Wallburst.Engine.Desktop.Tests.Options;

public sealed class FrameRateCapTests
{
    [Theory]
    [InlineData(null, true, 144, 144)] // the display's own rate
    [InlineData(null, true, 0, 60)] // a display that reports no rate: 60, not flat out
    [InlineData(null, false, 60, 0)] // fixed-step scripted runs go as fast as the machine draws
    [InlineData(30, true, 144, 30)] // a setting wins over the display
    [InlineData(30, false, 0, 30)]
    [InlineData(0, true, 60, 0)] // 0 asks for no cap
    [InlineData(-5, true, 60, 0)]
    public void The_cap_follows_the_setting_then_the_display_then_sixty(int? cap, bool vsync, int refresh, int expected)
    {
        Assert.Equal(expected, DesktopHost.EffectiveCap(cap, vsync, refresh));
    }

    /// <summary>Settings applied one after another (cap, vsync) and the rate each hands the pacer ("-": unchanged, "display": null).</summary>
    [Theory]
    [InlineData("0 on", "-")]                        // the defaults: the host keeps the rate it opened with
    [InlineData("0 off", "0")]                       // vsync off and no cap: unpaced, not held at 60
    [InlineData("0 off|0 on", "0|display")]          // vsync back on: the display's rate again
    [InlineData("120 on|120 off|0 off", "120|-|0")]  // a cap wins over vsync either way
    [InlineData("75 off|0 on", "75|display")]
    public void The_pacer_rate_follows_the_cap_then_vsync_then_none(string settings, string expected)
    {
        var applier = new DisplayApplier(paced: true, _ => { });
        var got = new List<string>();
        foreach (string step in settings.Split('|'))
        {
            string[] parts = step.Split(' ');
            bool changed = applier.PacerChanged(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1] == "on", out int? cap);
            got.Add(!changed ? "-" : cap is { } c ? c.ToString(System.Globalization.CultureInfo.InvariantCulture) : "display");
        }
        Assert.Equal(expected, string.Join('|', got));
    }

    [Fact]
    public void A_host_that_paces_nothing_stays_unpaced_whatever_the_settings_ask()
    {
        var applier = new DisplayApplier(paced: false, _ => { });
        Assert.False(applier.PacerChanged(60, true, out _));
        Assert.False(applier.PacerChanged(0, false, out _));
    }

    [Fact]
    public void The_pacer_holds_frames_apart_by_the_cap_and_an_uncapped_pacer_never_waits()
    {
        var capped = new FramePacer { Cap = 100 };
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 11; i++) capped.Wait();
        // Ten periods of 10 ms at the least, whatever else the machine does.
        Assert.True(sw.Elapsed.TotalMilliseconds >= 99.0, $"{sw.Elapsed.TotalMilliseconds} ms");

        var free = new FramePacer { Cap = 0 };
        sw.Restart();
        for (int i = 0; i < 1000; i++) free.Wait();
        Assert.True(sw.Elapsed.TotalMilliseconds < 500.0, $"{sw.Elapsed.TotalMilliseconds} ms");
    }
}
