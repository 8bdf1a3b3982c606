using System.Globalization;
using System.Text.Json;
using Wallburst.Game.content.levels.setpieces;
using Wallburst.Game.content.places;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Reads a level file's JSON into a checked level: every field for its presence, kind, finiteness and
/// range, the known kinds, tags and vehicles, and bounds that keep a level inside the world and quick to
/// build and play: counts of each part, and budgets on what the parts cost together (piece volume, colliders
/// lying inside one another, collider shapes, meshes). A level at every bound builds in well under a second
/// and plays without a stall (bench: level-limits). Every fault found is reported with its JSON path.
/// </summary>
public static class LevelValidator
{
    public const int LevelCount = 20;

    /// <summary>Largest distance of any position from the world's origin along an axis, in metres.</summary>
    public const float MaxCoordinate = 5000f;

    /// <summary>Largest size of a piece or trigger along an axis, in metres.</summary>
    public const float MaxSize = 2000f;

    /// <summary>Largest Euler angle either way, in degrees: a full turn.</summary>
    public const float MaxRotation = 360f;

    public const float MaxScale = 50f;

    public const int MaxPieces = 500;
    public const int MaxTriggers = 200;
    public const int MaxProps = 1000;
    public const int MaxBricks = 2000;
    public const int MaxWallSide = 30;

    /// <summary>Most barrels at the base of a stack (21 barrels in all).</summary>
    public const int MaxBarrelRows = 6;

    /// <summary>Most glass shards and barrels in a level together: loose bodies, bounded as the bricks are.</summary>
    public const int MaxLooseBodies = 2000;
    public const int MaxAiBikes = 8;
    public const int MaxPickups = 16;
    public const int MaxRoutePoints = 2000;
    public const int MaxReward = 1_000_000;
    public const int MaxTargets = 1000;
    public const int MaxNameLength = 80;
    public const int MaxTagLength = 64;

    /// <summary>
    /// Most summed piece volume, cubic metres: about three 2 km ground slabs, over three times the most a
    /// shipped level holds (2.8 million).
    /// </summary>
    public const double MaxPieceVolume = 10_000_000;

    /// <summary>
    /// Most ground area where meshed pieces and props lie inside one another (<see cref="CourseOverlap"/>),
    /// square metres: some 30 ramps laid on roads, or three 50 m roads stacked on one spot (each pair of them
    /// shares 850), where the shipped levels overlap by at most 40. A vehicle on such a stack of three plays
    /// at about a millisecond a frame headless; on five, several, with frames past 20 ms.
    /// </summary>
    public const double MaxOverlapArea = 3_000;

    /// <summary>
    /// Most collider shapes (<see cref="LevelCost.Shapes"/>): almost three times the most a shipped level
    /// holds (14,400).
    /// </summary>
    public const long MaxShapes = 40_000;

    /// <summary>
    /// Most meshes built (<see cref="LevelCost.Meshes"/>): 14 times the most a shipped level makes (550), room
    /// for 1,000 wooden boxes (six meshes each) on a full course, but not for every count at its bound at once.
    /// </summary>
    public const long MaxMeshes = 8_000;

    /// <summary>Largest turn of one road piece either way, degrees.</summary>
    public const float MaxTurn = 270f;

    /// <summary>Largest climb or drop of one road piece, metres.</summary>
    public const float MaxRise = 200f;

    /// <summary>Largest lean of a banked road, degrees.</summary>
    public const float MaxBank = 45f;

    private static readonly string[] RoadShapeFields = ["turn", "rise", "bank"];

    private static readonly string[] LevelFields =
        ["number", "name", "reward", "targetcount", "sky", "fog", "place", "spawn", "pieces", "triggers", "props", "aiBikes", "character", "pickups", "route"];
    private static readonly string[] PieceFields = ["kind", "position", "rotation", "size", "color", "tag", "turn", "rise", "bank", "period", "phase"];

    private static readonly string[] CycleFields = ["period", "phase"];

    /// <summary>Shortest cycle of a timed piece, seconds: time for a rider to see it coming round and wait for it.</summary>
    public const float MinPeriod = 4f;

    /// <summary>Longest cycle of a timed piece, seconds: no rider waits longer than this at one.</summary>
    public const float MaxPeriod = 60f;

    /// <summary>The cycle a timed piece keeps when its file gives none, seconds.</summary>
    public const float DefaultPeriod = 10f;

