/*
 * Turns the vehicle table's text into an array of garage slots in which a slot is filled only if
 * its entry passed every check. Load fetches the text and hands it to Parse, which opens the JSON
 * and passes its root to Read; Read walks the list, and Entry builds one vehicle, using Part for
 * each nested object. A bad value does not stop the walk: the field readers record a fault, return
 * a fallback and carry on. One LevelReader, made in Read, counts the faults of the whole table,
 * and Read compares its count before and after each entry to decide whether to keep it.
 */
using System.Text.Json;
using Wallburst.Engine.Files;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Reads and checks the vehicle table (data/vehicles.json beside the program): a list "vehicles" of up to
/// 40 entries, one per garage index. Each entry is checked field by field; an entry with any fault is
/// refused on its own (null at its index) with the file, the JSON path and the reason of each fault.
/// </summary>
public static class VehicleFile
{
    public const string FileName = "vehicles.json";

    /// <summary>Vehicles in the garage, indexed 0 to 39 like the characters of the owned-vehicles string.</summary>
    public const int Count = 40;

    /// <summary>
    /// The limit applies to Load, which passes it to the file read; text given straight to Parse is
    /// not measured.
    /// </summary>
    public const int MaxFileBytes = 512 * 1024;
    public const int MaxNameLength = 24;
    public const int MaxPrice = 10_000_000;
    public const int MaxGears = 8;

    /// <summary>The vehicle a fresh game rides and owns, at index 0.</summary>
    public static string StarterName => "Car1";

    /// <summary>
    /// Comments and trailing commas are accepted, so the table can be edited by hand. A well-formed
    /// table nests five levels (root, list, entry, engine, gears), so a depth of 8 leaves three to
    /// spare.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 };

    /// <summary>
    /// These lists name the fields each object may hold, while the methods below ask for the fields
    /// by name. A new field has to go into both: a name missing here is refused as unknown, and a
    /// name only here is accepted but not read.
    /// </summary>
    private static readonly string[] RootFields = ["vehicles"];
    private static readonly string[] EntryFields = ["name", "body", "price", "look", "shape", "engine", "chassis", "stats"];
    private static readonly string[] LookFields = ["paint", "trim", "jacket", "helmet", "plate", "spoiler", "exhausts", "lightBar", "stripe"];
    /// <summary>
    /// The first nine names are common to both shape lists; the rest belong to one kind, so a
    /// "track" on a motorbike is an unknown field.
    /// </summary>
    private static readonly string[] BikeShapeFields =
        ["length", "width", "height", "wheelRadius", "rearWheelRadius", "wheelbase", "frontOverhang", "exhaust", "lamps", "seatHeight", "seatLength", "tank", "fairing", "barRise"];
    private static readonly string[] CarShapeFields =
        ["length", "width", "height", "wheelRadius", "rearWheelRadius", "wheelbase", "frontOverhang", "exhaust", "lamps", "rideHeight", "track", "bonnet", "deck", "cabin", "roofRake", "fenders"];
    private static readonly string[] EngineFields = ["peakTorque", "peakTorqueRpm", "maxRpm", "gears", "finalDrive", "topSpeed"];
    /// <summary>
    /// "drive" must stay last: Entry cuts the final name off this list to get the fields of a
    /// motorbike's chassis.
    /// </summary>
    private static readonly string[] CarChassisFields =
        ["mass", "centerOfMassHeight", "grip", "suspensionTravel", "spring", "damper", "steeringLock", "cornerAccel", "brakeTorque", "drive"];
    private static readonly string[] StatsFields = ["speed", "acceleration", "handling", "braking"];

