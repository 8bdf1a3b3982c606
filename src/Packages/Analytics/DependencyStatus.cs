/*
 * Outcome that AnalyticsService.CheckAndFixDependencies passes to its callback before returning.
 */
namespace Wallburst.Packages.Analytics;

public enum DependencyStatus
{
    Available,
    Unavailable,
}
