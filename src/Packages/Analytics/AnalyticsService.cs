using Wallburst.Engine.Core;

namespace Wallburst.Packages.Analytics;

/// <summary>
/// The analytics service of one engine. Nothing leaves the machine: collection only records whether it
/// is switched on and counts the events logged. Main thread only.
/// </summary>
public sealed class AnalyticsService
{
    private readonly Runtime _runtime;

    private AnalyticsService(Runtime runtime) => _runtime = runtime;

    public static AnalyticsService For(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new AnalyticsService(r));

    public bool CollectionEnabled { get; private set; }

    public int EventsLogged { get; private set; }

    /// <summary>Checks the service's dependencies; the callback runs on the main thread when done.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onDone) => onDone(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        _runtime.Log.Info($"analytics collection {(enabled ? "on" : "off")}");
    }

    /// <summary>Counts an event while collection is on.</summary>
    public void LogEvent(string name)
    {
        if (CollectionEnabled) EventsLogged++;
    }
}
