namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Where the exhaust pipes run. On a motorbike: short cans low beside the rear wheel, swept up beside the
/// seat, long pipes low along the side, or out under the tail. On a four-wheeler: out under the rear
/// bumper, up over the rear deck, along the sills, or upright stacks behind the cab.
/// </summary>
public enum ExhaustRoute
{
    Low,
    High,
    Side,
    Stack,
}
