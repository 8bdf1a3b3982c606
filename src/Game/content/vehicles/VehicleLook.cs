using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The paint and details of one vehicle: body and trim colours, the rider's jacket and helmet, the
/// number plate's colour, the spoiler (0 none, 1 a lip, 2 a wing), the number of exhaust pipes, a roof
/// or bar light and a stripe.
/// </summary>
public sealed record VehicleLook
{
    public Color Body { get; init; } = Color.White;
    public Color Trim { get; init; } = Color.White;
    public Color Jacket { get; init; } = Color.White;
    public Color Helmet { get; init; } = Color.White;
    public Color Plate { get; init; } = Color.White;
    public int Spoiler { get; init; }
    public int Exhausts { get; init; } = 1;
    public bool LightBar { get; init; }
    public bool Stripe { get; init; }
}
