/*
 * Checks the registry of services that each runtime owns. GetOrAdd makes one instance per type and
 * hands it back later, TryGet only looks, and disposing the runtime closes what was made. The
 * nested classes are separate types because the type is the key, and the disposable ones add their
 * name to a list given to them, so that closing order can be compared.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Core;

public sealed class ServiceRegistryTests
{
    private sealed class Counter
    {
        public int Count;
    }

    private sealed class Closing(List<string> closed, string name, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            // The name goes in before the throw, so the list shows an attempt to close even when
            // it fails.
            closed.Add(name);
            if (fails) throw new InvalidOperationException(name + " would not close");
        }
    }

    private sealed class First(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("first");
    }

    private sealed class Second(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("second");
    }

    [Fact]
    public void A_service_is_made_once_per_runtime_and_never_shared_between_runtimes()
    {
        using Runtime a = TestEngine.Runtime(), b = TestEngine.Runtime();
        int made = 0;
        // Counts its own calls, so a count of 1 after two GetOrAdd calls proves that the second
        // did not run the factory.
        Counter Make() { made++; return new Counter(); }

        Counter inA = a.Services.GetOrAdd(Make);
        inA.Count = 5;
        Counter again = a.Services.GetOrAdd(Make);
        Counter inB = b.Services.GetOrAdd(b, static _ => new Counter());

        Assert.Same(inA, again);
        Assert.Equal(1, made);
        Assert.NotSame(inA, inB);
        Assert.Equal(0, inB.Count);
    }

    [Fact]
    public void TryGet_finds_only_a_service_that_was_made()
    {
        using Runtime runtime = TestEngine.Runtime();

        Assert.False(runtime.Services.TryGet(out Counter? before));
        Assert.Null(before);
        Counter made = runtime.Services.GetOrAdd(static () => new Counter());

        Assert.True(runtime.Services.TryGet(out Counter? after));
        Assert.Same(made, after);
    }

    [Fact]
    public void Disposable_services_close_with_the_runtime_newest_first()
    {
        var closed = new List<string>();
        var runtime = TestEngine.Runtime();
        runtime.Services.GetOrAdd(() => new First(closed));
        // Counter is not disposable and sits between the two that are, so closing has to step over
        // it.
        runtime.Services.GetOrAdd(static () => new Counter());
        runtime.Services.GetOrAdd(() => new Second(closed));

        runtime.Dispose();

        Assert.Equal(["second", "first"], closed);
        // After disposal a lookup quietly reports nothing, while a request to make a service
        // throws.
        Assert.False(runtime.Services.TryGet(out First? _));
        Assert.Throws<ObjectDisposedException>(() => runtime.Services.GetOrAdd(static () => new Counter()));
    }

    [Fact]
    public void A_service_that_fails_to_close_is_logged_and_the_others_still_close()
    {
        var closed = new List<string>();
        var lines = new List<(LogLevel Level, string Line)>();
        Log log = TestEngine.QuietLog();
        log.LineWritten += (level, line) => lines.Add((level, line));
        var runtime = new Runtime(new RuntimeOptions { Log = log });
        runtime.Services.GetOrAdd(() => new First(closed));
        // Made last, so closed first: its exception comes before First has closed, and "first" in
        // the list proves that closing went on.
        runtime.Services.GetOrAdd(() => new Closing(closed, "stuck", fails: true));

        runtime.Dispose();

        Assert.Equal(["stuck", "first"], closed);
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Line.Contains("Closing") && l.Line.Contains("would not close"));
    }

    [Fact]
    public void A_factory_that_asks_for_its_own_service_is_refused_and_the_service_can_be_made_later()
    {
        using Runtime runtime = TestEngine.Runtime();
        ServiceRegistry services = runtime.Services;

        // Both calls ask for a Counter, so the inner one arrives while the outer factory is still
        // running.
        Assert.Throws<InvalidOperationException>(() => services.GetOrAdd(() => services.GetOrAdd(static () => new Counter())));

        // The refused attempt must leave neither an entry nor a mark of being in progress, or the
        // next request would fail too.
        Assert.False(services.TryGet(out Counter? _));
        Assert.NotNull(services.GetOrAdd(static () => new Counter()));
    }
}
