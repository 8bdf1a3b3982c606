/*
 * Feeds the bike's sound from live controller state, computed on each read.
 */
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.MotorbikePhysics;

public sealed partial class MotorbikeController : IVehicleSoundFeed
{
    public bool EngineRunning => IsActiveAndEnabled;

    Gearbox IVehicleSoundFeed.Gearbox => Gearbox;

    public float EngineThrottle => MathF.Abs(Throttle);

    /// <summary>
    /// The harder-sliding wheel decides; a missing or airborne one counts 0.
    /// </summary>
    public float TyreSlide => MathF.Max(WheelContact.Slide(FrontWheel), WheelContact.Slide(RearWheel));

    public bool OnGround => Grounded;
}
