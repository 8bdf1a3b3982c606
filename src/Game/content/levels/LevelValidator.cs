using System.Globalization;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Checks a parsed level file: number, vectors, sizes, known kinds and tags, colours, and that the level
/// can be finished (it has a finish trigger). Every fault found is reported with its place.
/// </summary>
public static class LevelValidator
{
    public const int LevelCount = 20;

    public static readonly IReadOnlyList<string> PieceKinds = ["plane", "box", "ramp", "wall"];

    public static readonly IReadOnlyList<string> PropKinds = ["cone", "tree", "rock", "flag", "woodenbox", "target", "parachute", "brickwall"];

    /// <summary>Tags the vehicle's course trigger handler answers to ("Walltrigger" may sit inside a longer tag).</summary>
    public static readonly IReadOnlyList<string> TriggerTags =
        ["Camerachange", "Finishcam", "Walltrigger", "Crash", "Star", "Savepoint", "woodenbox", "CamChange", "CamChangetoTop", "SetNoramalView"];

    public const string FinishTag = "Finishcam";

    public static List<LevelFileError> Validate(LevelData level, string file, int expectedNumber)
    {
        var errors = new List<LevelFileError>();
        void Fail(string place, string reason) => errors.Add(new LevelFileError(file, place, reason));

        if (level.Number != expectedNumber)
            Fail("number", $"must be {expectedNumber} to match the file name (got {level.Number})");
        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "must not be empty");
        if (level.Reward < 0) Fail("reward", $"must be 0 or more (got {level.Reward})");
        if (level.Targetcount > 0) Fail("targetcount", $"must be 0 or negative: -N asks for N target hits (got {level.Targetcount})");
        CheckColour(level.Sky, "sky", Fail);
        CheckPose(level.Spawn, "spawn", Fail);

        for (int i = 0; i < level.Pieces.Count; i++)
        {
            PieceData p = level.Pieces[i];
            string at = $"pieces[{i}]";
            if (!PieceKinds.Contains(p.Kind)) Fail($"{at}.kind", $"unknown kind '{p.Kind}' (known: {string.Join(", ", PieceKinds)})");
            CheckVector(p.Position, $"{at}.position", Fail);
            CheckVector(p.Rotation, $"{at}.rotation", Fail);
            CheckSize(p.Size, $"{at}.size", Fail);
            CheckColour(p.Color, $"{at}.color", Fail);
            if (string.IsNullOrEmpty(p.Tag)) Fail($"{at}.tag", "must not be empty (use \"Untagged\")");
        }

        int finishes = 0;
        for (int i = 0; i < level.Triggers.Count; i++)
        {
            TriggerData t = level.Triggers[i];
            string at = $"triggers[{i}]";
            if (!IsKnownTriggerTag(t.Tag)) Fail($"{at}.tag", $"unknown tag '{t.Tag}' (known: {string.Join(", ", TriggerTags)})");
            if (t.Tag == FinishTag) finishes++;
            CheckVector(t.Position, $"{at}.position", Fail);
            CheckVector(t.Rotation, $"{at}.rotation", Fail);
            CheckSize(t.Size, $"{at}.size", Fail);
        }
        if (finishes == 0) Fail("triggers", $"the level has no \"{FinishTag}\" trigger, so it cannot be finished");

        for (int i = 0; i < level.Props.Count; i++)
        {
            PropData p = level.Props[i];
            string at = $"props[{i}]";
            if (!PropKinds.Contains(p.Kind)) Fail($"{at}.kind", $"unknown kind '{p.Kind}' (known: {string.Join(", ", PropKinds)})");
            CheckVector(p.Position, $"{at}.position", Fail);
            CheckVector(p.Rotation, $"{at}.rotation", Fail);
            if (!(p.Scale > 0f) || !float.IsFinite(p.Scale)) Fail($"{at}.scale", $"must be above 0 (got {F(p.Scale)})");
            if (p.Kind == "brickwall" && (p.Rows is < 1 or > 30 || p.Columns is < 1 or > 30))
                Fail(at, $"a brickwall needs rows and columns from 1 to 30 (got {p.Rows} x {p.Columns})");
        }

        for (int i = 0; i < level.AiBikes.Count; i++)
        {
            AiBikeData b = level.AiBikes[i];
            CheckPose(b.Start, $"aiBikes[{i}].start", Fail);
            if (string.IsNullOrWhiteSpace(b.Vehicle)) Fail($"aiBikes[{i}].vehicle", "must name a vehicle template");
        }
        if (level.Character != null) CheckPose(level.Character, "character", Fail);
        for (int i = 0; i < level.Pickups.Count; i++) CheckPose(level.Pickups[i], $"pickups[{i}]", Fail);
        for (int i = 0; i < level.Route.Count; i++) CheckVector(level.Route[i], $"route[{i}]", Fail);
        return errors;
    }

    public static bool IsKnownTriggerTag(string tag) =>
        TriggerTags.Contains(tag) || tag.Contains("Walltrigger", StringComparison.Ordinal);

    private static void CheckPose(PoseData? pose, string at, Action<string, string> fail)
    {
        if (pose == null)
        {
            fail(at, "is missing");
            return;
        }
        CheckVector(pose.Position, $"{at}.position", fail);
        CheckVector(pose.Rotation, $"{at}.rotation", fail);
    }

    private static bool CheckVector(float[]? v, string at, Action<string, string> fail)
    {
        if (v == null || v.Length != 3)
        {
            fail(at, $"must hold 3 numbers (got {v?.Length ?? 0})");
            return false;
        }
        for (int i = 0; i < 3; i++)
        {
            if (float.IsFinite(v[i])) continue;
            fail(at, "must hold finite numbers");
            return false;
        }
        return true;
    }

    private static void CheckSize(float[]? v, string at, Action<string, string> fail)
    {
        if (!CheckVector(v, at, fail)) return;
        if (v![0] > 0f && v[1] > 0f && v[2] > 0f) return;
        fail(at, $"every size must be above 0 (got [{F(v[0])}, {F(v[1])}, {F(v[2])}])");
    }

    private static void CheckColour(string colour, string at, Action<string, string> fail)
    {
        if (string.IsNullOrEmpty(colour)) return;
        bool ok = colour.Length == 7 && colour[0] == '#' &&
                  int.TryParse(colour.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
        if (!ok) fail(at, $"must be a colour \"#RRGGBB\" (got \"{colour}\")");
    }

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
