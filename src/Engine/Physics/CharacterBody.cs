using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it sweeps through the world, slides along what it
/// meets, climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and keeps
/// <see cref="SkinWidth"/> from surfaces. Solid colliders (bodies included) stop it; nothing pushes it; it
/// fires triggers like a moving body. Radius, height and centre may change at any time (0 included); they
/// are in the object's own units, so a scaled object scales its capsule (radius by the larger of the x and
/// z scales, height and centre by the scale). A disabled character body neither moves nor touches.
/// </summary>
public sealed class CharacterBody : Collider
{
    /// <summary>Smallest radius the capsule keeps (a radius of 0 still sweeps and touches triggers as a thin line).</summary>
    private const float MinRadius = 0.01f;

    private const int SlidePasses = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    internal PhysicsBody? Body;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; GeometryChanged(); }
    }

    /// <summary>Full height, caps included (never less than the diameter).</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; GeometryChanged(); }
    }

    /// <summary>Capsule centre relative to the object's position, in the object's units along world axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; GeometryChanged(); }
    }

    /// <summary>Steepest walkable slope in degrees (45); steeper ones are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest step climbed without jumping, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept from surfaces, in metres.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>Whether the last move touched something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move did, per second of the step (m/s).</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by a world displacement (metres) with collide-and-slide: first up by the step offset (when on
    /// the ground), then along the ground, then down again. Returns which sides touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Body == null) return CollisionFlags.None;
        if (!RigidBody.IsFinite(motion))
        {
            Runtime.Log.Warning($"CharacterBody on '{SceneObject.Name}': refused move {motion} (not finite)");
            return CollisionFlags.None;
        }
        if (motion.Length() < MinMoveDistance) return CollisionFlags;
        PhysicsWorld world = Runtime.Physics;
        world.Sync();
        if (Body.Transform.Version != Body.SyncedVersion) Body.ReadTransform();

        Vector3 start = CapsuleCenter();
        Vector3 pos = start;
        CollisionFlags flags = CollisionFlags.None;
        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        bool walking = horizontal.LengthSquared() > 1e-10f;
        float step = IsGrounded && walking ? MathF.Max(0f, StepOffset) : 0f;
        float rise = MathF.Max(0f, motion.Y);

        float climbed = 0f;
        if (rise + step > 0f)
        {
            flags |= Slide(world, ref pos, new Vector3(0f, rise + step, 0f), Pass.Up);
            climbed = MathF.Max(0f, pos.Y - start.Y - rise);
        }
        if (walking)
        {
            Vector3 raised = pos;
            CollisionFlags side = Slide(world, ref pos, horizontal, Pass.Side);
            if (climbed > 0f && (side & (CollisionFlags.Sides | CollisionFlags.Above)) != 0)
            {
                // Blocked while lifted by the step offset (a low beam ahead): try the walk unlifted too.
                Vector3 low = start;
                CollisionFlags lowSide = Slide(world, ref low, horizontal, Pass.Side);
                if (Flat(low - start).LengthSquared() > Flat(pos - raised).LengthSquared() + 1e-8f)
                {
                    pos = low;
                    side = lowSide;
                    climbed = 0f;
                }
            }
            flags |= side;
        }
        float fall = MathF.Min(0f, motion.Y) - climbed;
        if (fall < 0f) flags |= Slide(world, ref pos, new Vector3(0f, fall, 0f), Pass.Down);

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Runtime.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        Transform.Position += pos - start;
        Body.ReadTransform();
        return flags;
    }

    private enum Pass { Up, Side, Down }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Sweeps the capsule along a move, a few times, sliding along what it meets: walkable ground is climbed
    /// (keeping the walk's horizontal speed), walls and steep slopes are slid along sideways, and a fall stops
    /// on walkable ground but slides off steep ground and edges.
    /// </summary>
    private CollisionFlags Slide(PhysicsWorld world, ref Vector3 pos, Vector3 move, Pass pass)
    {
        CollisionFlags flags = CollisionFlags.None;
        (float r, float half) = Shape();
        float skin = MathF.Max(1e-4f, SkinWidth);
        float cosLimit = MathF.Cos(MathUtil.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        Vector3 original = move;
        for (int i = 0; i < SlidePasses; i++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            Vector3 dir = move / len;
            if (!world.SweepCapsule(r, half, pos, dir * (len + skin), SceneObject.Layer, Body!.Jitter, out Vector3 n, out float fraction, out _))
            {
                pos += move;
                break;
            }
            float travel = MathF.Max(0f, fraction * (len + skin) - skin);
            pos += dir * travel;
            bool ground = n.Y > 0.05f && n.Y >= cosLimit;
            if (ground) flags |= CollisionFlags.Below;
            else if (n.Y < -0.05f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            Vector3 rest = move - dir * travel;
            if (pass == Pass.Up) break;
            if (pass == Pass.Down)
            {
                if (ground) break;
                rest -= n * Vector3.Dot(rest, n); // off an edge or down a steep slope
            }
            else
            {
                Vector3 h = Flat(rest);
                if (ground) rest = h - Vector3.UnitY * (Vector3.Dot(h, n) / n.Y); // up the slope, same horizontal speed
                else
                {
                    Vector3 wall = Flat(n);
                    if (wall.LengthSquared() < 1e-8f) break;
                    wall = Vector3.Normalize(wall);
                    rest = h - wall * Vector3.Dot(h, wall);
                }
            }
            if (Vector3.Dot(Flat(rest), Flat(original)) < 0f) break; // sliding would turn back against the move
            move = rest;
        }
        return flags;
    }

    private (float Radius, float HalfLength) Shape()
    {
        Vector3 s = Transform.LossyScale;
        float across = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float r = MathF.Max(MinRadius, float.IsFinite(_radius) ? MathF.Abs(_radius) * across : 0f);
        float h = float.IsFinite(_height) ? MathF.Abs(_height) * MathF.Abs(s.Y) : 0f;
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    private Vector3 ScaledCenter() => _center * Transform.LossyScale;

    private Vector3 CapsuleCenter() => Transform.Position + ScaledCenter();

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        (float r, float half) = Shape();
        parts.Add(Convex(this, new ColliderCapsuleShape(this, r, 2f * half), ScaledCenter(), Quaternion.Identity));
    }

    protected internal override void OnEnable()
    {
        Body = Runtime.Physics.AddCharacter(this);
        base.OnEnable();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        PhysicsBody? body = Body;
        Body = null;
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
        if (body != null) Runtime.Physics.RemoveCharacter(this, body);
    }
}
