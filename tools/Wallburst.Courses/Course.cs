using System.Globalization;
using System.Numerics;
using System.Text;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Courses;

/// <summary>
/// Lays one course out as a rider would meet it: road pieces chained end to start, the furniture placed
/// where the road is at that moment, the racing line sampled along the road's centre. The finished course
/// is written as a level file, one entry a line, so it stays easy to edit by hand.
/// </summary>
internal sealed partial class Course
{
    private const float RouteStep = 5f;
    private const float Thickness = 1f;

    private readonly int _number;
    private readonly string _name;
    private readonly int _reward;
    private readonly Theme _theme;
    private readonly List<string> _pieces = new(), _triggers = new(), _props = new(), _decor = new();
    private readonly List<Vector3> _route = new(), _road = new();
    private readonly List<(Vector3 At, float Yaw, float Side)> _pillars = new();
    private readonly List<(Vector3 At, float Along, float Half)> _deck = new();
    private readonly List<(string Kind, Vector3 At)> _furniture = new();
    private readonly List<(string Kind, float Along)> _marks = new();
    private readonly List<string> _faults = new();
    private int _targets, _bricks, _stars;
    private readonly List<(float Along, float Side, float Up, Action<Vector3, float> Put)> _pending = new();
    private Vector3 _pos;
    private float _yaw;

    /// <summary>Road width in metres for the pieces laid next.</summary>
    public float Width = 9f;

    public Course(int number, string name, int reward, Theme theme)
    {
        _number = number;
        _name = name;
        _reward = reward;
        _theme = theme;
        _route.Add(_pos);
    }

    /// <summary>The level the course is laid out for.</summary>
    public int Number => _number;

    private Vector3 Forward => new(MathF.Sin(_yaw * MathF.PI / 180f), 0f, MathF.Cos(_yaw * MathF.PI / 180f));

    private Vector3 Right => new(MathF.Cos(_yaw * MathF.PI / 180f), 0f, -MathF.Sin(_yaw * MathF.PI / 180f));

    /// <summary>A world point ahead of the road's end: along, to the right, and up.</summary>
    private Vector3 Ahead(float along, float right = 0f, float up = 0f) => _pos + Forward * along + Right * right + Vector3.UnitY * up;

    public float Length { get; private set; }

    /// <summary>
    /// Furniture is placed on the road still to be laid: along that many metres of it, to the side and up,
    /// facing the way the road runs there.
    /// </summary>
    private Course Later(float along, float side, float up, Action<Vector3, float> put)
    {
        _pending.Add((along, side, up, put));
        return this;
    }

    /// <summary>Places the furniture that falls on the piece just laid (start pose, its path), carrying the rest on.</summary>
    private void PlacePending(Vector3 start, float yaw, float length, float turn, float rise, float bank)
    {
        float rad = yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
        var fwd = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        for (int i = 0; i < _pending.Count; i++)
        {
            (float along, float side, float up, Action<Vector3, float> put) = _pending[i];
            if (along > length)
            {
                _pending[i] = (along - length, side, up, put);
                continue;
            }
            float t = length > 0f ? along / length : 0f;
            Vector3 p = RoadPath.Point(length, turn, rise, t) + RoadPath.Across(turn, bank, t) * side + Vector3.UnitY * up;
            put(start + right * p.X + Vector3.UnitY * p.Y + fwd * p.Z, Wrap(yaw + RoadPath.Heading(turn, t)));
            _pending.RemoveAt(i--);
        }
    }

    // ---- road ----

    /// <summary>A road piece from the end of the course, turning, climbing and banking as asked.</summary>
    public Course Road(float length, float turn = 0f, float rise = 0f, float bank = 0f, string? color = null)
    {
        var extra = new StringBuilder();
        if (turn != 0f) extra.Append($", \"turn\": {N(turn)}");
        if (rise != 0f) extra.Append($", \"rise\": {N(rise)}");
        if (bank != 0f) extra.Append($", \"bank\": {N(bank)}");
        _pieces.Add($"{{\"kind\": \"road\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(Width)}, {N(Thickness)}, {N(length)}]{extra}, \"color\": \"{color ?? _theme.Road}\"}}");
        int samples = Math.Max(1, (int)MathF.Ceiling(length / RouteStep));
        Vector3 start = _pos, right = Right, fwd = Forward;
        for (int i = 1; i <= samples; i++)
        {
            Vector3 p = RoadPath.Point(length, turn, rise, i / (float)samples);
            Vector3 w = start + right * p.X + Vector3.UnitY * p.Y + fwd * p.Z;
            _route.Add(w);
            _road.Add(w);
            _deck.Add((w, Length + length * i / samples, Width * 0.5f));
        }
        Vector3 end = RoadPath.Point(length, turn, rise, 1f);
        PlacePending(start, _yaw, length, turn, rise, bank);
        _pos = start + right * end.X + Vector3.UnitY * end.Y + fwd * end.Z;
        _yaw = Wrap(_yaw + turn);
        Length += length;
        for (float d = 12f; d < length; d += 26f)
        {
            Vector3 p = RoadPath.Point(length, turn, rise, d / length);
            _pillars.Add((start + right * p.X + Vector3.UnitY * p.Y + fwd * p.Z, _yaw, PillarSide));
        }
        return this;
    }

