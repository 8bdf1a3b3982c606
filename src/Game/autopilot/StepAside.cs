using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.autopilot;

/// <summary>
/// Walks the autopilot's walker round what stands in its way: while the way it wants is blocked it turns to
/// one side (the side that frees the way with the smaller turn, kept until the way is clear again, so a
/// wide block straight across is followed to its end instead of being swung at from both sides), and a
/// walker that pushes without getting anywhere turns the other way. Called on every physics step on foot.
/// </summary>
internal sealed class StepAside
{
    /// <summary>How far ahead the way is felt, m: more than a stride at a run, well short of a whole bend.</summary>
    private const float Reach = 1.2f;

    /// <summary>How far the sides are looked along when choosing one, m: enough to see round a wide block.</summary>
    private const float Survey = 8f;

    /// <summary>Knee and chest heights of the feeling rays above the feet, m.</summary>
    private const float Knee = 0.35f, Chest = 1.1f;

    /// <summary>The turn tried next each time, degrees, and the most turned before going back.</summary>
    private const float TurnStep = 15f, MostTurn = 135f;

    /// <summary>How long the way must stay clear before the walker stops keeping to its side, s.</summary>
    private const float ClearHold = 0.3f;

    /// <summary>Pushing this long while covering less than <see cref="StuckDistance"/> counts as stuck, s.</summary>
    private const float StuckTime = 0.8f, StuckDistance = 0.25f;

    /// <summary>After being stuck: how long the walker turns well aside, s, and by at least how much, degrees.</summary>
    private const float WideFor = 0.6f, WideTurn = 60f;

    /// <summary>A hit whose face points up this much is ground the walker can climb, not a block.</summary>
    private const float Walkable = 0.7f;

    private int _side;
    private float _clearFor, _pushedFor, _wideFor;
    private Vector3 _pushedFrom;

    /// <summary>
    /// How near a low block must be for the walker to jump it, m; and how near is too near: the walker's own
    /// obstacle probe (0.64 m ahead) would stop it dead, and it would jump straight up.
    /// </summary>
    private const float JumpReach = 1f, TooNear = 0.7f;

    /// <summary>Set by the last step: a low block (a kerb, a gap's far side) stands just ahead, under chest height, and is to be jumped.</summary>
    public bool Jump { get; private set; }

    /// <summary>The side kept while going round: +1 to the right of the wanted way, -1 to the left, 0 straight.</summary>
    public int Side => _side;

    /// <summary>
    /// The flat direction to walk this step (unit length) for the flat unit direction wanted, from the feet;
    /// <paramref name="goal"/>'s own colliders (the vehicle walked to) are no block.
    /// </summary>
    public Vector3 Way(PhysicsWorld physics, Vector3 feet, Vector3 want, int mask, Transform? goal, float dt)
    {
        Stuck(feet, dt);
        _wideFor -= dt;
        // Something low only (the knee ray meets it, the chest ray does not): on over it, jumping when near.
        Jump = false;
        if (_wideFor <= 0f && Low(physics, feet, want, mask, goal, out float near))
        {
            Jump = near <= JumpReach && near >= TooNear;
            _side = 0;
            // Pressed against it (fallen into a gap, say): back off for a run at it.
            return near < TooNear ? -want : want;
        }
        if (_wideFor <= 0f && Clear(physics, feet, want, mask, goal))
        {
            _clearFor += dt;
            if (_clearFor >= ClearHold) _side = 0;
            if (_side == 0) return want;
        }
        else _clearFor = 0f;
        if (_side == 0) _side = EasierSide(physics, feet, want, mask, goal);
        for (float turn = _wideFor > 0f ? WideTurn : TurnStep; turn <= MostTurn; turn += TurnStep)
        {
            Vector3 way = Turned(want, _side * turn);
            if (Clear(physics, feet, way, mask, goal)) return way;
        }
        // Nothing free on this side within reach: back off the way it came while trying the other side.
        _side = -_side;
        return -want;
    }

    /// <summary>Forgets the side kept (a put-back, a new leg of the walk).</summary>
    public void Reset()
    {
        _side = 0;
        _clearFor = _pushedFor = _wideFor = 0f;
    }

    /// <summary>A walker that keeps pushing without getting anywhere tries the other side.</summary>
    private void Stuck(Vector3 feet, float dt)
    {
        _pushedFor += dt;
        Vector3 moved = feet - _pushedFrom;
        moved.Y = 0f;
        if (moved.Length() >= StuckDistance)
        {
            _pushedFrom = feet;
            _pushedFor = 0f;
            return;
        }
        if (_pushedFor < StuckTime) return;
        _side = _side == 0 ? 1 : -_side;
        _clearFor = 0f;
        _wideFor = WideFor;
        _pushedFrom = feet;
        _pushedFor = 0f;
    }

    /// <summary>
    /// The side whose smaller turn frees the way, looking far along it first (the short way round a wide
    /// block), then within reach; the right when both free it alike.
    /// </summary>
    private static int EasierSide(PhysicsWorld physics, Vector3 feet, Vector3 want, int mask, Transform? goal)
    {
        foreach (float reach in (ReadOnlySpan<float>)[Survey, Reach])
        {
            for (float turn = TurnStep; turn <= MostTurn; turn += TurnStep)
            {
                if (Clear(physics, feet, Turned(want, turn), mask, goal, reach)) return 1;
                if (Clear(physics, feet, Turned(want, -turn), mask, goal, reach)) return -1;
            }
        }
        return 1;
    }

    /// <summary>
    /// Whether rays from the middle of the body at knee and chest height meet nothing within reach. Only
    /// the middle: a shoulder grazing an edge slides along it (a gap a little wider than the body is
    /// walked through), while something square ahead stops the walker.
    /// </summary>
    private static bool Clear(PhysicsWorld physics, Vector3 feet, Vector3 way, int mask, Transform? goal, float reach = Reach) =>
        !Blocks(physics, feet + new Vector3(0f, Knee, 0f), way, mask, goal, reach)
        && !Blocks(physics, feet + new Vector3(0f, Chest, 0f), way, mask, goal, reach);

    /// <summary>Whether only the knee ray meets something ahead within reach, and how near.</summary>
    private static bool Low(PhysicsWorld physics, Vector3 feet, Vector3 way, int mask, Transform? goal, out float near)
    {
        near = float.MaxValue;
        if (Blocks(physics, feet + new Vector3(0f, Chest, 0f), way, mask, goal, Reach)) return false;
        if (!physics.Raycast(feet + new Vector3(0f, Knee, 0f), way, out RaycastHit hit, Reach, mask) || hit.Normal.Y > Walkable) return false;
        if (goal != null && hit.Transform.IsChildOf(goal)) return false;
        near = hit.Distance;
        return true;
    }

    private static bool Blocks(PhysicsWorld physics, Vector3 from, Vector3 way, int mask, Transform? goal, float reach)
    {
        if (!physics.Raycast(from, way, out RaycastHit hit, reach, mask)) return false;
        if (hit.Normal.Y > Walkable) return false;
        return goal == null || !hit.Transform.IsChildOf(goal);
    }

    /// <summary>The flat direction turned about the vertical by degrees (positive turns +z toward +x).</summary>
    private static Vector3 Turned(Vector3 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c + v.Z * s, 0f, -v.X * s + v.Z * c);
    }
}