    /// <summary>
    /// Built from the program's own directory, so the current working directory has no influence on
    /// which table is found.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    /// <summary>
    /// The checked entries of the file's text, index by index (null where refused), or null when the file
    /// holds no usable list at all. Faults go to errors.
    /// </summary>
    public static VehicleEntry?[]? Parse(string json, string file, List<LevelFileError> errors)
    {
        // The byte order mark goes first because it is not white space to Trim: a text holding
        // nothing else would otherwise miss the empty check below and reach the JSON parser.
        if (json.Length > 0 && json[0] == '\uFEFF') json = json[1..];
        if (json.AsSpan().Trim().Length == 0)
        {
            errors.Add(new LevelFileError(file, "file", "is empty: it holds no vehicles"));
            return null;
        }
        using JsonDocument? doc = JsonText.Parse(json, Options, out JsonTextFault? fault);
        // Read must finish before the document is disposed on return, since JsonElements are views
        // into it. The entries hold only converted values, so they outlive it.
        if (doc != null) return Read(doc.RootElement, file, errors);
        errors.Add(new LevelFileError(file, fault!.Place, fault.Reason));
        return null;
    }

    /// <summary>Reads the file at the path; null with the reason when it is missing, too big or unreadable.</summary>
    public static VehicleEntry?[]? Load(string path, List<LevelFileError> errors)
    {
        // Faults carry the bare file name; the directory appears only in the message for a missing
        // file.
        string name = Path.GetFileName(path);
        string? json = DataFileText.Read(path, MaxFileBytes, $"is missing (looked in {Path.GetDirectoryName(path)})", out string? refusal);
        if (json != null) return Parse(json, name, errors);
        errors.Add(new LevelFileError(name, "file", refusal!));
        return null;
    }

    /// <summary>
    /// Null means the root or the "vehicles" member was unusable. Otherwise the array has exactly
    /// Count slots, whatever the list's length, so callers can index 0 to 39 but must expect null
    /// slots. Each way out calls Finish on the reader.
    /// </summary>
    private static VehicleEntry?[]? Read(JsonElement root, string file, List<LevelFileError> errors)
    {
        var r = new LevelReader(file, errors);
        var v = new VehicleReader(r);
        if (!r.Object(root, "", RootFields) || !r.Member(root, "vehicles", "", true, out JsonElement list))
        {
            r.Finish();
            return null;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            r.Fail("vehicles", $"must be a list [ ... ] (got {LevelReader.Got(list)})");
            r.Finish();
            return null;
        }
        int n = list.GetArrayLength();
        // A wrong count is reported but refuses no entry, as it is recorded before the first
        // per-entry count is taken. With 38 entries, slots 38 and 39 stay null; with 43, the first
        // 40 are read.
        if (n != Count) r.Fail("vehicles", n > Count ? $"holds {n} entries; the garage has {Count}, the rest are left out" : $"holds {n} entries; the garage has {Count}");
        var entries = new VehicleEntry?[Count];
        // Ignoring case makes "Car2" and "car2" a clash. A name is remembered even if its entry is
        // then refused, so a later entry repeating it is refused as well.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < Math.Min(n, Count); i++)
        {
            string at = LevelReader.At("vehicles", i);
            // Marks the fault count before this entry. If it stands at 3 and the entry adds two, 5
            // differs from 3 and the slot becomes null. The name checks must therefore run before
            // the slot is assigned.
            int before = r.Faults;
            VehicleEntry? entry = list[i].ValueKind == JsonValueKind.Object ? Entry(v, list[i], at) : null;
            if (list[i].ValueKind != JsonValueKind.Object) r.Fail(at, $"must be an object {{ ... }} (got {LevelReader.Got(list[i])})");
            if (entry != null && !names.Add(entry.Name)) r.Fail(LevelReader.At(at, "name"), $"'{entry.Name}' is the name of an earlier vehicle");
            // Unlike the duplicate check this one is case-sensitive: "car1" at index 0 is refused.
            if (entry != null && i == 0 && entry.Name != StarterName)
                r.Fail(LevelReader.At(at, "name"), $"the vehicle a new player owns and rides is '{StarterName}' (got '{entry.Name}')");
            entries[i] = r.Faults == before ? entry : null;
        }
        r.Finish();
        return entries;
    }