    /// <summary>
    /// A pillar as wide as the theme's, but kept 1.5 m in from each edge of the road above it, so a vehicle
    /// that leaves the road falls clear of it.
    /// </summary>
    private float PillarSide => MathF.Max(1.6f, MathF.Min(_theme.PillarWidth, Width - 3f));

    public Course Straight(float length) => Road(length);

    /// <summary>A narrow plank bridge of its own colour, the width given, then back to the course's width.</summary>
    public Course Bridge(float length, float width)
    {
        float w = Width;
        Width = width;
        Road(length, color: _theme.Bridge);
        Width = w;
        return this;
    }

    /// <summary>
    /// A jump: a kicker of the given height and length on the road, a gap with nothing below it, and a
    /// landing ramp as high as the kicker falling back to the road; <paramref name="drop"/> lowers the far side.
    /// </summary>
    public Course Jump(float gap, float height = 1.2f, float kicker = 8f, float landing = 12f, float drop = 0f) =>
        Leap(PieceKinds.Ramp, "#E0A030", gap, height, kicker, landing, drop);

    /// <summary>A jump whose kicker and landing are pieces of the given kind, laid as <see cref="Jump"/> lays ramps.</summary>
    private Course Leap(string kind, string color, float gap, float height, float kicker, float landing, float drop)
    {
        _marks.Add(("jump", Length));
        Ramp(Ahead(0f), _yaw, height, kicker, kind, color);
        Road(kicker);
        PlacePending(_pos, _yaw, gap, 0f, 0f, 0f);
        _pos = Ahead(gap, 0f, -drop);
        Vector3 from = _route[^1];
        for (float d = RouteStep; d < gap; d += RouteStep)
        {
            _route.Add(from + Forward * d);
            _deck.Add((from + Forward * d, Length + d, Width * 0.5f));
        }
        _route.Add(_pos);
        Length += gap;
        Ramp(Ahead(landing), _yaw + 180f, height, landing, kind, color);
        return Road(landing);
    }

    private void Ramp(Vector3 lowEdge, float yaw, float height, float length, string kind, string color) =>
        _pieces.Add($"{{\"kind\": \"{kind}\", \"position\": {V(lowEdge)}, \"rotation\": [0, {N(Wrap(yaw))}, 0], \"size\": [{N(Width)}, {N(height)}, {N(length)}], \"color\": \"{color}\"}}");

    /// <summary>A straight half-pipe channel: a flat floor between curved walls.</summary>
    public Course HalfPipe(float length, float floor = 6f, float wall = 3.5f)
    {
        _marks.Add(("halfpipe", Length));
        _pieces.Add($"{{\"kind\": \"halfpipe\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(floor)}, {N(wall)}, {N(length)}], \"color\": \"{_theme.HalfPipe}\"}}");
        Vector3 start = _pos;
        PlacePending(start, _yaw, length, 0f, 0f, 0f);
        for (float d = RouteStep; d <= length; d += RouteStep)
        {
            _route.Add(start + Forward * d);
            _road.Add(start + Forward * d);
            _deck.Add((start + Forward * d, Length + d, floor * 0.5f + wall));
        }
        _pos = start + Forward * length;
        Length += length;
        return this;
    }

    // ---- furniture ----

    /// <summary>A save gate across the road here; the vehicle is put back on its pose.</summary>
    public Course Save()
    {
        _marks.Add(("save", Length));
        return Trigger("Savepoint", Ahead(0f, 0f, 0.6f), new Vector3(Width + 1f, 3f, 2f));
    }

