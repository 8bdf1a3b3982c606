using Wallburst.Engine.Objects;

namespace Wallburst.Packages.MotorbikePhysics;

/// <summary>
/// The player's motorbike: two wheel colliders under one rigid body, an engine with an automatic
/// gearbox driving the rear wheel, front and rear brakes, a boost reserve, and a balance hold that keeps
/// the bike on its wheels and leans it into turns. Commands come from <see cref="ControlMode"/>.
/// </summary>
public sealed partial class MotorbikeController : Behaviour
{
    /// <summary>Every physics step: read the commands, then drive.</summary>
    protected override void FixedUpdate()
    {
        ReadCommands();
    }

    protected override void OnDisable() => ClearCommands();
}
