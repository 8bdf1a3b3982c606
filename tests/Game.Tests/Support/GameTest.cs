using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// A fresh headless engine (60 frames a second) with the game's class-level state reset and its store
/// bound, for one test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        GameStatics.Reset();
        Host = new HeadlessHost();
        Runtime.Log.WriteToConsole = false;
        GameStore.Bind(Runtime.Store);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    public virtual void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