    /// <summary>A star ahead, to the side and up (off the line when side or height say so).</summary>
    public Course Star(float along, float side = 0f, float up = 1f)
    {
        _stars++;
        if (along < 0f)
        {
            _furniture.Add(("star", Ahead(along, side, up)));
            return Trigger("Star", Ahead(along, side, up), new Vector3(3f, 2f, 2f));
        }
        return Later(along, side, up, (at, yaw) =>
        {
            _furniture.Add(("star", at));
            TriggerAt("Star", at, yaw, new Vector3(3f, 2f, 2f));
        });
    }

    /// <summary>The slow-motion swoop: the camera parks ahead of the vehicle in world +z, so only on a +z heading.</summary>
    public Course Swoop()
    {
        if (MathF.Abs(DeltaAngle(_yaw, 0f)) > 5f) throw new InvalidOperationException($"level {_number}: a swoop needs the road heading +z (heading {_yaw})");
        return Trigger("Camerachange", Ahead(0f, 0f, 1.5f), new Vector3(Width + 4f, 4f, 2f));
    }

    public Course LongView() => Trigger("CamChange", Ahead(0f, 0f, 1.5f), new Vector3(Width + 4f, 4f, 2f));

    public Course TopView() => Trigger("CamChangetoTop", Ahead(0f, 0f, 1.5f), new Vector3(Width + 4f, 4f, 2f));

    public Course NormalView() => Trigger("SetNoramalView", Ahead(0f, 0f, 1.5f), new Vector3(Width + 4f, 4f, 2f));

    /// <summary>A brick wall across the road ahead, as wide as the road; it bursts as the vehicle comes.</summary>
    public Course Wall(float along, int columns = 5)
    {
        int rows = Math.Max(1, (int)MathF.Floor(Width - 1f));
        _bricks += rows * columns;
        return Later(along, 0f, 0f, (at, yaw) =>
            _props.Add($"{{\"kind\": \"brickwall\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0], \"rows\": {rows}, \"columns\": {columns}}}"));
    }

    /// <summary>A row of wooden boxes across the road ahead.</summary>
    public Course Boxes(float along, int count = 3)
    {
        for (int i = 0; i < count; i++)
            Later(along, (i - (count - 1) * 0.5f) * 2.2f, 0.5f, (at, yaw) =>
                _props.Add($"{{\"kind\": \"woodenbox\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0]}}"));
        return this;
    }

    /// <summary>A target to knock down, ahead and to the side; the level asks for every one of them.</summary>
    public Course Target(float along, float side = 0f)
    {
        _targets++;
        return Later(along, side, 0f, (at, yaw) =>
        {
            _furniture.Add(("target", at));
            _props.Add($"{{\"kind\": \"target\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0]}}");
        });
    }

    /// <summary>A supply crate hanging on its parachute over the road ahead, dropping when it is hit.</summary>
    public Course Chute(float along, float side = 0f, float up = 1.4f)
    {
        return Later(along, side, up, (at, _) => _props.Add($"{{\"kind\": \"parachute\", \"position\": {V(at)}}}"));
    }

    public Course Flags()
    {
        foreach (int side in (int[])[-1, 1])
            _props.Add($"{{\"kind\": \"flag\", \"position\": {V(Ahead(0f, side * (Width * 0.5f + 0.6f)))}, \"rotation\": [0, {N(_yaw)}, 0]}}");
        return this;
    }

    /// <summary>
    /// Two pools of slag at the road's sides ahead with a clear lane down the middle: touching either is a
    /// crash, so a rider who drifts wide pays for it. The lane leaves a car a metre and a half to either
    /// side, room for a rider on the keys who answers a drift a quarter of a second late.
    /// </summary>
    public Course Pits(float along, float length = 8f)
    {
        float lane = MathF.Max(5f, Width * 0.68f);
        float pool = (Width - lane) * 0.5f - 0.1f;
        foreach (int side in (int[])[-1, 1])
        {
            float off = side * (lane * 0.5f + pool * 0.5f);
            Later(along, off, 0f, (at, yaw) =>
            {
                _pieces.Add($"{{\"kind\": \"plane\", \"position\": {V(at + Vector3.UnitY * 0.04f)}, \"rotation\": [0, {N(yaw)}, 0], \"size\": [{N(pool)}, 0.1, {N(length)}], \"color\": \"#FF6A1A\"}}");
                TriggerAt("Crash", at + Vector3.UnitY * 0.6f, yaw, new Vector3(pool, 1.2f, length));
            });
        }
        return this;
    }

