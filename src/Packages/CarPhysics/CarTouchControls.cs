using Wallburst.Engine.Objects;

namespace Wallburst.Packages.CarPhysics;

/// <summary>
/// The state of the car controls canvas: its hold buttons set these while pressed (by pointer, keys or
/// game pad), and the car reads them on each physics step.
/// </summary>
public sealed class CarTouchControls : Behaviour
{
    public bool GasHeld, BrakeHeld, LeftHeld, RightHeld, HandBrakeHeld;

    /// <summary>The pedals and steering the held buttons give; nothing while the canvas is switched off.</summary>
    public CarInputs Read()
    {
        if (!IsActiveAndEnabled) return default;
        return new CarInputs
        {
            Gas = GasHeld ? 1f : 0f,
            Brake = BrakeHeld ? 1f : 0f,
            Steer = (RightHeld ? 1f : 0f) - (LeftHeld ? 1f : 0f),
            HandBrake = HandBrakeHeld,
        };
    }

    /// <summary>Lets go of everything when the canvas goes away, so no button stays stuck down.</summary>
    protected override void OnDisable() => GasHeld = BrakeHeld = LeftHeld = RightHeld = HandBrakeHeld = false;
}
