using Wallburst.Engine.Core;
using Wallburst.Game.content.vehicles;

namespace Wallburst.Game.content.scenes;

/// <summary>The templates the game instantiates by path: the vehicles ("Vehicles/" + name).</summary>
public static class GameTemplates
{
    public static void Register(Runtime runtime) => VehicleTemplates.Register(runtime);
}
