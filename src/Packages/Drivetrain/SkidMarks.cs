using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Packages.Drivetrain;

/// <summary>
/// Skid marks of one wheel: sits on the wheel collider's object and, while enabled, lays a dark strip
/// on the ground under the tyre wherever the wheel touches. Whoever owns the wheel switches it on while
/// the tyre slides. The marks stay where they were laid (a ring of the newest <see cref="Capacity"/>).
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public float Width = 0.2f;
    public int Capacity = 600;
    public Color Color = Color.FromBytes(24, 24, 24, 190);

    /// <summary>Seconds a mark stays; 0 keeps it until newer marks overwrite it.</summary>
    public float Lifetime = 30f;

    /// <summary>Metres the tyre moves between two laid points.</summary>
    public float Spacing = 0.25f;

    private WheelCollider? _wheel;
    private TrailStrip? _strip;
    private System.Numerics.Vector3 _last;
    private bool _laying;

    /// <summary>The strip the marks are laid into (a root object of its own, so it stays behind).</summary>
    public TrailStrip? Strip => _strip;

    protected override void Awake()
    {
        _wheel = GetComponent<WheelCollider>();
        SceneObject holder = Runtime.CreateObject(Name + " skid marks");
        _strip = holder.AddComponent<TrailStrip>(s =>
        {
            s.Capacity = Capacity;
            s.Width = Width;
            s.Color = Color;
            s.Lifetime = Lifetime;
            s.FollowTransform = false;
        });
    }

    protected override void OnDisable()
    {
        _strip?.EndSegment();
        _laying = false;
    }

    protected override void LateUpdate()
    {
        if (_strip == null || _wheel == null) return;
        if (!_wheel.IsGrounded || !_wheel.GetGroundHit(out WheelHit hit))
        {
            _strip.EndSegment();
            _laying = false;
            return;
        }
        if (_laying && System.Numerics.Vector3.DistanceSquared(hit.Point, _last) < Spacing * Spacing) return;
        _strip.AddPoint(hit.Point, hit.Normal);
        _last = hit.Point;
        _laying = true;
    }

    protected override void OnDestroy()
    {
        if (_strip != null && !_strip.IsDestroyed) Runtime.Destroy(_strip.SceneObject);
    }
}
