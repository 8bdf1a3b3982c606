using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;

namespace Wallburst.Packages.Tests.Support;

/// <summary>A fresh headless engine (60 frames a second) for one test; the test ends with no error logged.</summary>
public abstract class PackageTest : IDisposable
{
    private readonly List<string> _errors = new();

    protected PackageTest()
    {
        Host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } });
        Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error) _errors.Add(line);
        };
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        List<string> errors = _errors.ToList();
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(errors);
    }
}