    /// <summary>
    /// Returns null only when Object refuses the element. Otherwise it returns a full record even
    /// if fields were faulty, with fallbacks in their place, so the result is usable only after
    /// Read has compared the fault counts.
    /// </summary>
    private static VehicleEntry? Entry(VehicleReader v, JsonElement e, string at)
    {
        LevelReader r = v.Base;
        if (!r.Object(e, at, EntryFields)) return null;
        string name = r.Text(e, "name", at, MaxNameLength);
        if (name.Length > 0 && name.AsSpan().IndexOfAnyExcept("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789") >= 0)
            r.Fail(LevelReader.At(at, "name"), $"must hold only letters and digits: it names a resource and a command-line value (got \"{name}\")");
        // An unknown shape is one fault: the rest is checked as the kind its chassis says (a drive: four wheels).
        VehicleBody? shape = v.TryChoice<VehicleBody>(e, "body", at);
        // With an unknown body, a chassis holding "drive" is checked as a car and one without it
        // as a motorbike. The test for an object comes first because TryGetProperty throws on
        // other kinds of value.
        bool bike = shape is { } known ? VehicleEntry.IsBike(known) : !(e.TryGetProperty("chassis", out JsonElement c) && c.ValueKind == JsonValueKind.Object && c.TryGetProperty("drive", out _));
        // Sport or Hatchback keeps the record's body in line with the bike flag; the fault for the
        // unknown body already keeps this entry out of the table.
        VehicleBody body = shape ?? (bike ? VehicleBody.Sport : VehicleBody.Hatchback);
        return new VehicleEntry
        {
            Name = name,
            Body = body,
            Price = r.Int(e, "price", at, 0, MaxPrice),
            Look = Part(v, e, "look", at, LookFields, Look),
            Shape = Part(v, e, "shape", at, bike ? BikeShapeFields : CarShapeFields, (v2, o, p) => bike ? BikeShape(v2, o, p) : CarShape(v2, o, p)),
            Engine = Part(v, e, "engine", at, EngineFields, Engine),
            Chassis = Part(v, e, "chassis", at, bike ? CarChassisFields[..^1] : CarChassisFields, (v2, o, p) => Chassis(v2, o, p, bike)),
            Stats = Part(v, e, "stats", at, StatsFields, Stats),
        };
    }

    /// <summary>A required sub-object holding only its known fields; its default when absent or not an object.</summary>
    private static T Part<T>(VehicleReader v, JsonElement e, string name, string at, string[] fields, Func<VehicleReader, JsonElement, string, T> read) where T : new()
    {
        // A missing part costs one fault: its reader is skipped, so its fields and cross-checks
        // add no further ones.
        if (!v.Base.Member(e, name, at, true, out JsonElement o)) return new T();
        string place = LevelReader.At(at, name);
        if (!v.Base.Object(o, place, fields)) return new T();
        return read(v, o, place);
    }

    /// <summary>
    /// The JSON name "paint" fills the Body colour; the other names match their properties.
    /// </summary>
    private static VehicleLook Look(VehicleReader v, JsonElement o, string at) => new()
    {
        Body = v.Colour(o, "paint", at),
        Trim = v.Colour(o, "trim", at),
        Jacket = v.Colour(o, "jacket", at),
        Helmet = v.Colour(o, "helmet", at),
        Plate = v.Colour(o, "plate", at),
        Spoiler = v.Base.Int(o, "spoiler", at, 0, 2),
        Exhausts = v.Base.Int(o, "exhausts", at, 0, 4),
        LightBar = v.Bool(o, "lightBar", at),
        Stripe = v.Bool(o, "stripe", at),
    };

