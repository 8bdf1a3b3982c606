/*
 * Checks how level files are read, from a well-formed text to broken, hostile and oversized ones.
 * Most tests start from the constant Good, change one piece of its text through With, and give the
 * result to LevelFiles.Parse. A refusal is a null level plus errors that carry file, place and
 * reason, and the tables state the place and words of the reason for each fault. The later tests
 * go through the disk, to cover special files, links, the byte order mark and a missing file.
 */
using Wallburst.Engine.Files;
using Wallburst.Engine.Tests.Support;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>
/// A new fault is tested by adding a row to a table: a label for the failure message, the changed
/// text, the exact place, and a part of the reason.
/// </summary>
public sealed class LevelFileTests
{
    /// <summary>
    /// The only AI bikes the parser knows in these tests. The refusal of an unknown one lists them,
    /// and the player's "Bike1" is refused because it is not among them.
    /// </summary>
    private static readonly string[] Vehicles = ["AiBike1", "AiBike2"];

    private const string Good = """
        {
          "number": 3, "name": "Test", "reward": 100, "targetcount": -1, "sky": "#8FC8F0",
          "spawn": { "position": [0, 0.6, 0], "rotation": [0, 0, 0] },
          "pieces": [ { "kind": "plane", "position": [0, 0, 0], "size": [10, 1, 50], "tag": "Road" } ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 1, 40], "size": [10, 3, 2] } ],
          "props": [ { "kind": "brickwall", "position": [0, 0, 20], "rows": 3, "columns": 4 } ],
          "aiBikes": [ { "start": { "position": [2, 0.6, 0] }, "vehicle": "AiBike1" } ],
          "character": null,
          "pickups": [],
          "route": [[0, 0, 10], [0, 0, 40]]
        }
        """;

    [Fact]
    public void Every_shipped_level_loads_and_can_be_finished()
    {
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

        // A shipped file with any fault fails here, before the levels are looked at one by one.
        Assert.Empty(levels.Faults);
        Assert.Equal(20, levels.Count);
        for (int n = 1; n <= 20; n++)
        {
            LevelData level = levels.Get(n);
            // Levels are fetched by number counted from 1, and each must carry the number it was
            // asked for.
            Assert.Equal(n, level.Number);
            // The finish trigger is what makes a level finishable; the table of broken files shows
            // a level without one being refused.
            Assert.Contains(level.Triggers, t => t.Tag == "Finishcam");
            Assert.True(level.Reward > 0);
        }
    }

    [Fact]
    public void A_good_file_parses_with_every_part()
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(Good, "level03.json", 3, Vehicles, errors);