    /// <summary>Largest size of a moving piece along an axis, metres: the physics sweeps it whole every step.</summary>
    public const float MaxMoverSize = 40f;
    private static readonly string[] TriggerFields = ["tag", "position", "rotation", "size"];
    private static readonly string[] PropFields = ["kind", "position", "rotation", "scale", "rows", "columns", "tag"];
    private static readonly string[] FogFields = ["color", "start", "end"];

    /// <summary>Farthest a level's haze may begin or end, metres.</summary>
    public const float MaxFogDistance = 1000f;

    private static readonly string[] PoseFields = ["position", "rotation"];
    private static readonly string[] AiBikeFields = ["start", "vehicle", "lane"];

    /// <summary>Largest lane offset of an AI bike from the racing line, either side, in metres.</summary>
    public const float MaxLane = 20f;

    /// <summary>
    /// The checked level of a parsed file, or null with the faults added to errors. Vehicles are the names
    /// an AI bike may ride (the AI motorbike templates). An expected number of 0 accepts any level number.
    /// </summary>
    public static LevelData? Read(JsonElement root, string file, int expectedNumber, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        var r = new LevelReader(file, errors);
        if (!r.Object(root, "", LevelFields)) return null;

        int number = r.Int(root, "number", "", 1, LevelCount);
        // A player's own file (expected 0) may take any number; a shipped file must match its name.
        if (number != 0 && expectedNumber != 0 && number != expectedNumber)
            r.Fail("number", $"must be {expectedNumber} to match the file name (got {number})");
        string name = r.Text(root, "name", "", MaxNameLength);
        int reward = r.Int(root, "reward", "", 0, MaxReward);
        int targetcount = Targetcount(r, root);
        string sky = Colour(r, root, "sky", "");
        PoseData spawn = Pose(r, root, "spawn", "") ?? new PoseData();

        var level = new LevelData
        {
            Number = number,
            Name = name,
            Reward = reward,
            Targetcount = targetcount,
            Sky = sky,
            Fog = Fog(r, root),
            Place = Place(r, root),
            Spawn = spawn,
            Pieces = List(r, root, "pieces", MaxPieces, required: true, Piece),
            Triggers = List(r, root, "triggers", MaxTriggers, required: true, Trigger),
            Props = List(r, root, "props", MaxProps, required: false, Prop),
            AiBikes = List(r, root, "aiBikes", MaxAiBikes, required: false, (r2, e, at) => AiBike(r2, e, at, vehicles)),
            Character = Character(r, root),
            Pickups = List(r, root, "pickups", MaxPickups, required: false, (r2, e, at) => PoseValue(r2, e, at)),
            Route = List(r, root, "route", MaxRoutePoints, required: false,
                (r2, e, at) => r2.VectorValue(e, at, -MaxCoordinate, MaxCoordinate, minExclusive: false)),
        };
        Whole(r, root, level);
        r.Finish();
        return r.Faults == 0 ? level : null;
    }

    /// <summary>Checks that need the whole level: it can be finished, and its walls hold a bounded number of bricks.</summary>
    private static void Whole(LevelReader r, JsonElement root, LevelData level)
    {
        // A missing or overlong trigger list has been refused already; it is not also "unfinishable".
        bool triggersRead = root.TryGetProperty("triggers", out JsonElement t) && t.ValueKind == JsonValueKind.Array && t.GetArrayLength() <= MaxTriggers;
        if (triggersRead && !level.Triggers.Exists(x => x.Tag == TriggerTags.Finishcam))
            r.Fail("triggers", $"the level has no \"{TriggerTags.Finishcam}\" trigger, so it cannot be finished");
        OnFoot(r, level);
        long bricks = level.Props.Where(p => p.Kind == PieceKinds.Brickwall).Sum(p => (long)p.Rows * p.Columns);
        if (bricks > MaxBricks) r.Fail("props", $"the brick walls hold {bricks} bricks; a level may hold at most {MaxBricks}");
        long loose = level.Props.Sum(p => (long)SetPieceProps.LooseBodies(p.Kind, p.Rows, p.Columns));
        if (loose > MaxLooseBodies) r.Fail("props", $"the glass panes and barrel stacks hold {loose} loose pieces; a level may hold at most {MaxLooseBodies}");
        // Costs are only worth counting on a level whose parts were all read: a refused entry would be missing from them.
        if (r.Faults == 0) Budget(r, level);
    }

