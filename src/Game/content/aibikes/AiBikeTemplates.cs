using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.content.vehicles;

namespace Wallburst.Game.content.aibikes;

/// <summary>
/// The AI motorbikes a level may place ("AiBikes/" + name), each the same bike in its own colours, and
/// the wheel dust their tyres raise. They are not in the garage: the player never rides them.
/// </summary>
public static class AiBikeTemplates
{
    public const string Prefix = "AiBikes/";

    /// <summary>Template path of a wheel's surface effect.</summary>
    public const string WheelDust = "Effects/WheelDust";

    private static readonly (string Name, VehicleLook Look)[] Bikes =
    [
        ("AiBike1", new VehicleLook { Body = Color.FromBytes(40, 190, 90), Trim = Color.FromBytes(245, 245, 245), Jacket = Color.FromBytes(20, 90, 50), Helmet = Color.FromBytes(245, 245, 245) }),
        ("AiBike2", new VehicleLook { Body = Color.FromBytes(220, 40, 120), Trim = Color.FromBytes(30, 30, 34), Jacket = Color.FromBytes(60, 20, 80), Helmet = Color.FromBytes(255, 220, 60) }),
        ("AiBike3", new VehicleLook { Body = Color.FromBytes(30, 150, 230), Trim = Color.FromBytes(255, 160, 30), Jacket = Color.FromBytes(20, 40, 110), Helmet = Color.FromBytes(235, 235, 240) }),
        ("AiBike4", new VehicleLook { Body = Color.FromBytes(250, 120, 20), Trim = Color.FromBytes(30, 30, 34), Jacket = Color.FromBytes(40, 40, 44), Helmet = Color.FromBytes(250, 250, 250) }),
    ];

    /// <summary>The names a level's AI bike may ride.</summary>
    public static readonly IReadOnlyList<string> Names = Bikes.Select(b => b.Name).ToArray();

    public static void Register(Runtime runtime)
    {
        foreach ((string name, VehicleLook look) in Bikes)
            runtime.Templates.Register(Prefix + name, root => AiBikeTemplate.Build(root, look));
        runtime.Templates.Register(WheelDust, AiBikeTemplate.BuildWheelDust);
    }
}