    /// <summary>
    /// Fields that only cars have are not read here and keep the defaults of VehicleShape, which
    /// Outline then sees too.
    /// </summary>
    private static VehicleShape BikeShape(VehicleReader v, JsonElement o, string at) => Outline(v, at, new VehicleShape
    {
        Length = v.Number(o, "length", at, 1.2, 3.2),
        Width = v.Number(o, "width", at, 0.4, 1.2),
        Height = v.Number(o, "height", at, 0.8, 1.8),
        WheelRadius = v.Number(o, "wheelRadius", at, 0.15, 0.5),
        RearWheelRadius = v.Number(o, "rearWheelRadius", at, 0.15, 0.5),
        Wheelbase = v.Number(o, "wheelbase", at, 0.8, 2.6),
        FrontOverhang = v.Number(o, "frontOverhang", at, 0, 1),
        Exhaust = v.Choice<ExhaustRoute>(o, "exhaust", at),
        Lamps = v.Base.Int(o, "lamps", at, 1, 2),
        SeatHeight = v.Number(o, "seatHeight", at, 0.5, 1.2),
        SeatLength = v.Number(o, "seatLength", at, 0.2, 1.2),
        Tank = v.Number(o, "tank", at, 0, 2),
        Fairing = v.Number(o, "fairing", at, 0, 2),
        BarRise = v.Number(o, "barRise", at, 0, 0.5),
    });

    private static VehicleShape CarShape(VehicleReader v, JsonElement o, string at) => Outline(v, at, new VehicleShape
    {
        Length = v.Number(o, "length", at, 1.8, 9),
        Width = v.Number(o, "width", at, 1.0, 3),
        Height = v.Number(o, "height", at, 0.9, 4),
        WheelRadius = v.Number(o, "wheelRadius", at, 0.15, 0.8),
        RearWheelRadius = v.Number(o, "rearWheelRadius", at, 0.15, 0.8),
        Wheelbase = v.Number(o, "wheelbase", at, 1.2, 7),
        FrontOverhang = v.Number(o, "frontOverhang", at, 0, 3),
        Exhaust = v.Choice<ExhaustRoute>(o, "exhaust", at),
        Lamps = v.Base.Int(o, "lamps", at, 1, 2),
        RideHeight = v.Number(o, "rideHeight", at, 0.1, 1.5),
        Track = v.Number(o, "track", at, 0.8, 3),
        Bonnet = v.Number(o, "bonnet", at, 0, 0.6),
        Deck = v.Number(o, "deck", at, 0, 0.8),
        Cabin = v.Number(o, "cabin", at, 0.1, 1),
        RoofRake = v.Number(o, "roofRake", at, 0, 60),
        Fenders = v.Number(o, "fenders", at, 0, 0.3),
    });

    /// <summary>The checks across fields: the wheels and the axles fit the length, the wheels the width.</summary>
    private static VehicleShape Outline(VehicleReader v, string at, VehicleShape shape)
    {
        // Two wheels in line take two diameters, four radii: a radius of 0.5 needs a length of at
        // least 2. A refused number arrives here as its minimum, so a motorbike with a bad length
        // counts as 1.2 long and a good radius of 0.35 (1.4) draws a second fault.
        if (shape.WheelRadius * 4f > shape.Length)
            v.Base.Fail(LevelReader.At(at, "wheelRadius"), $"wheels of radius {LevelReader.F(shape.WheelRadius)} do not fit twice into a length of {LevelReader.F(shape.Length)}");
        if (shape.RearWheelRadius * 4f > shape.Length)
            v.Base.Fail(LevelReader.At(at, "rearWheelRadius"), $"wheels of radius {LevelReader.F(shape.RearWheelRadius)} do not fit twice into a length of {LevelReader.F(shape.Length)}");
        if (shape.RearOverhang < 0f)
            v.Base.Fail(LevelReader.At(at, "wheelbase"),
                $"the rear axle lies behind the tail: frontOverhang {LevelReader.F(shape.FrontOverhang)} and wheelbase {LevelReader.F(shape.Wheelbase)} are more than the length {LevelReader.F(shape.Length)}");
        // Equality passes: wheel centres may stand exactly at the edge of the width.
        if (shape.Track > shape.Width)
            v.Base.Fail(LevelReader.At(at, "track"), $"wheel centres {LevelReader.F(shape.Track)} apart stand outside a width of {LevelReader.F(shape.Width)}");
        return shape;
    }

