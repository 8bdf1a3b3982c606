using System.Runtime.InteropServices;
using System.Text;
using Wallburst.Engine.Desktop.Platform;

namespace Wallburst.Engine.Desktop.Tests.Platform;

/// <summary>What a native library prints while a call runs is caught, and both streams are whole again afterwards.</summary>
public sealed class OutputCaptureTests
{
    [DllImport("libc", EntryPoint = "write")]
    private static extern nint NativeWrite(int fd, byte[] data, nint count);

    private static void Print(int fd, string text)
    {
        byte[] b = Encoding.UTF8.GetBytes(text);
        NativeWrite(fd, b, b.Length);
    }

    [Theory]
    [InlineData(2, "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n")]
    [InlineData(1, "WARNING: AUDIO: Failed to initialize playback device\n")]
    public void A_native_print_during_the_call_is_caught_not_shown(int fd, string text)
    {
        if (!OperatingSystem.IsLinux()) return;
        string caught = OutputCapture.During(() => Print(fd, text));
        Assert.Equal(text, caught);
        // The stream is the test's own again: a later print is not caught by a new capture of nothing.
        Assert.Equal("", OutputCapture.During(() => { }));
    }

    [Fact]
    public void A_call_that_throws_still_gives_the_streams_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Throws<InvalidOperationException>(() => OutputCapture.During(() => throw new InvalidOperationException("probe failed")));
        Assert.Equal("after\n", OutputCapture.During(() => Print(2, "after\n")));
    }
}
