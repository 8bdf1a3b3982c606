using Wallburst.Engine.Core;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>A fresh engine with the game's class-level state reset and its store bound, for one test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        GameStatics.Reset();
        Runtime = new Runtime();
        Runtime.Log.WriteToConsole = false;
        GameStore.Bind(Runtime.Store);
    }

    protected Runtime Runtime { get; }

    /// <summary>Runs frames of the given length (one physics step each by default).</summary>
    protected void Frames(int count, float seconds = 0.02f)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(seconds);
    }

    /// <summary>Runs frames until the given seconds of real time have passed.</summary>
    protected void RunFor(float seconds, float frame = 0.02f) => Frames((int)MathF.Ceiling(seconds / frame - 1e-4f), frame);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