    private Course Trigger(string tag, Vector3 at, Vector3 size) => TriggerAt(tag, at, _yaw, size);

    private Course TriggerAt(string tag, Vector3 at, float yaw, Vector3 size)
    {
        _triggers.Add($"{{\"tag\": \"{tag}\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0], \"size\": {V(size)}}}");
        return this;
    }

    // ---- on foot ----

    /// <summary>
    /// Level ground at the start's height beside or behind it (the course sets off from the origin heading
    /// +z), by its centre and size on the ground: room for a walking character's start and pickup pads,
    /// which spread themselves by up to 10 m each way. It is of the course's own ground, as the land below,
    /// a shade darker: seen close in full light a pale ground (ice, snow) would wash out the walker's
    /// on-screen stick.
    /// </summary>
    public Course Yard(float x, float z, float width, float length)
    {
        _pieces.Add($"{{\"kind\": \"plane\", \"position\": {V(new Vector3(x, 0f, z))}, \"size\": [{N(width)}, 1, {N(length)}], \"color\": \"{Shade(_theme.Floor, YardShade)}\"}}");
        return this;
    }

    private const float YardShade = 0.8f;

    /// <summary>A "#RRGGBB" colour with each channel scaled by the factor.</summary>
    private static string Shade(string color, float factor)
    {
        int rgb = int.Parse(color.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int Channel(int shift) => (int)MathF.Round(((rgb >> shift) & 0xFF) * factor);
        return $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}";
    }

    /// <summary>
    /// A straight walked at its end: a walking-route marker over the road ahead, where a rider gets out,
    /// then a row of bollards across the road with a gap only a walker gets through.
    /// </summary>
    public Course Walked(float length, float marker = 32f, float gap = 0.7f)
    {
        if (length < marker + 6f) throw new InvalidOperationException($"level {_number}: a walked stretch of {length} m has no room past its {marker} m marker");
        Trigger(WalkingTag(), Ahead(marker * 0.5f, 0f, 1.5f), new Vector3(Width + 3.5f, 3f, marker));
        float half = (Width - gap) * 0.5f;
        foreach (int side in (int[])[-1, 1])
            _pieces.Add($"{{\"kind\": \"wall\", \"position\": {V(Ahead(marker + 2f, side * (gap + half) * 0.5f))}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(half)}, 1.2, 0.5], \"color\": \"#E8E4DA\"}}");
        return Straight(length);
    }

    /// <summary>The marker that turns the walker's stick to the road's heading here (one of the four axes).</summary>
    private string WalkingTag()
    {
        foreach ((float heading, string tag) in (ReadOnlySpan<(float, string)>)[(0f, TriggerTags.CharacterForward), (180f, TriggerTags.CharacterReverse), (-90f, TriggerTags.CharacterLeft), (90f, TriggerTags.CharacterRight)])
            if (MathF.Abs(DeltaAngle(_yaw, heading)) <= 5f) return tag;
        throw new InvalidOperationException($"level {_number}: a walked stretch needs the road along an axis (heading {_yaw})");
    }

    // ---- the finish and the file ----

    /// <summary>
    /// The finish arch on a +z heading, then the run-out: level road, a climb that takes the speed off and
    /// a barrier, so the vehicle comes to rest in view of the parked finish camera.
    /// </summary>
    public Course Finish()
    {
        if (MathF.Abs(DeltaAngle(_yaw, 0f)) > 5f) throw new InvalidOperationException($"level {_number}: the finish needs the road heading +z (heading {_yaw})");
        _yaw = 0f;
        TopUpStars();
        Flags();
        Trigger("Finishcam", Ahead(0f, 0f, 2f), new Vector3(Width + 1f, 4f, 2f));
        float w = Width;
        Width = MathF.Max(Width, 10f);
        Road(40f).Road(40f, rise: 6f).Road(16f);
        _pieces.Add($"{{\"kind\": \"box\", \"position\": {V(_pos)}, \"rotation\": [0, 0, 0], \"size\": [{N(Width + 2f)}, 3, 2], \"color\": \"{_theme.Pillar}\"}}");
        Width = w;
        return this;
    }

    /// <summary>Every level holds as many stars as the HUD has slots.</summary>
    public const int StarsPerLevel = 3;

    /// <summary>
    /// A layout with fewer stars than the HUD shows gets the rest on the line of the last straight before
    /// the finish, 1 m up where any rider passes through them, 8 m apart.
    /// </summary>
    private void TopUpStars()
    {
        for (int i = 0; _stars < StarsPerLevel; i++) Star(-12f - 8f * i);
    }

