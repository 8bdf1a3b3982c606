/*
 * Exposes the car's engine, tyre and ground state to vehicle sound, worked out afresh on each read
 * from the controller's own state.
 */
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.CarPhysics;

public sealed partial class CarController : IVehicleSoundFeed
{
    public bool EngineRunning => IsActiveAndEnabled;

    Gearbox IVehicleSoundFeed.Gearbox => Gearbox;

    /// <summary>
    /// While reversing, the brake pedal drives the car, so it counts as the throttle here as in
    /// FixedUpdate.
    /// </summary>
    public float EngineThrottle => Reversing ? Inputs.Brake : Inputs.Gas;

    public float TyreSlide
    {
        get
        {
            float slide = 0f;
            // The wheel sliding most sets the value, with 0 as the floor.
            for (int i = 0; i < 4; i++) slide = MathF.Max(slide, WheelContact.Slide(_wheels[i]));
            return slide;
        }
    }

    public bool OnGround => AnyWheelGrounded();

    /// <summary>A car has no boost.</summary>
    public bool Boosting => false;
}