        Assert.Empty(errors);
        Assert.NotNull(level);
        Assert.Equal(-1, level.Targetcount);
        // Sizes are written [x, y, z], so index 2 is the length along Z.
        Assert.Equal(50f, level.Pieces[0].Size[2]);
        Assert.Equal(4, level.Props[0].Columns);
        // An explicit null is accepted for the character and means there is none. The place is
        // stricter: a null there is refused and the field must be left out.
        Assert.Null(level.Character);
    }

    /// <summary>
    /// The field is spliced in right after the sky, so it begins with its own comma. The empty
    /// field leaves the good file unchanged and covers a file without a place.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(", \"place\": \"canal\"", "canal")]
    [InlineData(", \"place\": \"volcano\"", "volcano")]
    public void A_place_is_read_and_an_absent_one_keeps_the_bare_look(string field, string place)
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\"" + field), "level03.json", 3, Vehicles, errors);

        Assert.Empty(errors);
        // A missing place is read as an empty text and not as null, although an empty place
        // written in the file is refused.
        Assert.Equal(place, level!.Place);
    }

    /// <summary>The good file with one piece of text replaced; the piece must be there.</summary>
    private static string With(string from, string to) =>
        Good.Contains(from, StringComparison.Ordinal) ? Good.Replace(from, to) : throw new ArgumentException($"not in the good file: {from}");

    /// <summary>
    /// This and the next two constants must match their entries in Good letter for letter, because
    /// With throws when it can't find the text it is to replace.
    /// </summary>
    private const string Road = "{ \"kind\": \"plane\", \"position\": [0, 0, 0], \"size\": [10, 1, 50], \"tag\": \"Road\" }";
    private const string Finish = "{ \"tag\": \"Finishcam\", \"position\": [0, 1, 40], \"size\": [10, 3, 2] }";
    /// <summary>
    /// The digits 3 and 4 each stand here once. The row with too many bricks relies on that when it
    /// turns both into 30 by plain replacement: three walls of 30 x 30 make the 2,700 bricks it
    /// expects.
    /// </summary>
    private const string Wall = "{ \"kind\": \"brickwall\", \"position\": [0, 0, 20], \"rows\": 3, \"columns\": 4 }";

    /// <summary>The good file with a moving piece (its kind and fields given) laid after the road.</summary>
    private static string WithMover(string fields) => With(Road, Road + ", { \"position\": [0, 0, 20], " + fields + " }");

    /// <summary>
    /// Copies an entry into a comma-separated list. The rows use it to go just one past a limit:
    /// 501 pieces, 201 triggers or 1001 props.
    /// </summary>
    private static string Many(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>Broken files: what is wrong, the file, the place the refusal names and words of its reason.</summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "null pieces", With(Road, "null").Replace("[ null ]", "null"), "pieces", "is null" },
        { "null trigger", With(Finish, "null, " + Finish), "triggers[0]", "is null" },
        { "null tag", With("\"tag\": \"Road\"", "\"tag\": null"), "pieces[0].tag", "is null" },
        { "null ai bike", With("[ { \"start\"", "[ null, { \"start\""), "aiBikes[0]", "is null" },
        { "null position", With("\"position\": [0, 0, 20]", "\"position\": null"), "props[0].position", "is null" },
        { "missing spawn", With("\"spawn\": { \"position\": [0, 0.6, 0], \"rotation\": [0, 0, 0] },", ""), "spawn", "is missing" },
        { "null spawn", With("\"spawn\": { \"position\": [0, 0.6, 0], \"rotation\": [0, 0, 0] }", "\"spawn\": null"), "spawn", "is null" },
        { "missing size", With(", \"size\": [10, 3, 2]", ""), "triggers[0].size", "is missing" },
        { "size 1e30", With("[10, 1, 50]", "[10, 1e30, 50]"), "pieces[0].size[1]", "above 0 and at most 2000 (got 1e30)" },
        { "size 0", With("[10, 1, 50]", "[10, 0, 50]"), "pieces[0].size[1]", "above 0 and at most 2000 (got 0)" },
        { "position out of the world", With("[0, 1, 40]", "[0, 1, 5000.5]"), "triggers[0].position[2]", "from -5000 to 5000" },
        { "number beyond a double", With("[0, 1, 40]", "[1e400, 1, 40]"), "triggers[0].position[0]", "finite number" },
        { "NaN as text", With("\"rotation\": [0, 0, 0]", "\"rotation\": [0, \"NaN\", 0]"), "spawn.rotation[1]", "finite number from -360 to 360 (got \"NaN\")" },
        { "two numbers", With("[10, 1, 50]", "[10, 1]"), "pieces[0].size", "3 numbers [x, y, z] (got 2 numbers)" },
        { "four numbers", With("[[0, 0, 10], [0, 0, 40]]", "[[0, 0, 10], [0, 0, 40, 1]]"), "route[1]", "(got 4 numbers)" },
        { "vector as text", With("\"position\": [2, 0.6, 0]", "\"position\": \"here\""), "aiBikes[0].start.position", "3 numbers [x, y, z] (got \"here\")" },
        { "unknown piece kind", With("\"kind\": \"plane\"", "\"kind\": \"plank\""), "pieces[0].kind", "unknown kind 'plank'" },
        { "unknown prop kind", With(Wall, "{ \"kind\": \"bush\", \"position\": [0, 0, 20] }"), "props[0].kind", "unknown kind 'bush'" },
        { "unknown trigger tag", With(Finish, Finish + ", { \"tag\": \"Finsh\", \"position\": [0, 1, 9], \"size\": [1, 1, 1] }"), "triggers[1].tag", "unknown tag 'Finsh'" },
        { "no finish", With("\"tag\": \"Finishcam\"", "\"tag\": \"Star\""), "triggers", "cannot be finished" },
        { "unknown ai vehicle", With("\"vehicle\": \"AiBike1\"", "\"vehicle\": \"Tank\""), "aiBikes[0].vehicle", "unknown AI bike 'Tank' (known: AiBike1, AiBike2)" },
        { "player vehicle as ai bike", With("\"vehicle\": \"AiBike1\"", "\"vehicle\": \"Bike1\""), "aiBikes[0].vehicle", "unknown AI bike 'Bike1'" },
        { "lane too wide", With("\"vehicle\": \"AiBike1\"", "\"vehicle\": \"AiBike1\", \"lane\": 25"), "aiBikes[0].lane", "must be a number from -20 to 20 (got 25)" },
        { "lane as text", With("\"vehicle\": \"AiBike1\"", "\"vehicle\": \"AiBike1\", \"lane\": \"left\""), "aiBikes[0].lane", "must be a number" },
        { "too many pieces", With(Road, Many(Road, 501)), "pieces", "holds 501 entries; a level may hold at most 500" },
        { "too many triggers", With(Finish, Many(Finish, 201)), "triggers", "holds 201 entries; a level may hold at most 200" },
        { "too many props", With(Wall, Many("{ \"kind\": \"cone\", \"position\": [0, 0, 0] }", 1001)), "props", "at most 1000" },
        { "too many bricks", With("\"rows\": 3, \"columns\": 4 }", "\"rows\": 30, \"columns\": 30 }, " + Many(Wall.Replace("3", "30").Replace("4", "30"), 2)), "props", "hold 2700 bricks; a level may hold at most 2000" },
        { "wall of no rows", With("\"rows\": 3", "\"rows\": 0"), "props[0].rows", "whole number from 1 to 30 (got 0)" },
        { "rows on a cone", With(Wall, "{ \"kind\": \"cone\", \"position\": [0, 0, 20], \"rows\": 3 }"), "props[0].rows", "only a brickwall" },
        { "scale of nothing", With("\"rows\": 3,", "\"rows\": 3, \"scale\": -1,"), "props[0].scale", "above 0 and at most 50" },
        { "wrong number", With("\"number\": 3", "\"number\": 4"), "number", "must be 3 to match the file name (got 4)" },
        { "reward as text", With("\"reward\": 100", "\"reward\": \"lots\""), "reward", "whole number from 0 to 1000000 (got \"lots\")" },
        { "reward with a fraction", With("\"reward\": 100", "\"reward\": 1.5"), "reward", "whole number" },
        { "positive targetcount", With("\"targetcount\": -1", "\"targetcount\": 2"), "targetcount", "0 or negative" },
        { "empty name", With("\"name\": \"Test\"", "\"name\": \"\""), "name", "must not be empty" },
        { "name as a number", With("\"name\": \"Test\"", "\"name\": 7"), "name", "must be a text in quotes (got 7)" },
        { "unknown place", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": \"moon\""), "place", "unknown place 'moon' (known: bay, hills, dunes, canyon, mesa, cliffs, quarry, snow, city, harbour, canal, volcano, forest, glacier, ironyard)" },
        { "place in capitals", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": \"Canal\""), "place", "unknown place 'Canal'" },
        { "empty place", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": \"\""), "place", "must not be empty" },
        { "null place", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": null"), "place", "is null; leave it out" },
        { "place as a number", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": 3"), "place", "must be a text in quotes (got 3)" },
        { "place given twice", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"#8FC8F0\", \"place\": \"bay\", \"place\": \"city\""), "place", "is given twice" },
        { "bad sky", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"# 8FC8F\""), "sky", "#RRGGBB" },
        { "unknown field", With("\"reward\": 100", "\"reward\": 100, \"colour\": \"#fff\""), "colour", "unknown field" },
        { "field given twice", With("\"reward\": 100", "\"reward\": 100, \"reward\": 5"), "reward", "is given twice" },
        { "pieces as an object", With("[ " + Road + " ]", Road), "pieces", "must be a list" },
        { "character without a position", With("\"character\": null", "\"character\": { \"rotation\": [0, 90, 0] }"), "character.position", "is missing" },
        { "character as a list", With("\"character\": null", "\"character\": [0, 0, 0]"), "character", "must be an object" },
        { "character far out", With("\"character\": null", "\"character\": { \"position\": [0, 0, 9000] }"), "character.position[2]", "from -5000 to 5000 (got 9000)" },
        { "character turned by NaN", With("\"character\": null", "\"character\": { \"position\": [0, 0, 0], \"rotation\": [0, \"NaN\", 0] }"), "character.rotation[1]", "finite number" },
        { "pickup without a character", With("\"pickups\": []", "\"pickups\": [ { \"position\": [3, 0, 5] } ]"), "pickups", "needs a \"character\"" },
        { "pickup with a bad field", With("\"character\": null", "\"character\": { \"position\": [0, 0, -6] }").Replace("\"pickups\": []", "\"pickups\": [ { \"position\": [3, 0, 5], \"vehicle\": \"Car1\" } ]"), "pickups[0].vehicle", "unknown field" },
        { "walking marker without a character", With("[ " + Finish + " ]", "[ " + Finish + ", { \"tag\": \"CharacterLeft\", \"position\": [0, 1, 20], \"size\": [10, 3, 2] } ]"), "triggers[1].tag", "walking route" },
        { "misspelt walking marker", With("[ " + Finish + " ]", "[ " + Finish + ", { \"tag\": \"Characterleft\", \"position\": [0, 1, 20], \"size\": [10, 3, 2] } ]"), "triggers[1].tag", "unknown tag 'Characterleft'" },
        { "missing comma", With("\"name\": \"Test\",", "\"name\": \"Test\""), "line 2, $", "is not valid JSON" },
        { "a list cut short", With("[[0, 0, 10], [0, 0, 40]]", "[[0, 0, 10], [0, 0, 40],,]"), "line 10, $.route[2]", "is not valid JSON" },
        { "a field with no value", With("\"pickups\": [],", "\"pickups\": ,"), "line 9, $.pickups", "is not valid JSON" },
        { "period on a slab", With("\"tag\": \"Road\"", "\"tag\": \"Road\", \"period\": 8"), "pieces[0].period", "only a timed moving piece has period (this is a plane)" },
        { "phase on a see-saw", WithMover("\"kind\": \"seesaw\", \"size\": [8, 1, 16], \"phase\": 2"), "pieces[1].phase", "only a timed moving piece has phase (this is a seesaw)" },
        { "period too short to wait for", WithMover("\"kind\": \"drawbridge\", \"size\": [8, 0.6, 14], \"period\": 2"), "pieces[1].period", "from 4 to 60 (got 2)" },
        { "period too long", WithMover("\"kind\": \"slidinggate\", \"size\": [8, 2.6, 0.4], \"period\": 61"), "pieces[1].period", "from 4 to 60 (got 61)" },
        { "period as text", WithMover("\"kind\": \"boulder\", \"size\": [15, 2.4, 3.4], \"period\": \"slow\""), "pieces[1].period", "(got \"slow\")" },
        { "phase of a whole cycle", WithMover("\"kind\": \"wreckingball\", \"size\": [8, 9, 2.2], \"period\": 8, \"phase\": 8"), "pieces[1].phase", "below the period (8) (got 8)" },
        { "phase before the start", WithMover("\"kind\": \"swingbridge\", \"size\": [8, 0.6, 16], \"phase\": -1"), "pieces[1].phase", "from 0 to below the period (10) (got -1)" },
        { "moving piece too long", WithMover("\"kind\": \"collapsebridge\", \"size\": [5, 0.3, 41]"), "pieces[1].size[2]", "a collapsebridge may be at most 40 m along each side (got 41)" },
        { "see-saw pivot too high", WithMover("\"kind\": \"seesaw\", \"size\": [8, 5, 16]"), "pieces[1].size[1]", "at most a quarter of its length high (4) (got 5)" },
        { "empty file", "", "file", "is empty" },
        { "garbage", "level three, please", "line 1, $", "is not valid JSON" },
        { "a list, not a level", "[1, 2, 3]", "file", "must be an object" },
    };

    /// <summary>
    /// Some rows show where a range ends. A phase of 8 in a period of 8 is refused, since the phase
    /// must stay below the period. A swing bridge without a period is judged against 10. A see-saw
    /// 16 m long may be 4 m high, a quarter of its length, so 5 is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_the_file_the_place_and_the_reason(string fault, string json, string place, string reason)
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(json, "level03.json", 3, Vehicles, errors);

        // One fault anywhere refuses the whole file; no partly read level comes back.
        Assert.Null(level);
        // One fault must give exactly one error. A reader that went on to complain about the
        // consequences of the first fault would fail here.
        LevelFileError error = Assert.Single(errors);
        Assert.Equal("level03.json", error.File);
        // The place is compared in full, down to the index and the axis: "pieces[0].size[1]" is
        // the height of the first piece. The label of the row is used only in this message.
        Assert.True(place == error.Place, $"{fault}: the place is {error.Place}, not {place}");
        // Only a part of the reason is compared, so a row can quote just the words that tell its
        // fault from others.
        Assert.Contains(reason, error.Reason);
        // Pins the printed form as well: file, place and reason, joined by a colon and a space.
        Assert.StartsWith($"level03.json: {place}: ", error.ToString());
    }

    /// <summary>Texts no reader may trip on: half characters, NUL, numbers past any double.</summary>
    public static TheoryData<string, string, string, string> HostileTexts => new()
    {
        { "a lone high surrogate", With("\"name\": \"Test\"", "\"name\": \"\\ud800\""), "line 2, $.name", JsonText.HalfCharacter },
        { "a high surrogate without its pair", With("\"name\": \"Test\"", "\"name\": \"T\\ud83dx\""), "line 2, $.name", JsonText.HalfCharacter },
        { "a high surrogate before another escape", With("\"sky\": \"#8FC8F0\"", "\"sky\": \"\\ud83d\\u0041\""), "line 2, $.sky", JsonText.HalfCharacter },
        { "a lone low surrogate deep in a list", With("\"tag\": \"Road\"", "\"tag\": \"\\udc00\""), "line 4, $.pieces[0].tag", JsonText.HalfCharacter },
        { "a field named by half a character", With("\"targetcount\": -1", "\"\\ud800\": -1"), "line 2, $.\\ud800", JsonText.HalfCharacter },
        { "NUL in a kind", With("\"kind\": \"plane\"", "\"kind\": \"pla\\u0000ne\""), "pieces[0].kind", "unknown kind" },
        { "NUL in a rider's name", With("\"vehicle\": \"AiBike1\"", "\"vehicle\": \"AiBike1\\u0000\""), "aiBikes[0].vehicle", "AiBike1" },
        { "a number past any double", With("\"position\": [0, 0, 20]", "\"position\": [0, 0, 1e400]"), "props[0].position[2]", "finite number" },
        { "a negative number past any double", With("\"reward\": 100", "\"reward\": -1e400"), "reward", "whole number" },
        { "400 digits", With("\"rows\": 3", "\"rows\": " + new string('9', 400)), "props[0].rows", "whole number" },
    };

    /// <summary>
    /// The doubled backslashes put a JSON escape into the text, not the character itself, so it is
    /// the reader that meets the half character. Those rows expect a line and a path from the root,
    /// while the NUL and number rows expect the plain place used for a wrong value. The number
    /// 1e400 is valid JSON but lies beyond the largest double, about 1.8e308.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_hostile_text_is_refused_with_its_place_and_never_throws(string fault, string json, string place, string reason)
    {
        // There is no catch here: an exception out of Parse fails the test, which is how the
        // "never throws" in its name is checked.
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(json, "level03.json", 3, Vehicles, errors);

        Assert.Null(level);
        LevelFileError error = Assert.Single(errors);
        Assert.True(place == error.Place, $"{fault}: the place is {error.Place}, not {place}");
        // For the half characters the expected words come from the reader's own constant, so the
        // message can be reworded in one place.
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// Runs once for each kind of special file that HostileFiles lists. Reading from a pipe that
    /// has no writer waits, so the kind of file has to be found out before its content is read, or
    /// the test would hang.
    /// </summary>
    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_level_file_that_is_no_regular_file_is_refused_at_once_for_what_it_is(string kind)
    {
        using var dir = new TempFolder();
        // The special file gets the very name that Load looks for when asked for level 3 in this
        // folder.
        HostileFiles.Make(kind, dir.File("level03.json"));
        // A folder has its own wording; the other kinds share one message.
        string why = kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)";

        var errors = new List<LevelFileError>();
        Assert.Null(LevelFiles.Load(dir.Path, 3, Vehicles, errors));
        // The whole error is compared by value, so file, place and reason must all match.
        Assert.Equal(new LevelFileError("level03.json", "file", why), Assert.Single(errors));

        // The list is shared by both calls and the loader adds to it; without clearing,
        // Assert.Single would find two errors.
        errors.Clear();
        Assert.Null(LevelFiles.LoadPlayerFile(dir.File("level03.json"), Vehicles, errors));
        // A player's file is reported under its full path, whereas a level loaded by number is
        // reported under its bare file name.
        Assert.Equal(new LevelFileError(dir.File("level03.json"), "file", why), Assert.Single(errors));
    }

    [Fact]
    public void A_level_file_longer_than_the_bound_is_refused_whatever_its_link_claims()
    {
        using var dir = new TempFolder();
        // White space after the closing brace is valid JSON, so the length is the only thing
        // wrong. The file exceeds the limit by the length of the good text.
        File.WriteAllText(dir.File("real.json"), Good + new string(' ', LevelFiles.MaxFileBytes));
        // The link itself is tiny while the file it leads to is too long, so the limit has to be
        // applied to the content that is read and not to the size of the link.
        File.CreateSymbolicLink(dir.File("level03.json"), dir.File("real.json"));

        var errors = new List<LevelFileError>();
        Assert.Null(LevelFiles.Load(dir.Path, 3, Vehicles, errors));
        Assert.Equal($"is larger than {LevelFiles.MaxFileBytes} bytes", Assert.Single(errors).Reason);
    }

    [Fact]
    public void An_on_foot_set_up_parses_with_its_start_pickups_and_markers()
    {
        // The character comes first because the other two depend on it: the broken files show that
        // pickups and walking markers are refused without one.
        string json = With("\"character\": null", "\"character\": { \"position\": [0, 0, -6], \"rotation\": [0, 30, 0] }")
            .Replace("\"pickups\": []", "\"pickups\": [ { \"position\": [3, 0, 5] } ]")
            .Replace("[ " + Finish + " ]", "[ " + Finish + ", { \"tag\": \"CharacterRight\", \"position\": [0, 1, 20], \"size\": [10, 3, 2] } ]");
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(json, "level03.json", 3, Vehicles, errors);

        Assert.Empty(errors);
        // The three numbers are kept in file order, x, y, z; index 1 of the rotation below is
        // therefore the turn about the vertical axis.
        Assert.Equal([0f, 0f, -6f], level!.Character!.Position);
        Assert.Equal(30f, level.Character.Rotation[1]);
        Assert.Equal(3f, Assert.Single(level.Pickups).Position[0]);
        Assert.Contains(level.Triggers, t => t.Tag == "CharacterRight");
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        // The random part of the name keeps runs that share the temporary folder out of each
        // other's way.
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-bom-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // EF BB BF is the UTF-8 byte order mark. It is put in by hand because GetBytes returns
            // the text without one.
            File.WriteAllBytes(Path.Combine(dir, "level03.json"), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Good)]);
            var errors = new List<LevelFileError>();

            LevelData? level = LevelFiles.Load(dir, 3, Vehicles, errors);

            Assert.Empty(errors);
            Assert.Equal("Test", level!.Name);
            // The same mark given as a character in front of the text, for callers that pass a
            // string and not a file. The list is still empty from the load above.
            Assert.NotNull(LevelFiles.Parse("\uFEFF" + Good, "level03.json", 3, Vehicles, errors));
        }
        finally
        {
            // Runs even when an assertion throws, so a failed test leaves no folder behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_fault_is_reported_up_to_a_limit_then_summed_up()
    {
        var errors = new List<LevelFileError>();
        // "plank" is no known kind, so each of the 30 pieces brings exactly one fault, all of them
        // in the same field.
        string json = With(Road, Many(Road.Replace("plane", "plank"), 30));

        Assert.Null(LevelFiles.Parse(json, "level03.json", 3, Vehicles, errors));

        // 30 faults give 20 listed errors and one closing entry for the other 10, which makes 21
        // in the list.
        Assert.Equal(21, errors.Count);
        // The listed faults are the first 20 in file order, from pieces[0] to pieces[19].
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"pieces[{i}].kind"), errors.Take(20).Select(e => e.Place));
        Assert.Equal("10 more faults not listed", errors[20].Reason);
    }

    [Fact]
    public void A_missing_file_is_named_with_the_folder_searched()
    {
        var errors = new List<LevelFileError>();
        // The folder is never created, so the load meets a missing folder as well as a missing
        // file.
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-no-levels-" + Guid.NewGuid().ToString("N"));

        Assert.Null(LevelFiles.Load(dir, 7, Vehicles, errors));
        LevelFileError error = Assert.Single(errors);
        // The number is padded to two digits: 7 is looked up as level07.json.
        Assert.Equal("level07.json", error.File);
        // The reason names the folder, because the error's file field holds only the bare name and
        // would not tell where the search went.
        Assert.Contains(dir, error.Reason);
    }
}