    public string Json(KeptFields kept, float spawnYaw = 0f)
    {
        if (_pending.Count > 0) throw new InvalidOperationException($"level {_number}: furniture placed beyond the road's end");
        CheckCrossings();
        CheckFurniture();
        CheckRunUps();
        if (_faults.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, _faults.Distinct()));
        Decor();
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append($"  \"number\": {_number},\n  \"name\": \"{_name}\",\n  \"reward\": {_reward},\n");
        s.Append($"  \"targetcount\": {-_targets},\n  \"sky\": \"{_theme.Sky}\",\n");
        s.Append($"  \"fog\": {{\"color\": \"{_theme.Fog}\", \"start\": {N(_theme.FogStart)}, \"end\": {N(_theme.FogEnd)}}},\n");
        s.Append($"  \"place\": \"{_theme.Place}\",\n");
        s.Append($"  \"spawn\": {{\"position\": [0, 0.6, 4], \"rotation\": [0, {N(spawnYaw)}, 0]}},\n");
        List(s, "pieces", _pieces.Concat(_decor));
        List(s, "triggers", _triggers);
        List(s, "props", _props);
        List(s, "aiBikes", kept.AiBikes);
        s.Append($"  \"character\": {kept.Character},\n");
        List(s, "pickups", kept.Pickups);
        List(s, "route", Thinned().Select(V), last: true);
        s.Append("}\n");
        if (_bricks > LevelValidator.MaxBricks) throw new InvalidOperationException($"level {_number}: {_bricks} bricks");
        return s.ToString();
    }

    /// <summary>
    /// Refuses a course that runs into itself: two stretches of it (road, half-pipe or the air over a jump's
    /// gap) further apart along the course than a bend could bring them, yet side by side on the ground. The
    /// pillars under a road stand on the floor, so one stretch passing over another is refused too.
    /// </summary>
    private void CheckCrossings()
    {
        const float clear = 1f;
        for (int i = 0; i < _deck.Count; i++)
            for (int j = i + 1; j < _deck.Count; j++)
            {
                (Vector3 a, float sa, float ha) = _deck[i];
                (Vector3 b, float sb, float hb) = _deck[j];
                float reach = ha + hb + clear;
                if (sb - sa < 3f * reach) continue;
                float d = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                if (d >= reach) continue;
                _faults.Add($"level {_number}: the course crosses itself: {sa:0} m in at {V(a)} and {sb:0} m in at {V(b)} are {d:0.0} m apart");
                return;
            }
    }

    /// <summary>
    /// Targets stand on the racing line where it runs straight, so riding the line knocks them down (the
    /// finish asks for every one); stars stand on the road, off the line at most to its edge and low enough
    /// to reach, or over a jump's gap where the flight passes.
    /// </summary>
    private void CheckFurniture()
    {
        foreach ((string kind, Vector3 at) in _furniture)
        {
            (int k, Vector3 on) = Nearest(at);
            float off = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(on.X, on.Z));
            float up = at.Y - on.Y;
            if (kind == "target")
            {
                if (off > 1.5f) _faults.Add($"level {_number}: target at {V(at)} is {off:0.0} m off the line");
                float bend = Bend(k, 15f);
                if (bend > 45f) _faults.Add($"level {_number}: target at {V(at)} stands in a bend ({bend:0} degrees within 15 m)");
            }
            else if (off > _deck[k].Half - 0.7f || up > 5f)
                _faults.Add($"level {_number}: star at {V(at)} is out of reach ({off:0.0} m aside, {up:0.0} m up)");
        }
    }

    /// <summary>The deck point ending the stretch nearest to a point, and the nearest point on that stretch.</summary>
    private (int Index, Vector3 On) Nearest(Vector3 at)
    {
        (int, Vector3) best = (0, _deck[0].At);
        float bestD = float.MaxValue;
        for (int i = 1; i < _deck.Count; i++)
        {
            Vector3 a = _deck[i - 1].At, ab = _deck[i].At - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(at - a, ab) / len2, 0f, 1f) : 0f;
            Vector3 on = a + ab * t;
            float d = Vector3.DistanceSquared(on, at);
            if (d < bestD)
            {
                bestD = d;
                best = (i, on);
            }
        }
        return best;
    }

    /// <summary>How far the line's heading swings, in degrees, within that many metres either side of deck point k.</summary>
    private float Bend(int k, float span)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 1; i < _deck.Count; i++)
        {
            if (MathF.Abs(_deck[i].Along - _deck[k].Along) > span) continue;
            Vector3 d = _deck[i].At - _deck[i - 1].At;
            if (d.X * d.X + d.Z * d.Z < 0.01f) continue;
            float h = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float rel = DeltaAngle(h, MathF.Atan2((_deck[k].At - _deck[Math.Max(k - 1, 0)].At).X, (_deck[k].At - _deck[Math.Max(k - 1, 0)].At).Z) * 180f / MathF.PI);
            min = MathF.Min(min, rel);
            max = MathF.Max(max, rel);
        }
        return min == float.MaxValue ? 0f : max - min;
    }

    /// <summary>
    /// A rider put back on a save gate sets off from rest: the road after a gate gives a car the run-up a
    /// jump needs, and room to come off the road (and be put back again) before a half-pipe's walls.
    /// </summary>
    private void CheckRunUps()
    {
        foreach ((string kind, float at) in _marks.Where(m => m.Kind == "save"))
            foreach ((string next, float where) in _marks.Where(m => m.Kind != "save" && m.Along >= at))
            {
                float need = next == "jump" ? JumpRunUp : HalfPipeRunUp;
                if (where - at < need)
                    _faults.Add($"level {_number}: a {next} {where - at:0} m after the save gate {at:0} m in (at least {need:0} m)");
            }
    }

    private const float JumpRunUp = 20f, HalfPipeRunUp = 30f;

    /// <summary>Lowest road height: the floor and the crash zone sit below it.</summary>
    private float Base => _road.Min(p => p.Y);

    private float FloorY => Base - 10f;

    /// <summary>
    /// The ground far below, the unseen crash zone above it, and the pillars under the road. The land and
    /// what stands on it are the game's: it dresses each level for its place.
    /// </summary>
    private void Decor()
    {
        Vector3 min = _road.Aggregate(Vector3.Min) - new Vector3(120f, 0f, 120f);
        Vector3 max = _road.Aggregate(Vector3.Max) + new Vector3(120f, 0f, 120f);
        Vector3 centre = (min + max) * 0.5f, size = max - min;
        _decor.Add($"{{\"kind\": \"plane\", \"position\": {V(new Vector3(centre.X, FloorY, centre.Z))}, \"size\": [{N(size.X + 600f)}, 1, {N(size.Z + 600f)}], \"color\": \"{_theme.Floor}\"}}");
        _triggers.Insert(0, $"{{\"tag\": \"Crash\", \"position\": {V(new Vector3(centre.X, Base - 3.5f, centre.Z))}, \"rotation\": [0, 0, 0], \"size\": [{N(size.X)}, 3, {N(size.Z)}]}}");
        foreach ((Vector3 at, float yaw, float side) in _pillars)
        {
            float top = at.Y - Thickness - 0.2f;
            if (top - FloorY < 1f) continue;
            _decor.Add($"{{\"kind\": \"box\", \"position\": {V(new Vector3(at.X, FloorY, at.Z))}, \"rotation\": [0, {N(yaw)}, 0], \"size\": [{N(side)}, {N(top - FloorY)}, {N(side)}], \"color\": \"{_theme.Pillar}\"}}");
        }
    }

    /// <summary>The racing line without points closer than two metres apart.</summary>
    private IEnumerable<Vector3> Thinned()
    {
        Vector3? last = null;
        foreach (Vector3 p in _route)
        {
            if (last is { } l && Vector3.Distance(l, p) < 2f) continue;
            last = p;
            yield return p;
        }
    }

    private static void List(StringBuilder s, string name, IEnumerable<string> items, bool last = false)
    {
        string[] all = items.ToArray();
        if (all.Length == 0)
        {
            s.Append(last ? $"  \"{name}\": []\n" : $"  \"{name}\": [],\n");
            return;
        }
        s.Append($"  \"{name}\": [\n    ");
        s.Append(string.Join(",\n    ", all));
        s.Append(last ? "\n  ]\n" : "\n  ],\n");
    }

    private static float Wrap(float a) => ((a % 360f) + 540f) % 360f - 180f;

    private static float DeltaAngle(float a, float b) => Wrap(a - b);

    private static string N(float f) => MathF.Round(f, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"[{N(v.X)}, {N(v.Y)}, {N(v.Z)}]";
}
