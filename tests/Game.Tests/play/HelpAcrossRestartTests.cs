/*
 * Checks that closing the help page is remembered within a session and on disk. Each Run is a
 * whole game session over the same data directory, and the first is disposed before the second
 * starts, as in a real restart.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class HelpAcrossRestartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-help-" + Guid.NewGuid().ToString("N"));

    private sealed class Run : PlayTest
    {
        public Run(string dir) : base(new RuntimeOptions { DataDirectory = dir }) { }

        public bool HelpShownOnLevel1()
        {
            Open(1);
            // Runs past the one-second wait before a level opens.
            Host.RunSeconds(1.5f);
            return Flow.mg_Help!.ActiveSelf;
        }

        public void CloseHelp() => Flow.CloseHelp();
    }

    [Fact]
    public void After_CloseHelp_the_help_page_never_shows_again_even_after_a_restart()
    {
        using (var first = new Run(_dir))
        {
            Assert.True(first.HelpShownOnLevel1());
            first.CloseHelp();
            Assert.False(first.HelpShownOnLevel1());
        }
        using var second = new Run(_dir);
        Assert.False(second.HelpShownOnLevel1());
        Assert.Equal(1, UIcontrols._iHelpStatus);
    }

    public void Dispose()
    {
        // The directory may not exist if a session failed before writing to it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
