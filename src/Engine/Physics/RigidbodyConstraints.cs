namespace Wallburst.Engine.Physics;

/// <summary>
/// Motion locks of a rigid body. Position locks act along world axes; rotation locks act about the body's
/// own axes (a bike locked about z cannot roll whichever way it faces). The values are the designers' ones.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = 14,
    FreezeRotation = 112,
    FreezeAll = 126,
}
