using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// A fresh headless engine (60 frames a second) with the game's class-level state reset and its runtime
/// bound as the installed one, for one test. Its random source starts from <see cref="DefaultSeed"/> unless
/// the options give another, so every ride replays; a ride's failure message carries <see cref="Replay"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    /// <summary>The seed of a test that names none.</summary>
    public const int DefaultSeed = 1;

    protected GameTest(RuntimeOptions? options = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(Seeded(options));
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

    /// <summary>The ride's seed, for a failure message: the same seed replays the same ride.</summary>
    protected string Replay => $" [seed {Runtime.Seed}: replay with --seed {Runtime.Seed}]";

    /// <summary>The options with <see cref="DefaultSeed"/> where they name no seed.</summary>
    private static RuntimeOptions Seeded(RuntimeOptions? options) =>
        options is { Seed: not null } ? options : (options ?? new RuntimeOptions()) with { Seed = DefaultSeed };

    public virtual void Dispose()
    {
        List<string> errors = Errors.ToList();
        Host.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
        if (!ErrorsExpected) Assert.Empty(errors);
    }
}
