/*
 * Builds headless hosts and bare runtimes for the tests, with a log that keeps off the console
 * unless the caller brings one.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Tests.Support;

/// <summary>Quiet runtimes and hosts for tests: nothing on the console, every log line kept.</summary>
internal static class TestEngine
{
    public static Log QuietLog() => new() { WriteToConsole = false };

    public static HeadlessHost Host(RuntimeOptions? options = null, float frameDelta = 1f / 60f)
    {
        options ??= new RuntimeOptions();
        // The options are copied so that the caller's object is not changed. Only the properties
        // listed here reach the host; a new option must be added to the list.
        var withLog = new RuntimeOptions
        {
            Log = options.Log ?? QuietLog(),
            Store = options.Store,
            DataDirectory = options.DataDirectory,
            FixedDeltaTime = options.FixedDeltaTime,
            Seed = options.Seed,
        };
        return new HeadlessHost(withLog) { FrameDelta = frameDelta };
    }

    public static Runtime Runtime() => new(new RuntimeOptions { Log = QuietLog() });
}