    /// <summary>Bounds what the level costs to build and play, not only how many parts it lists.</summary>
    private static void Budget(LevelReader r, LevelData level)
    {
        LevelCost cost = LevelCost.Of(level);
        if (cost.PieceVolume > MaxPieceVolume)
            r.Fail("pieces", $"the pieces fill {Whole(cost.PieceVolume)} cubic metres; a level may fill at most {Whole(MaxPieceVolume)}");
        if (cost.Shapes > MaxShapes)
            r.Fail(Biggest(cost.PieceShapes, cost.PropShapes), $"the level makes {Whole(cost.Shapes)} collider shapes (pieces {Whole(cost.PieceShapes)}, props {Whole(cost.PropShapes)}); "
                                                                + $"a level may make at most {Whole(MaxShapes)}");
        if (cost.Meshes > MaxMeshes)
            r.Fail(Biggest(cost.Meshes - cost.PropMeshes, cost.PropMeshes), $"the level makes {Whole(cost.Meshes)} meshes (props {Whole(cost.PropMeshes)}); a level may make at most {Whole(MaxMeshes)}");
        CourseOverlap overlap = CourseOverlap.Of(level, MaxOverlapArea);
        if (overlap.Crowded)
            r.Fail("pieces", $"the pieces and props are crowded so closely that more than {Whole(CourseOverlap.MaxPairChecks)} pairs of them would need checking");
        else if (overlap.Area > MaxOverlapArea)
            r.Fail(overlap.Second, $"overlaps {overlap.First}, which takes the ground where roads, ramps, half-pipes and props lie inside one another "
                                   + $"past {Whole(MaxOverlapArea)} square metres, the most a level may have: stacked colliders stall play");
    }

    private static string Biggest(long pieces, long props) => pieces >= props ? "pieces" : "props";

    private static string Whole(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Pickup spots and walking-route markers are for a walking character: a level with them must place one.</summary>
    private static void OnFoot(LevelReader r, LevelData level)
    {
        if (level.Character != null) return;
        if (level.Pickups.Count > 0)
            r.Fail("pickups", "a level with pickup spots needs a \"character\" to walk to them");
        int marker = level.Triggers.FindIndex(t => Array.IndexOf(TriggerTags.DirectionMarkers, t.Tag) >= 0);
        if (marker >= 0)
            r.Fail(LevelReader.At(LevelReader.At("triggers", marker), "tag"), $"'{level.Triggers[marker].Tag}' marks a walking route, but the level has no \"character\"");
    }

    /// <summary>The optional haze: a colour, and a start nearer than its end.</summary>
    private static FogData? Fog(LevelReader r, JsonElement root)
    {
        if (!r.Member(root, "fog", "", required: false, out JsonElement e) || !r.Object(e, "fog", FogFields)) return null;
        var fog = new FogData
        {
            Color = Colour(r, e, "color", "fog"),
            Start = r.Positive(e, "start", "fog", MaxFogDistance, 60f),
            End = r.Positive(e, "end", "fog", MaxFogDistance, 400f),
        };
        if (fog.End <= fog.Start) r.Fail("fog.end", $"must be beyond fog.start ({LevelReader.F(fog.Start)}) (got {LevelReader.F(fog.End)})");
        return fog;
    }

    /// <summary>The optional place: one of the names the game knows.</summary>
    private static string Place(LevelReader r, JsonElement root)
    {
        if (!root.TryGetProperty("place", out _)) return "";
        string place = r.Text(root, "place", "", MaxTagLength, "");
        if (place.Length == 0 || Places.Find(place) != null) return place;
        r.Fail("place", $"unknown place '{place}' (known: {string.Join(", ", Places.Names)})");
        return "";
    }

    private static int Targetcount(LevelReader r, JsonElement root)
    {
        if (root.TryGetProperty("targetcount", out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n > 0)
        {
            r.Fail("targetcount", $"must be 0 or negative: -N asks for N target hits (got {n})");
            return 0;
        }
        return r.Int(root, "targetcount", "", -MaxTargets, 0, fallback: 0);
    }

    private static PieceData? Piece(LevelReader r, JsonElement e, string at)
    {
        if (!r.Object(e, at, PieceFields)) return null;
        string kind = Kind(r, e, at, PieceKinds.Pieces);
        bool road = kind == PieceKinds.Road;
        if (!road)
        {
            foreach (string shapeField in RoadShapeFields)
                if (e.TryGetProperty(shapeField, out _)) r.Fail(LevelReader.At(at, shapeField), $"only a road has {shapeField} (this is a {kind})");
        }
        bool timed = PieceKinds.Timed.Contains(kind);
        if (!timed)
        {
            foreach (string cycleField in CycleFields)
                if (e.TryGetProperty(cycleField, out _)) r.Fail(LevelReader.At(at, cycleField), $"only a timed moving piece has {cycleField} (this is a {kind})");
        }
        float period = timed ? Period(r, e, at) : 0f;
        var piece = new PieceData
        {
            Kind = kind,
            Turn = road ? r.Ranged(e, "turn", at, MaxTurn) : 0f,
            Rise = road ? r.Ranged(e, "rise", at, MaxRise) : 0f,
            Bank = road ? r.Ranged(e, "bank", at, MaxBank) : 0f,
            Period = period,
            Phase = timed ? Phase(r, e, at, period) : 0f,
            Position = Position(r, e, at),
            Rotation = Rotation(r, e, at),
            Size = Size(r, e, at),
            Color = Colour(r, e, "color", at),
            Tag = r.Text(e, "tag", at, MaxTagLength, "Untagged"),
        };
        if (PieceKinds.Movers.Contains(kind)) MoverSize(r, piece, at);
        return piece;
    }

    private static float Period(LevelReader r, JsonElement e, string at)
    {
        if (!r.Member(e, "period", at, required: false, out JsonElement v)) return DefaultPeriod;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= MinPeriod && d <= MaxPeriod) return (float)d;
        r.Fail(LevelReader.At(at, "period"), $"must be a number of seconds from {LevelReader.F(MinPeriod)} to {LevelReader.F(MaxPeriod)} (got {LevelReader.Got(v)})");
        return DefaultPeriod;
    }

    /// <summary>Where in its cycle the piece starts: from 0 up to (not including) its period.</summary>
    private static float Phase(LevelReader r, JsonElement e, string at, float period)
    {
        if (!r.Member(e, "phase", at, required: false, out JsonElement v)) return 0f;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= 0 && d < period) return (float)d;
        r.Fail(LevelReader.At(at, "phase"), $"must be a number of seconds from 0 to below the period ({LevelReader.F(period)}) (got {LevelReader.Got(v)})");
        return 0f;
    }

