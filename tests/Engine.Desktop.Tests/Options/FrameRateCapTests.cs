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
