using Wallburst.Engine.Core;
using Wallburst.Game.play;

namespace Wallburst.Game.content.vehicles;

/// <summary>The names of the vehicles the templates offer (registered at "Vehicles/" + name).</summary>
public static class VehicleNames
{
    public static List<string> Of(Runtime runtime)
    {
        string prefix = Instantiateplayervehilce.TemplatePath("");
        return runtime.Templates.Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Select(p => p[prefix.Length..]).Order(StringComparer.Ordinal).ToList();
    }
}
