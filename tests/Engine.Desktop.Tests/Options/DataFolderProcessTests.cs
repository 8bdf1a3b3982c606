/*
 * Starts two child processes on one fresh folder, waits for both, then checks their output and the
 * log they share. Each round has its own folder, deleted even when an assertion fails, so no round
 * sees the files of another.
 */
using Wallburst.Engine.Desktop.Tests.Window;

namespace Wallburst.Engine.Desktop.Tests.Options;

/// <summary>Two copies of the real program started together on one --data-dir, headless.</summary>
public sealed class DataFolderProcessTests
{
    /// <summary>
    /// How far the two starts overlap differs from run to run, so a single round could miss a
    /// clash.
    /// </summary>
    private const int Rounds = 20;

    [Fact]
    public async Task Of_two_programs_started_together_on_one_folder_one_says_it_is_in_use_and_the_log_keeps_both()
    {
        // The feed is asked of a closed loopback port, so the runs send nothing off this machine.
        string feed = $"http://127.0.0.1:{ClosedPort()}/feed.xml";
        for (int round = 0; round < Rounds; round++)
        {
            string folder = Directory.CreateTempSubdirectory("wallburst-two-").FullName;
            try
            {
                string[] args = ["--headless", "--frames", "40", "--data-dir", folder, "--feed", feed];
                // Start returns the result of a finished run, so each call gets its own task; made
                // in turn, the two runs would never overlap.
                ProgramRun.Result[] runs = await Task.WhenAll(Task.Run(() => ProgramRun.Start(args)), Task.Run(() => ProgramRun.Start(args)));

                Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Output));
                int inUse = runs.Count(r => r.Output.Contains("another copy of the game", StringComparison.Ordinal));
                Assert.True(inUse == 1, $"round {round}: {inUse} copies said the folder is in use:\n{runs[0].Output}\n---\n{runs[1].Output}");
                string log = File.ReadAllText(Path.Combine(folder, "wallburst.log"));
                // One such line is due from each run, so a count of 1 would mean that one copy's
                // text was lost.
                Assert.Equal(2, log.Split('\n').Count(l => l.Contains("ran 40 frames headless", StringComparison.Ordinal)));
                Assert.Single(log.Split('\n'), l => l.Contains("another copy of the game", StringComparison.Ordinal));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system choose a free port.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