    private static VehicleEngine Engine(VehicleReader v, JsonElement o, string at)
    {
        var engine = new VehicleEngine
        {
            PeakTorque = v.Number(o, "peakTorque", at, 5, 5000),
            PeakTorqueRpm = v.Number(o, "peakTorqueRpm", at, 1000, 15000),
            MaxRpm = v.Number(o, "maxRpm", at, 2000, 20000),
            Gears = v.Numbers(o, "gears", at, MaxGears, 0.3, 8),
            FinalDrive = v.Number(o, "finalDrive", at, 1, 12),
            TopSpeed = v.Number(o, "topSpeed", at, 10, 100),
        };
        // A peak at 7000 needs a limiter of 7500 or more. The separate ranges overlap and cannot
        // ensure this.
        if (engine.MaxRpm < engine.PeakTorqueRpm + 500f)
            v.Base.Fail(LevelReader.At(at, "maxRpm"), $"must be at least 500 above peakTorqueRpm {LevelReader.F(engine.PeakTorqueRpm)} (got {LevelReader.F(engine.MaxRpm)})");
        for (int i = 1; i < engine.Gears.Count; i++)
        {
            // Ratios must fall strictly, so 3, 2, 2 fails at index 2. A refused ratio is left as
            // 0, so the gear after it fails too: 3, 9, 1.5 gives one fault for the 9 and one for
            // the 1.5. A single gear has nothing to compare.
            if (engine.Gears[i] >= engine.Gears[i - 1])
                v.Base.Fail(LevelReader.At(LevelReader.At(at, "gears"), i), $"each gear must be taller than the one before: {LevelReader.F(engine.Gears[i])} is not below {LevelReader.F(engine.Gears[i - 1])}");
        }
        return engine;
    }

    /// <summary>
    /// Only the mass range depends on the kind: 150 kg passes on a motorbike and is a fault on four
    /// wheels.
    /// </summary>
    private static VehicleChassis Chassis(VehicleReader v, JsonElement o, string at, bool bike) => new()
    {
        Mass = bike ? v.Number(o, "mass", at, 50, 600) : v.Number(o, "mass", at, 200, 10000),
        CenterOfMassHeight = v.Number(o, "centerOfMassHeight", at, -1, 2),
        Grip = v.Number(o, "grip", at, 0.3, 3),
        SuspensionTravel = v.Number(o, "suspensionTravel", at, 0.05, 0.6),
        Spring = v.Number(o, "spring", at, 1000, 400000),
        Damper = v.Number(o, "damper", at, 100, 50000),
        SteeringLock = v.Number(o, "steeringLock", at, 5, 50),
        CornerAccel = v.Number(o, "cornerAccel", at, 2, 40),
        BrakeTorque = v.Number(o, "brakeTorque", at, 50, 30000),
        // A motorbike drives its rear wheel; "drive" belongs to four wheels only (an unknown field on a bike).
        Drive = bike ? DriveWheels.Rear : v.Choice<DriveWheels>(o, "drive", at),
    };

    /// <summary>
    /// The arguments go by position and are all floats, so a swapped pair would still compile; keep
    /// the order speed, acceleration, handling, braking.
    /// </summary>
    private static VehicleStats Stats(VehicleReader v, JsonElement o, string at) => new(
        v.Number(o, "speed", at, 0, 1), v.Number(o, "acceleration", at, 0, 1), v.Number(o, "handling", at, 0, 1), v.Number(o, "braking", at, 0, 1));
}
