using Wallburst.Engine.Objects;
using Wallburst.Packages.Analytics;

namespace Wallburst.Game.ads;

/// <summary>Switches analytics collection on once its dependencies are checked, whatever the check says.</summary>
public sealed class AnalyticsStartup : Behaviour
{
    protected override void Start()
    {
        AnalyticsService service = AnalyticsService.For(Runtime);
        service.CheckAndFixDependencies(_ => service.SetAnalyticsCollectionEnabled(true));
    }
}
