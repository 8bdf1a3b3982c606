/*
 * Drives the log through failing outputs, rotation and shared use, then reads the resulting files
 * back. BrokenWriter stands for a standard error that throws, FlakyFileSystem makes chosen file
 * operations fail, and ManualClock moves time without waiting. Most tests close the log in an
 * inner using block before they read its file.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Logging;

/// <summary>A log line never takes the game down: not with standard error closed or full, not with the disk full.</summary>
public sealed class LogTests
{
    /// <summary>Standard error as it is with 2>&amp;- or 2>/dev/full: every write throws.</summary>
    private sealed class BrokenWriter(Exception failure) : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => Fail();

        public override void WriteLine(string? value) => Fail();

        /// <summary>
        /// Counts before throwing, so Attempts includes the failed call itself.
        /// </summary>
        private void Fail()
        {
            Attempts++;
            throw failure;
        }
    }

    public static TheoryData<Exception> StandardErrorFailures => new()
    {
        new IOException("No space left on device"),
        new UnauthorizedAccessException("Bad file descriptor"),
        new ObjectDisposedException("stderr"),
    };

    [Theory]
    [MemberData(nameof(StandardErrorFailures))]
    public void A_broken_standard_error_is_noted_in_the_file_once_and_every_line_still_reaches_the_file(Exception failure)
    {
        using var dir = new TempFolder();
        var console = new BrokenWriter(failure);
        string path = dir.File("game.log");
        using (var log = new Log(console))
        {
            log.AttachFile(path);
            for (int i = 0; i < 5; i++) log.Info($"line {i}");
            log.Error("the last line");
            // Recent holds the six lines the test logged; the note about standard error goes to
            // the file but is not among them.
            Assert.Equal(6, log.Recent.Count);
        }

        // After the first failure the log must leave the console alone, so six lines cost one
        // attempt.
        Assert.Equal(1, console.Attempts);
        string[] lines = File.ReadAllLines(path);
        // Five info lines, one error and the single note make seven.
        Assert.Equal(7, lines.Length);
        // The message of ObjectDisposedException spans two lines, and the log keeps a note on one
        // line, so line breaks are compared as spaces.
        Assert.Single(lines, l => l.Contains("[warn] standard error cannot be written") && l.Contains(failure.Message.ReplaceLineEndings(" ")));
        Assert.EndsWith("[error] the last line", lines[^1]);
    }

    [Fact]
    public void A_runtime_logging_through_a_broken_standard_error_runs_its_frames_and_keeps_its_log_file()
    {
        using var dir = new TempFolder();
        var log = new Log(new BrokenWriter(new IOException("Bad file descriptor")));
        using (var host = new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = dir.Path }))
        {
            host.Runtime.Store.SetInt("Coins", 3);
            host.RunFrames(10);
            log.Warning("still running");
        }
        Assert.Contains("[warn] still running", File.ReadAllText(DataFolder.LogPath(dir.Path)));
        // Opens the store anew from disk, which shows that closing the host left the coins saved
        // despite the broken console.
        Assert.Equal(3, KeyValueStore.Open(DataFolder.StorePath(dir.Path), TestEngine.QuietLog()).GetInt("Coins"));
    }

    [Fact]
    public void A_log_file_that_fails_is_said_once_on_standard_error_and_reopened_after_the_pause()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        var disk = new FlakyFileSystem();
        var clock = new ManualClock();
        var console = new StringWriter();
        using var log = new Log(console, disk, clock);
        log.AttachFile(path);
        log.Info("before");

        // Only writes fail from here on; the file was already opened by AttachFile.
        disk.FailWhen = (op, _) => op == "Write";
        for (int i = 0; i < 100; i++) log.Info($"while full {i}");
        // The pause has to pass before the next line, as the log tries the file again only after
        // it.
        clock.Advance(Log.ReopenPause);
        disk.FailWhen = null;
        log.Info("after");

        string[] stderr = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(stderr, l => l.Contains($"log file {path} cannot be written"));
        Assert.Contains(stderr, l => l.EndsWith("while full 99", StringComparison.Ordinal));
        string[] file = File.ReadAllLines(path);
        // The line before, one note counting the 100 lost lines, and the line after.
        Assert.Equal(3, file.Length);
        Assert.EndsWith("[info] before", file[0]);
        Assert.Contains("100 lines are missing", file[1]);
        Assert.EndsWith("[info] after", file[2]);
        // One attempt to open the file again, not one per line.
        Assert.Equal(2, disk.PathsOf("OpenAppend").Count());
    }

    [Fact]
    public void The_log_file_is_rotated_while_the_game_runs_and_no_line_is_lost()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        string message = new('x', 1000);
        // The messages alone fill two and a half times the rotation size, and the prefixes add
        // more, so the run crosses the limit twice.
        int count = (int)(Log.RotateBytes * 2.5 / 1000);
        using (var log = new Log(TextWriter.Null))
        {
            log.AttachFile(path);
            for (int i = 0; i < count; i++) log.Info($"{i:D6} {message}");
        }

        // Room for one more line of 1000 characters and its prefix, since a file may pass the
        // limit by the line that fills it.
        long rotateLimit = Log.RotateBytes + 1100;
        Assert.InRange(new FileInfo(path).Length, 1, rotateLimit);
        Assert.InRange(new FileInfo(path + ".old").Length, Log.RotateBytes, rotateLimit);
        string[] lines = [.. File.ReadAllLines(path + ".old"), .. File.ReadAllLines(path)];
        // Two rotations in the run: the first .old was replaced, and what is kept runs on to the last line unbroken.
        int first = int.Parse(lines[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        // The number is the third word of a line, after the time and the level. Lines lost,
        // doubled or swapped would break the run from first to count - 1.
        Assert.Equal(Enumerable.Range(first, count - first), lines.Select(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_large_log_file_is_moved_aside_when_attached()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        // One byte past the limit: the text is ASCII and WriteAllText adds no byte order mark, so
        // characters equal bytes.
        File.WriteAllText(path, new string('o', (int)Log.RotateBytes + 1));
        using (var log = new Log(TextWriter.Null))
        {
            log.AttachFile(path);
            log.Info("fresh");
        }
        Assert.Equal(Log.RotateBytes + 1, new FileInfo(path + ".old").Length);
        Assert.EndsWith("[info] fresh", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void Two_copies_appending_to_one_log_file_keep_every_line_of_both_in_the_order_written()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        File.WriteAllText(path, "a line from before\n");
        var expected = new List<string> { "a line from before" };
        // Both logs hold the same file open at once, so each must append at the current end, not
        // at a position it remembers.
        using (var first = new Log(TextWriter.Null))
        using (var second = new Log(TextWriter.Null))
        {
            first.AttachFile(path);
            second.AttachFile(path);
            for (int i = 0; i < 40; i++)
            {
                // Lines of other lengths, so one written over another would show.
                first.Info($"first {i}");
                second.Info($"second copy, line {i}");
                expected.Add($"first {i}");
                expected.Add($"second copy, line {i}");
            }
        }
        string[] lines = File.ReadAllLines(path);
        // Cuts each line after its level tag, which is 7 characters long with the space. The line
        // from before has no tag and is compared whole.
        Assert.Equal(expected, lines.Select(l => l.Contains("[info] ", StringComparison.Ordinal) ? l[(l.IndexOf("[info] ", StringComparison.Ordinal) + 7)..] : l));
    }
}
