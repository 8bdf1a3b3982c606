/*
 * Feeds VehicleTable the shipped table, damaged copies of it and input that is no table at all,
 * then checks what comes back: Faults gives the place and reason of what was refused, FromBuiltIn
 * the indices that fell back to the built-in vehicles. A bad value costs its own entry, while a
 * text or file that cannot be read costs all forty. Damaged copies are made by editing the JSON
 * tree, through With for a single entry, or by splicing raw text. The last test takes a broken
 * table through AttachTo and LogFaults into a running game.
 */
using System.Text.Json.Nodes;
using Wallburst.Engine.Files;
using Wallburst.Engine.Tests.Support;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>The vehicle table: the shipped one is whole, a broken entry is refused with its place and plays as built in.</summary>
public sealed class VehicleTableTests : GameTest
{
    private static readonly string Shipped = File.ReadAllText(VehicleFile.DefaultPath);

    /// <summary>The shipped table with one entry changed.</summary>
    private static string With(int index, Action<JsonObject> change)
    {
        // The text is parsed anew on each call, so no case sees another's change. ToJsonString
        // writes everything on one line, which is why cases built this way are checked by path and
        // not by line number.
        JsonNode root = JsonNode.Parse(Shipped)!;
        change(root["vehicles"]![index]!.AsObject());
        return root.ToJsonString();
    }

