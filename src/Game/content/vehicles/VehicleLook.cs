using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.vehicles;

/// <summary>The paint of one vehicle: body, trim and (for bikes) the rider's jacket and helmet.</summary>
public sealed record VehicleLook(Color Body, Color Trim, Color Jacket, Color Helmet);