    /// <summary>A moving piece is swept whole every physics step, so it stays small; a see-saw's pivot stays low enough to ride up to.</summary>
    private static void MoverSize(LevelReader r, PieceData piece, string at)
    {
        for (int i = 0; i < 3; i++)
            if (piece.Size[i] > MaxMoverSize)
                r.Fail(LevelReader.At(LevelReader.At(at, "size"), i), $"a {piece.Kind} may be at most {LevelReader.F(MaxMoverSize)} m along each side (got {LevelReader.F(piece.Size[i])})");
        if (piece.Kind == PieceKinds.Seesaw && piece.Size[1] > piece.Size[2] * 0.25f)
            r.Fail(LevelReader.At(LevelReader.At(at, "size"), 1), $"a seesaw's pivot may stand at most a quarter of its length high ({LevelReader.F(piece.Size[2] * 0.25f)}) (got {LevelReader.F(piece.Size[1])})");
    }

    private static TriggerData? Trigger(LevelReader r, JsonElement e, string at)
    {
        if (!r.Object(e, at, TriggerFields)) return null;
        string tag = r.Text(e, "tag", at, MaxTagLength);
        if (tag.Length > 0 && !TriggerTags.IsKnown(tag))
            r.Fail(LevelReader.At(at, "tag"), $"unknown tag '{tag}' (known: {string.Join(", ", TriggerTags.All.Concat(TriggerTags.DirectionMarkers))})");
        return new TriggerData { Tag = tag, Position = Position(r, e, at), Rotation = Rotation(r, e, at), Size = Size(r, e, at) };
    }

    private static PropData? Prop(LevelReader r, JsonElement e, string at)
    {
        if (!r.Object(e, at, PropFields)) return null;
        string kind = Kind(r, e, at, PieceKinds.Props);
        // A brick wall and a glass pane are a grid of rows and columns; a barrel stack has rows only.
        bool grid = kind is PieceKinds.Brickwall or PieceKinds.Glass, stack = kind == PieceKinds.Barrels;
        int rows = 0, columns = 0;
        if (grid || stack) rows = r.Int(e, "rows", at, 1, stack ? MaxBarrelRows : MaxWallSide);
        else if (e.TryGetProperty("rows", out _)) r.Fail(LevelReader.At(at, "rows"), $"only a brickwall, a glass pane or a barrel stack has rows (this is a {kind})");
        if (grid) columns = r.Int(e, "columns", at, 1, MaxWallSide);
        else if (e.TryGetProperty("columns", out _)) r.Fail(LevelReader.At(at, "columns"), $"only a brickwall or a glass pane has columns (this is a {kind})");
        return new PropData
        {
            Kind = kind,
            Position = Position(r, e, at),
            Rotation = Rotation(r, e, at),
            Scale = r.Positive(e, "scale", at, MaxScale, 1f),
            Rows = rows,
            Columns = columns,
            Tag = r.Text(e, "tag", at, MaxTagLength, ""),
        };
    }

