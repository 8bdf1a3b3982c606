using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// A strip of quads laid on the ground behind a point: skid marks and trails. While emitting and following
/// its object, it lays a cross-section whenever the object has moved MinDistance metres; callers may also
/// lay points themselves (a wheel's contact point). Points live in a fixed ring, so the oldest are
/// overwritten and nothing is allocated after wake.
/// </summary>
public sealed class TrailStrip : Behaviour
{
    internal int RenderSlot = -1;
    private TrailPoint[] _points = new TrailPoint[256];
    private int _head;
    private int _count;
    private bool _segmentOpen;
    private Vector3 _lastCenter;

    /// <summary>Most cross-sections kept; setting it clears the strip.</summary>
    public int Capacity
    {
        get => _points.Length;
        set { _points = new TrailPoint[Math.Max(2, value)]; Clear(); }
    }

    /// <summary>Strip width in metres.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Distance in metres the object must move before the next cross-section.</summary>
    public float MinDistance { get; set; } = 0.2f;

    /// <summary>Seconds a cross-section stays; 0 keeps it until the ring overwrites it.</summary>
    public float Lifetime { get; set; }

    /// <summary>Metres the strip is lifted along the surface normal, so it does not flicker on the ground.</summary>
    public float Lift { get; set; } = 0.02f;

    public Color Color { get; set; } = Color.FromBytes(30, 30, 30, 200);

    /// <summary>Lays points from the object's position on every late frame step while set.</summary>
    public bool FollowTransform { get; set; } = true;

    /// <summary>While false no points are laid and the current piece ends.</summary>
    public bool Emitting
    {
        get => _emitting;
        set { _emitting = value; if (!value) EndSegment(); }
    }
    private bool _emitting = true;

    public int PointCount => _count;

    /// <summary>Counts every change, so the window can skip rebuilding an unchanged strip.</summary>
    public int Version { get; private set; }

    /// <summary>The i-th kept cross-section, oldest first.</summary>
    public ref readonly TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _points[(_head - _count + index + _points.Length) % _points.Length];
    }

    /// <summary>Lays a cross-section at a world point on a surface with that normal.</summary>
    public void AddPoint(Vector3 position, Vector3 normal, float intensity = 1f)
    {
        Vector3 up = VectorUtil.Normalized(normal);
        if (up == Vector3.Zero) up = Vector3.UnitY;
        Vector3 along = position - _lastCenter;
        Vector3 side = _segmentOpen ? Vector3.Cross(up, along) : Vector3.Zero;
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(up, Transform.Forward);
        if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (Width * 0.5f);
        Vector3 c = position + up * Lift;
        ref TrailPoint p = ref _points[_head];
        p.Left = c - side;
        p.Right = c + side;
        p.Time = Runtime.Time.GameTime;
        p.Intensity = MathUtil.Clamp01(intensity);
        p.ConnectsToPrevious = _segmentOpen;
        _head = (_head + 1) % _points.Length;
        if (_count < _points.Length) _count++;
        // The oldest kept point has nothing before it any more.
        if (_count == _points.Length) _points[_head].ConnectsToPrevious = false;
        _segmentOpen = true;
        _lastCenter = position;
        Version++;
    }

    /// <summary>Ends the current piece: the next point starts a new one.</summary>
    public void EndSegment() => _segmentOpen = false;

    public void Clear()
    {
        _head = 0;
        _count = 0;
        _segmentOpen = false;
        Version++;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Trails.Add(this);

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Trails.Remove(this);
        EndSegment();
    }

    protected internal override void LateUpdate()
    {
        DropExpired();
        if (!FollowTransform || !_emitting) return;
        Vector3 pos = Transform.Position;
        if (!_segmentOpen || Vector3.DistanceSquared(pos, _lastCenter) >= MinDistance * MinDistance) AddPoint(pos, Transform.Up);
    }

    private void DropExpired()
    {
        if (Lifetime <= 0f || _count == 0) return;
        double oldest = Runtime.Time.GameTime - Lifetime;
        int before = _count;
        while (_count > 0 && GetPoint(0).Time < oldest) _count--;
        if (_count != before)
        {
            if (_count > 0) _points[(_head - _count + _points.Length) % _points.Length].ConnectsToPrevious = false;
            else _segmentOpen = false;
            Version++;
        }
    }
}
