using Wallburst.Engine.Objects;

namespace Wallburst.Game.character;

/// <summary>
/// The walking character. Only the members the vehicle's course triggers read are here so far: whether a
/// character is registered in this scene, and whether it is sitting in a vehicle.
/// </summary>
public class Charactercontrol : Behaviour
{
    /// <summary>The registered character of the current gameplay scene; null when the level has none.</summary>
    public static Charactercontrol? Obj;

    /// <summary>True while the character sits in a vehicle.</summary>
    public bool PlayerInsidevehicle;
}
