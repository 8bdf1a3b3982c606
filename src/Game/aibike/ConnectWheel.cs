using Wallburst.Engine.Objects;

namespace Wallburst.Game.aibike;

/// <summary>The visible wheels (spun by the physics step) and the axles that follow the ground.</summary>
public sealed class ConnectWheel
{
    public Transform? wheelFront;
    public Transform? wheelBack;
    public Transform? AxleFront;
    public Transform? AxleBack;
}
