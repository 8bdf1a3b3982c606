using Wallburst.Engine.Physics;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.MotorbikePhysics;

public sealed partial class MotorbikeController
{
    /// <summary>Sideways and forward slip above which a tyre leaves marks.</summary>
    public float SkidSideSlip = 0.15f;
    public float SkidForwardSlip = 0.55f;

    private SkidMarks? _frontSkid, _rearSkid;

    private void FindSkidMarks()
    {
        _frontSkid = FrontWheel?.GetComponent<SkidMarks>();
        _rearSkid = RearWheel?.GetComponent<SkidMarks>();
    }

    /// <summary>Marks go down while a tyre slides: hand brake, hard braking, wheel spin or a slide.</summary>
    private void UpdateSkids()
    {
        if (_rearSkid != null) _rearSkid.Enabled = HandBrake && RearWheel!.IsGrounded || Sliding(RearWheel);
        if (_frontSkid != null) _frontSkid.Enabled = Sliding(FrontWheel);
    }

    private bool Sliding(WheelCollider? wheel) => WheelContact.Slides(wheel, SkidSideSlip, SkidForwardSlip);

    private void StopSkids()
    {
        if (_frontSkid != null) _frontSkid.Enabled = false;
        if (_rearSkid != null) _rearSkid.Enabled = false;
    }
}
