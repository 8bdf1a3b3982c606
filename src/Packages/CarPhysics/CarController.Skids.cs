/*
 * Turns each wheel's skid marks on or off from tyre slip during FixedUpdate, using components
 * looked up once in Awake, and turns them off when the car is disabled.
 */
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.CarPhysics;

public sealed partial class CarController
{
    /// <summary>Sideways and forward slip above which a tyre leaves marks.</summary>
    public float SkidSideSlip = 0.15f;
    public float SkidForwardSlip = 0.55f;

    private readonly SkidMarks?[] _skids = new SkidMarks?[4];

    private void FindSkidMarks()
    {
        // Needs _wheels filled first; a missing wheel leaves a null that the later loops skip.
        for (int i = 0; i < 4; i++) _skids[i] = _wheels[i]?.GetComponent<SkidMarks>();
    }

    private void UpdateSkids()
    {
        for (int i = 0; i < 4; i++)
        {
            if (_skids[i] is not { } skid) continue;
            // Wheels 2 and 3 are the rear pair, which the hand brake holds; a found skid implies
            // its wheel exists.
            bool locked = i >= 2 && Inputs.HandBrake && _wheels[i]!.IsGrounded;
            skid.Enabled = locked || WheelContact.Slides(_wheels[i], SkidSideSlip, SkidForwardSlip);
        }
    }

    private void StopSkids()
    {
        for (int i = 0; i < 4; i++)
        {
            if (_skids[i] is { } skid) skid.Enabled = false;
        }
    }
}
