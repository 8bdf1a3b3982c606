using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;

namespace Wallburst.Game.Tests.Support;

/// <summary>A fresh headless game whose random source starts from the seed, for a test that rides several seeds.</summary>
public sealed class SeededGame(int seed) : GameTest(new RuntimeOptions { Seed = seed })
{
    public new HeadlessHost Host => base.Host;

    public new Runtime Runtime => base.Runtime;

    public new string Replay => base.Replay;
}