    [Fact]
    public void The_shipped_table_holds_forty_distinct_vehicles_with_the_starter_first()
    {
        VehicleTable table = VehicleTable.Parse(Shipped, VehicleFile.FileName);

        // These two checks come first because gaps are filled from the built-in table: forty
        // entries alone would not show that the file supplied them.
        Assert.Empty(table.Faults);
        Assert.Empty(table.FromBuiltIn);
        Assert.Equal(40, table.Entries.Count);
        Assert.Equal("Car1", table.Entries[0].Name);
        // The selected vehicle's name is held outside the table, so this ties the two together:
        // renaming or moving the first entry has to be matched there.
        Assert.Equal(Instantiateplayervehilce.Selectedvehiclename, table.Entries[0].Name);
        Assert.Contains(table.Entries, s => s.Name == "Bike1");
        // Case is ignored, so "Bike1" and "bike1" would count as one name. The "name taken" case
        // below shows the parser refusing just such a pair.
        Assert.Equal(40, table.Entries.Select(s => s.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(20, table.Entries.Count(s => s.Kind == Vehicletype.Bike));
        // Every shape of both packages is in the garage, and no two vehicles share a shape and a paint.
        Assert.Equal(Enum.GetValues<VehicleBody>().Length, table.Entries.Select(s => s.Body).Distinct().Count());
        Assert.Equal(40, table.Entries.Select(s => (s.Body, s.Look.Body)).Distinct().Count());
    }

    [Fact]
    public void A_better_vehicle_never_costs_less()
    {
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Parse(Shipped, VehicleFile.FileName).Entries;
        foreach (VehicleEntry better in entries)
        {
            // Overall scores within 0.01 of each other are not compared: a 0.75 vehicle must cost
            // at least as much as a 0.70 one, but may be cheaper than one at 0.745.
            foreach (VehicleEntry worse in entries.Where(w => w.Stats.Overall < better.Stats.Overall - 0.01f))
                Assert.True(better.Price >= worse.Price, $"{better.Name} ({better.Stats.Overall:0.00}) costs {better.Price}, less than {worse.Name} ({worse.Stats.Overall:0.00}) at {worse.Price}");
        }
        // Each stored price must also be exactly what PriceOf makes of the stored bars, so a
        // change to the bars needs new prices in the file as well.
        Assert.Equal(entries.Select(s => VehiclePricing.PriceOf(s.Stats)), entries.Select(s => s.Price));
    }

    /// <summary>
    /// A row holds a label, the damaged table, the index of the damaged entry, the expected place
    /// and a part of the expected reason. Some values are within their range and fail against
    /// another field, such as the wheelbase of 1.7 that puts the rear axle behind the tail. The
    /// number 1e400 is parsed from text because no C# double literal can hold it. In the last row,
    /// Clear leaves "{}" in the entry's place, which Replace then turns into the bare number 7.
    /// </summary>
    public static TheoryData<string, string, int, string, string> BrokenEntries => new()
    {
        { "top speed as text", With(3, e => e["engine"]!["topSpeed"] = "fast"), 3, "vehicles[3].engine.topSpeed", "finite number from 10 to 100 (got \"fast\")" },
        { "number beyond a double", With(3, e => e["engine"]!["topSpeed"] = JsonNode.Parse("1e400")), 3, "vehicles[3].engine.topSpeed", "finite number" },
        { "missing mass", With(5, e => e["chassis"]!.AsObject().Remove("mass")), 5, "vehicles[5].chassis.mass", "is missing" },
        { "null grip", With(5, e => e["chassis"]!["grip"] = null), 5, "vehicles[5].chassis.grip", "is null" },
        { "car too heavy", With(2, e => e["chassis"]!["mass"] = 20000), 2, "vehicles[2].chassis.mass", "from 200 to 10000 (got 20000)" },
        { "unknown body", With(7, e => e["body"] = "tank"), 7, "vehicles[7].body", "unknown body 'tank' (known: sport, dirt, chopper" },
        { "gears the wrong way", With(8, e => e["engine"]!["gears"] = new JsonArray(1.0, 2.0)), 8, "vehicles[8].engine.gears[1]", "taller than the one before" },
        { "no gears", With(8, e => e["engine"]!["gears"] = new JsonArray()), 8, "vehicles[8].engine.gears", "list of 1 to 8 numbers (got 0 numbers)" },
        { "limiter below the peak", With(8, e => e["engine"]!["maxRpm"] = 4600), 8, "vehicles[8].engine.maxRpm", "at least 500 above peakTorqueRpm" },
        { "drive on a bike", With(1, e => e["chassis"]!["drive"] = "rear"), 1, "vehicles[1].chassis.drive", "unknown field" },
        { "car without drive", With(4, e => e["chassis"]!.AsObject().Remove("drive")), 4, "vehicles[4].chassis.drive", "is missing" },
        { "bad paint", With(9, e => e["look"]!["paint"] = "red"), 9, "vehicles[9].look.paint", "#RRGGBB" },
        { "five exhausts", With(9, e => e["look"]!["exhausts"] = 5), 9, "vehicles[9].look.exhausts", "whole number from 0 to 4 (got 5)" },
        { "light bar as text", With(9, e => e["look"]!["lightBar"] = "yes"), 9, "vehicles[9].look.lightBar", "true or false" },
        { "bar above 1", With(10, e => e["stats"]!["speed"] = 1.5), 10, "vehicles[10].stats.speed", "from 0 to 1 (got 1.5)" },
        { "wheels too big", With(10, e => e["shape"]!["wheelRadius"] = 0.5), 10, "vehicles[10].shape.wheelRadius", "do not fit twice" },
        { "rear wheels too big", With(10, e => e["shape"]!["rearWheelRadius"] = 0.5), 10, "vehicles[10].shape.rearWheelRadius", "do not fit twice" },
        { "axles past the tail", With(3, e => e["shape"]!["wheelbase"] = 1.7), 3, "vehicles[3].shape.wheelbase", "the rear axle lies behind the tail" },
        { "wheelbase too short", With(3, e => e["shape"]!["wheelbase"] = 0.5), 3, "vehicles[3].shape.wheelbase", "from 0.8 to 2.6 (got 0.5)" },
        { "missing wheelbase", With(6, e => e["shape"]!.AsObject().Remove("wheelbase")), 6, "vehicles[6].shape.wheelbase", "is missing" },
        { "negative overhang", With(6, e => e["shape"]!["frontOverhang"] = -0.1), 6, "vehicles[6].shape.frontOverhang", "from 0 to 1 (got -0.1)" },
        { "track wider than the body", With(2, e => e["shape"]!["track"] = 2.6), 2, "vehicles[2].shape.track", "stand outside a width of 2.4" },
        { "ride height in the air", With(8, e => e["shape"]!["rideHeight"] = 2), 8, "vehicles[8].shape.rideHeight", "from 0.1 to 1.5 (got 2)" },
        { "unknown exhaust", With(9, e => e["shape"]!["exhaust"] = "roof"), 9, "vehicles[9].shape.exhaust", "unknown exhaust 'roof' (known: low, high, side, stack)" },
        { "three lamps", With(9, e => e["shape"]!["lamps"] = 3), 9, "vehicles[9].shape.lamps", "whole number from 1 to 2 (got 3)" },
        { "roof leaning forward", With(13, e => e["shape"]!["roofRake"] = -5), 13, "vehicles[13].shape.roofRake", "from 0 to 60 (got -5)" },
        { "cabin longer than the car", With(13, e => e["shape"]!["cabin"] = 1.2), 13, "vehicles[13].shape.cabin", "from 0.1 to 1 (got 1.2)" },
        { "tank as text", With(12, e => e["shape"]!["tank"] = "big"), 12, "vehicles[12].shape.tank", "finite number from 0 to 2 (got \"big\")" },
        { "seat height on a car", With(4, e => e["shape"]!["seatHeight"] = 0.9), 4, "vehicles[4].shape.seatHeight", "unknown field" },
        { "ride height on a bike", With(5, e => e["shape"]!["rideHeight"] = 0.4), 5, "vehicles[5].shape.rideHeight", "unknown field" },
        { "bike without a fairing field", With(1, e => e["shape"]!.AsObject().Remove("fairing")), 1, "vehicles[1].shape.fairing", "is missing" },
        { "name with a space", With(11, e => e["name"] = "Big Buggy"), 11, "vehicles[11].name", "only letters and digits" },
        { "name taken", With(12, e => e["name"] = "bike1"), 12, "vehicles[12].name", "'bike1' is the name of an earlier vehicle" },
        { "starter renamed", With(0, e => e["name"] = "Car9"), 0, "vehicles[0].name", "the vehicle a new player owns and rides is 'Car1'" },
        { "unknown field", With(13, e => e["colour"] = "#ffffff"), 13, "vehicles[13].colour", "unknown field" },
        { "entry not an object", With(13, e => e.Clear()).Replace("{}", "7"), 13, "vehicles[13]", "must be an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_is_refused_with_its_place_and_plays_as_built_in(string fault, string json, int index, string place, string reason)
    {
        VehicleTable table = VehicleTable.Parse(json, "vehicles.json");
        VehicleTable good = VehicleTable.Parse(Shipped, "vehicles.json");

        // One damaged value must give one fault, without further ones that merely follow from it.
        LevelFileError error = Assert.Single(table.Faults);
        Assert.Equal("vehicles.json", error.File);
        Assert.Equal(place, error.Place);
        Assert.Contains(reason, error.Reason);
        Assert.Equal([index], table.FromBuiltIn);
        Assert.Equal(good.Entries[index].Name, table.Entries[index].Name);
        Assert.Equal(40, table.Entries.Count);
        // The label tells the cases apart in the test report and plays no other part in the
        // checks.
        Assert.True(fault.Length > 0);
        // The damaged entry is compared as well, so its built-in replacement must have the same
        // bars as the shipped entry. Changing the bars in the file therefore means changing the
        // built-in table too.
        for (int i = 0; i < 40; i++)
            Assert.Equal(good.Entries[i].Stats, table.Entries[i].Stats);
    }

    /// <summary>
    /// The place tells how far reading got: a syntax error has a line and a path, an empty text or
    /// a wrong outermost value is put down to "file", and a wrong field is named itself.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "", "file", "is empty" },
        { "forty vehicles, please", "line 1, $", "is not valid JSON" },
        { "[1, 2]", "file", "must be an object" },
        { "{ \"vehicles\": {} }", "vehicles", "must be a list" },
        { "{ \"cars\": [] }", "cars", "unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_table_that_cannot_be_read_plays_entirely_as_built_in(string json, string place, string reason)
    {
        VehicleTable table = VehicleTable.Parse(json, "vehicles.json");

        // The expected fault is looked for among the others, since one text can give several: a
        // table with only "cars" has an unknown field and also lacks its vehicles.
        Assert.Contains(table.Faults, f => f.Place == place && f.Reason.Contains(reason));
        Assert.Equal(Enumerable.Range(0, 40), table.FromBuiltIn);
        Assert.Equal("Car1", table.Entries[0].Name);
    }

    /// <summary>
    /// Texts no reader may trip on, each put in the shipped table in the place of a good one: a text that
    /// cannot be read refuses the whole table (at its line and path), a bad value only its entry.
    /// </summary>
    public static TheoryData<string, string, string, string, int[]> HostileTexts => new()
    {
        { "\"name\": \"Bike1\"", "\"name\": \"\\ud800\"", "$.vehicles[1].name", JsonText.HalfCharacter, Enumerable.Range(0, 40).ToArray() },
        { "\"name\": \"Bike1\"", "\"name\": \"Bike\\ud83d1\"", "$.vehicles[1].name", JsonText.HalfCharacter, Enumerable.Range(0, 40).ToArray() },
        { "\"name\": \"Bike1\"", "\"name\": \"\\udfff\"", "$.vehicles[1].name", JsonText.HalfCharacter, Enumerable.Range(0, 40).ToArray() },
        { "\"name\": \"Bike1\"", "\"\\ud800\": \"Bike1\"", "$.vehicles[1].\\ud800", JsonText.HalfCharacter, Enumerable.Range(0, 40).ToArray() },
        { "\"name\": \"Bike1\"", "\"name\": \"Bike1\\u0000\"", "vehicles[1].name", "only letters and digits", [1] },
        { "\"topSpeed\": 46", "\"topSpeed\": 1e400", "vehicles[0].engine.topSpeed", "finite number", [0] },
        { "\"price\": 23500", "\"price\": " + new string('4', 400), "vehicles[0].price", "whole number", [0] },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_hostile_text_costs_the_table_or_its_entry_with_the_place_and_never_throws(string from, string to, string place, string reason, int[] builtIn)
    {
        // Only the first occurrence is replaced, so the text searched for must turn up first in
        // the entry the case names. The check below reports a pattern that the shipped file no
        // longer holds; without it, the index of -1 would make the slice throw.
        int at = Shipped.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"not in the shipped table: {from}");
        // Spliced as raw text so that half a surrogate pair or a number of 400 digits reaches the
        // parser exactly as the case spells it.
        string json = Shipped[..at] + to + Shipped[(at + from.Length)..];

        VehicleTable table = VehicleTable.Parse(json, "vehicles.json");

        LevelFileError fault = Assert.Single(table.Faults);
        int line = Shipped[..at].Count(c => c == '\n') + 1;
        Assert.Equal(place.StartsWith('$') ? $"line {line}, {place}" : place, fault.Place);
        Assert.Contains(reason, fault.Reason);
        Assert.Equal(builtIn, table.FromBuiltIn);
        // Whatever was lost, the names and their order are those of the shipped table, so the
        // built-in vehicles must keep both in step with the file.
        Assert.Equal(VehicleTable.Shipped.Entries.Select(e => e.Name), table.Entries.Select(e => e.Name));
    }

    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_table_that_is_no_regular_file_plays_entirely_as_built_in(string kind)
    {
        using var dir = new TempFolder();
        // The odd file takes the table's own name inside a temporary folder. Load is used here
        // instead of Parse, as the fault lies in the file and not in its text.
        HostileFiles.Make(kind, dir.File(VehicleFile.FileName));

        VehicleTable table = VehicleTable.Load(dir.File(VehicleFile.FileName));

        LevelFileError fault = Assert.Single(table.Faults);
        // The fault names the file without its folder, so the temporary path does not appear in
        // it.
        Assert.Equal(("vehicles.json", "file"), (fault.File, fault.Place));
        Assert.Contains(kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file", fault.Reason);
        Assert.Equal(Enumerable.Range(0, 40), table.FromBuiltIn);
    }

    [Fact]
    public void A_short_table_takes_its_missing_entries_from_the_built_in_one()
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        JsonArray list = root["vehicles"]!.AsArray();
        // The higher index goes first: with entry 38 removed before it, the list would hold 39
        // entries and index 39 would be out of range.
        list.RemoveAt(39);
        list.RemoveAt(38);

        VehicleTable table = VehicleTable.Parse(root.ToJsonString(), "vehicles.json");

        // Both missing entries are covered by a single fault on the list, while FromBuiltIn still
        // gives each index.
        LevelFileError error = Assert.Single(table.Faults);
        Assert.Equal(("vehicles", "holds 38 entries; the garage has 40"), (error.Place, error.Reason));
        Assert.Equal([38, 39], table.FromBuiltIn);
    }

    [Fact]
    public void The_game_starts_on_a_broken_table_says_why_and_rides_the_built_in_vehicle()
    {
        var warnings = new List<string>();
        // The listener must be in place before LogFaults runs, or the lines checked below would be
        // missed.
        Runtime.Log.LineWritten += (level, line) => { if (level == Engine.Logging.LogLevel.Warning) warnings.Add(line); };
        // The table is attached before Install, so it is already on the Runtime when the game
        // boots with Bike1, the very entry that was damaged.
        VehicleTable table = VehicleTable.Parse(With(1, e => e["engine"]!["topSpeed"] = -5), "vehicles.json").AttachTo(Runtime);
        table.LogFaults(Runtime);

        Assert.Null(GameBoot.Install(Runtime, ["--level", "1", "--vehicle", "Bike1"], new GameSettings()));
        // Gives the level time to start, as the vehicle is read from PlayercontrolUI below.
        Host.RunSeconds(1.2f);

        // A logged fault is file, place and reason joined by colons; a second line says which
        // vehicle stands in for the refused entry.
        Assert.Contains(warnings, w => w.Contains("vehicles.json: vehicles[1].engine.topSpeed: must be a finite number from 10 to 100 (got -5)"));
        Assert.Contains(warnings, w => w.Contains("vehicle 1 plays as built in ('Bike1')"));
        Assert.Equal("Bike1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
        // The ridden bike has the shipped top speed, which shows that the refused -5 got no
        // further than the warning.
        Assert.Equal(VehicleTable.Shipped.Entries[1].Engine.TopSpeed, PlayercontrolUI._CheckVehilceref._Bikecontrolref!.TopSpeed);
    }
}
