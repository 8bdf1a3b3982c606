using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// A fresh headless engine (60 frames a second) with the game's class-level state reset and its runtime
/// bound as the installed one, for one test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(RuntimeOptions? options = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(options);
        Runtime.Log.WriteToConsole = false;
        Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error) Errors.Add(line);
        };
        GameRuntime.Bind(Runtime);
    }

    /// <summary>Error lines the engine logged (failed callbacks among them); a test ends with none unless it says otherwise.</summary>
    protected List<string> Errors { get; } = new();

    protected bool ErrorsExpected { get; set; }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    public virtual void Dispose()
    {
        List<string> errors = Errors.ToList();
        Host.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
        if (!ErrorsExpected) Assert.Empty(errors);
    }
}
