using System.Numerics;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.levels.setpieces;

namespace Wallburst.Courses;

/// <summary>The set-pieces a course may hold, each laid on or over the road where the course has got to.</summary>
internal sealed partial class Course
{
    /// <summary>
    /// A ski jump: a long curved take-off that lifts the vehicle smoothly, a gap, and a landing hill of the
    /// same curve, steep where the flight comes down and flat at its foot.
    /// </summary>
    public Course SkiJump(float gap, float height, float takeoff, float landing, float drop = 0f) =>
        Leap(PieceKinds.Skijump, "#ECF0F6", gap, height, takeoff, landing, drop);

    /// <summary>
    /// A jump through a ring of fire: a kicker as <see cref="Jump"/> lays it, and a burning ring standing
    /// over the gap just past the lip, its opening round where the vehicle flies.
    /// </summary>
    public Course FireJump(float gap, float height, float kicker, float landing, float drop = 0f)
    {
        Vector3 lip = Ahead(kicker);
        float yaw = _yaw;
        Jump(gap, height, kicker, landing, drop);
        Vector3 centre = lip + new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * RingPastLip
                         + Vector3.UnitY * (height + RingLift);
        _props.Add($"{{\"kind\": \"firering\", \"position\": {V(centre)}, \"rotation\": [0, {N(yaw)}, 0]}}");
        return this;
    }

    /// <summary>How far past the kicker's lip the ring stands, and how far its centre is above the lip, metres.</summary>
    private const float RingPastLip = 2.5f, RingLift = 1.6f;

    /// <summary>A straight through a tunnel of the given inside height, its walls standing on the road's edges.</summary>
    public Course Tunnel(float length, float height = 7f)
    {
        _pieces.Add($"{{\"kind\": \"tunnel\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(Width)}, {N(height)}, {N(length)}], \"color\": \"{_theme.Pillar}\"}}");
        return Straight(length);
    }

    /// <summary>
    /// A straight of rollers: smooth humps of the given height, one about every 24 metres, on a slab of
    /// the road's width and a margin. The racing line follows their tops.
    /// </summary>
    public Course Rollers(float length, float height)
    {
        float width = Width + RollersMargin * 2f;
        _pieces.Add($"{{\"kind\": \"rollers\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(width)}, {N(height)}, {N(length)}], \"color\": \"{_theme.Road}\"}}");
        PlacePending(_pos, _yaw, length, 0f, 0f, 0f);
        Vector3 start = _pos;
        int samples = Math.Max(1, (int)MathF.Ceiling(length / RouteStep));
        for (int i = 1; i <= samples; i++)
        {
            float d = length * i / samples;
            Vector3 w = start + Forward * d + Vector3.UnitY * SetPieceMeshes.RollerTop(height, length, d);
            _route.Add(w);
            _road.Add(start + Forward * d);
            _deck.Add((w, Length + d, width * 0.5f));
        }
        _pos = start + Forward * length;
        Length += length;
        return this;
    }

    /// <summary>
    /// How much wider than the road the rollers are on each side, metres: a rider unsettled by the humps
    /// has room to gather the vehicle up before its edge.
    /// </summary>
    private const float RollersMargin = 2f;

    /// <summary>
    /// A narrow bridge of boards, the width given, sagging a little at its middle; the racing line follows
    /// its sag. The course keeps its own width after it.
    /// </summary>
    public Course Plank(float length, float width)
    {
        _pieces.Add($"{{\"kind\": \"plankbridge\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(width)}, 0.4, {N(length)}]}}");
        PlacePending(_pos, _yaw, length, 0f, 0f, 0f);
        Vector3 start = _pos;
        int samples = Math.Max(1, (int)MathF.Ceiling(length / RouteStep));
        for (int i = 1; i <= samples; i++)
        {
            float d = length * i / samples;
            Vector3 w = start + Forward * d + Vector3.UnitY * SetPieceMeshes.PlankTop(length, d);
            _route.Add(w);
            _road.Add(w);
            _deck.Add((w, Length + d, width * 0.5f));
        }
        _pos = start + Forward * length;
        Length += length;
        return this;
    }

    /// <summary>A stack of loose barrels on the line ahead, rows of them at its base, scattering when hit.</summary>
    public Course Barrels(float along, int rows = 4) =>
        Later(along, 0f, 0f, (at, yaw) => _props.Add($"{{\"kind\": \"barrels\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0], \"rows\": {rows}}}"));
}