    private static AiBikeData? AiBike(LevelReader r, JsonElement e, string at, IReadOnlyCollection<string> vehicles)
    {
        if (!r.Object(e, at, AiBikeFields)) return null;
        PoseData start = Pose(r, e, "start", at) ?? new PoseData();
        string vehicle = r.Text(e, "vehicle", at, MaxTagLength);
        if (vehicle.Length > 0 && !vehicles.Contains(vehicle))
            r.Fail(LevelReader.At(at, "vehicle"), $"unknown AI bike '{vehicle}' (known: {string.Join(", ", vehicles)})");
        return new AiBikeData { Start = start, Vehicle = vehicle, Lane = Lane(r, e, at) };
    }

    /// <summary>An AI bike's optional lane: metres right of the racing line (negative: left); absent, it keeps the side it starts on.</summary>
    private static float? Lane(LevelReader r, JsonElement e, string at)
    {
        if (!r.Member(e, "lane", at, required: false, out JsonElement v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= MaxLane) return (float)d;
        r.Fail(LevelReader.At(at, "lane"), $"must be a number from -{LevelReader.F(MaxLane)} to {LevelReader.F(MaxLane)} (got {LevelReader.Got(v)})");
        return null;
    }

    /// <summary>The walking character's start: absent or null when the level has none.</summary>
    private static PoseData? Character(LevelReader r, JsonElement root) =>
        root.TryGetProperty("character", out JsonElement c) && c.ValueKind != JsonValueKind.Null ? PoseValue(r, c, "character") : null;

    private static PoseData? Pose(LevelReader r, JsonElement obj, string name, string at) =>
        r.Member(obj, name, at, required: true, out JsonElement v) ? PoseValue(r, v, LevelReader.At(at, name)) : null;

    private static PoseData? PoseValue(LevelReader r, JsonElement e, string at)
    {
        if (!r.Object(e, at, PoseFields)) return null;
        return new PoseData { Position = Position(r, e, at), Rotation = Rotation(r, e, at) };
    }

    /// <summary>Reads each entry of a list; entries that cannot be read at all are reported and left out.</summary>
    private static List<T> List<T>(LevelReader r, JsonElement obj, string name, int max, bool required, Func<LevelReader, JsonElement, string, T?> item)
        where T : class
    {
        var list = new List<T>();
        if (!r.Array(obj, name, "", max, required, out JsonElement array)) return list;
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            string at = LevelReader.At(name, i++);
            if (e.ValueKind == JsonValueKind.Null) r.Fail(at, "is null; remove the entry or fill it in");
            else if (item(r, e, at) is { } value) list.Add(value);
        }
        return list;
    }

    private static string Kind(LevelReader r, JsonElement e, string at, IReadOnlyList<string> kinds)
    {
        string kind = r.Text(e, "kind", at, MaxTagLength);
        if (kind.Length == 0 || kinds.Contains(kind)) return kind;
        r.Fail(LevelReader.At(at, "kind"), $"unknown kind '{kind}' (known: {string.Join(", ", kinds)})");
        return "";
    }

    private static float[] Position(LevelReader r, JsonElement e, string at) =>
        r.Vector(e, "position", at, -MaxCoordinate, MaxCoordinate, minExclusive: false);

    private static float[] Rotation(LevelReader r, JsonElement e, string at) =>
        r.Vector(e, "rotation", at, -MaxRotation, MaxRotation, minExclusive: false, [0f, 0f, 0f]);

    private static float[] Size(LevelReader r, JsonElement e, string at) =>
        r.Vector(e, "size", at, 0, MaxSize, minExclusive: true);

    /// <summary>An optional colour "#RRGGBB"; empty keeps the default look.</summary>
    private static string Colour(LevelReader r, JsonElement obj, string name, string at)
    {
        string colour = r.Text(obj, name, at, MaxTagLength, "", allowEmpty: true);
        bool ok = colour.Length == 0 || (colour.Length == 7 && colour[0] == '#' && colour.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0);
        if (ok) return colour;
        r.Fail(LevelReader.At(at, name), $"must be a colour \"#RRGGBB\" (got \"{colour}\")");
        return "";
    }
}
