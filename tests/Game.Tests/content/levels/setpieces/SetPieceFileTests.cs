/*
 * Parses level text straight through LevelFiles.Parse, without starting the game, to check how
 * set-pieces and props are read and refused. One good level serves both tests: it must parse
 * without errors, and each refused case is that same text with a single fault put in by With. A
 * refused file gives a null level and exactly one error, whose place and reason are compared, so a
 * fault must not set off further errors.
 */
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels.setpieces;

/// <summary>The set-piece kinds in a level file: read with their own fields, refused with the place and the reason.</summary>
public sealed class SetPieceFileTests
{
    private static readonly string[] Vehicles = ["AiBike1"];

    /// <summary>
    /// The order of pieces and props matters, because the refused cases name them by index from
    /// zero: pieces[3] is the rollers and props[1] the barrels. The fragments that With looks for
    /// must also match this text character by character, spaces included.
    /// </summary>
    private const string Good = """
        {
          "number": 3, "name": "Set-pieces", "reward": 100,
          "spawn": { "position": [0, 0.6, 0] },
          "pieces": [
            { "kind": "plane", "position": [0, 0, 0], "size": [10, 1, 200] },
            { "kind": "skijump", "position": [0, 0, 20], "size": [8, 2.5, 16] },
            { "kind": "tunnel", "position": [0, 0, 60], "size": [9, 7, 30] },
            { "kind": "rollers", "position": [0, 0, 100], "size": [8, 0.7, 36] },
            { "kind": "plankbridge", "position": [0, 0, 140], "size": [4, 0.4, 30] }
          ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 1, 190], "size": [10, 3, 2] } ],
          "props": [
            { "kind": "glass", "position": [0, 0, 150], "rows": 6, "columns": 3 },
            { "kind": "barrels", "position": [0, 0, 160], "rows": 4 },
            { "kind": "firering", "position": [0, 4, 40] }
          ],
          "route": [[0, 0, 10], [0, 0, 190]]
        }
        """;

    /// <summary>
    /// Throws when the text to replace is missing. Otherwise a mistyped fragment would hand back
    /// the good file unchanged, and the case would fail with nothing to show why. Replace changes
    /// each occurrence, so a fragment has to be unique to the item it is meant for.
    /// </summary>
    private static string With(string from, string to) =>
        Good.Contains(from, StringComparison.Ordinal) ? Good.Replace(from, to) : throw new ArgumentException($"not in the good file: {from}");

    /// <summary>
    /// Copies of two props exactly as they stand in the good file, so that With can find them whole
    /// and put many in their place.
    /// </summary>
    private const string Glass = "{ \"kind\": \"glass\", \"position\": [0, 0, 150], \"rows\": 6, \"columns\": 3 }";
    private const string Barrels = "{ \"kind\": \"barrels\", \"position\": [0, 0, 160], \"rows\": 4 }";

    /// <summary>
    /// Joins the copies with commas but leaves none at the end, so the result fits where one array
    /// item stood and the JSON stays valid.
    /// </summary>
    private static string Many(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    [Fact]
    public void Every_set_piece_kind_is_read_with_its_fields()
    {
        var errors = new List<LevelFileError>();
        // Parse adds what it finds wrong to the list passed in, so each test gives it a fresh one.
        LevelData? level = LevelFiles.Parse(Good, "level03.json", 3, Vehicles, errors);

        Assert.Empty(errors);
        Assert.NotNull(level);
        // The kinds are compared in file order, so a piece that was skipped or moved would show
        // here.
        Assert.Equal(["plane", "skijump", "tunnel", "rollers", "plankbridge"], level.Pieces.Select(p => p.Kind));
        Assert.Equal(["glass", "barrels", "firering"], level.Props.Select(p => p.Kind));
        Assert.Equal((6, 3), (level.Props[0].Rows, level.Props[0].Columns));
        // Barrels have no columns field, and a field left out is read as 0 here rather than
        // reported.
        Assert.Equal((4, 0), (level.Props[1].Rows, level.Props[1].Columns));
    }

    /// <summary>What is wrong, the file, the place the refusal names and words of its reason.</summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "glass without columns", With(", \"rows\": 6, \"columns\": 3", ", \"rows\": 6"), "props[0].columns", "is missing" },
        { "glass of no rows", With("\"rows\": 6", "\"rows\": 0"), "props[0].rows", "whole number from 1 to 30 (got 0)" },
        { "glass too tall", With("\"columns\": 3", "\"columns\": 31"), "props[0].columns", "whole number from 1 to 30 (got 31)" },
        { "barrels without rows", With(", \"rows\": 4 }", " }"), "props[1].rows", "is missing" },
        { "barrels stacked too high", With("\"rows\": 4", "\"rows\": 7"), "props[1].rows", "whole number from 1 to 6 (got 7)" },
        { "barrels with columns", With("\"rows\": 4", "\"rows\": 4, \"columns\": 2"), "props[1].columns", "only a brickwall or a glass pane has columns (this is a barrels)" },
        { "rows on a ring of fire", With("{ \"kind\": \"firering\", \"position\": [0, 4, 40] }", "{ \"kind\": \"firering\", \"position\": [0, 4, 40], \"rows\": 2 }"), "props[2].rows", "only a brickwall, a glass pane or a barrel stack has rows (this is a firering)" },
        { "a tunnel that turns", With("\"size\": [9, 7, 30]", "\"size\": [9, 7, 30], \"turn\": 20"), "pieces[2].turn", "only a road has turn (this is a tunnel)" },
        { "a ski jump that banks", With("\"size\": [8, 2.5, 16]", "\"size\": [8, 2.5, 16], \"bank\": 10"), "pieces[1].bank", "only a road has bank (this is a skijump)" },
        { "rollers of no height", With("[8, 0.7, 36]", "[8, 0, 36]"), "pieces[3].size[1]", "above 0 and at most 2000 (got 0)" },
        { "a plank that climbs", With("\"size\": [4, 0.4, 30]", "\"size\": [4, 0.4, 30], \"rise\": 3"), "pieces[4].rise", "only a road has rise (this is a plankbridge)" },
        { "too many shards", With(Glass, Many(Glass.Replace("\"rows\": 6, \"columns\": 3", "\"rows\": 30, \"columns\": 30"), 2)), "props", "hold 3610 loose pieces; a level may hold at most 2000" },
        { "too many barrels", With(Barrels, Many(Barrels.Replace("\"rows\": 4", "\"rows\": 6"), 95)), "props", "hold 2031 loose pieces; a level may hold at most 2000" },
    };

    /// <summary>
    /// Runs each fault as its own case. The totals count the whole level: two 30 by 30 panes give
    /// 1800 shards each, two per cell, and the untouched stack of 4 rows adds 4+3+2+1 = 10 barrels,
    /// making 3610. In the other case 95 stacks of 6 rows hold 21 barrels each, 1995 together, and
    /// the 6 by 3 pane adds 36, making 2031. Changing the glass or barrels in the good file
    /// therefore changes these expected messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_set_piece_with_a_bad_field_is_refused_with_the_place_and_the_reason(string fault, string json, string place, string reason)
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(json, "level03.json", 3, Vehicles, errors);

        // One error is enough to withhold the whole level; no partly read level comes back.
        Assert.Null(level);
        LevelFileError error = Assert.Single(errors);
        // The fault's name appears only in this message, where it tells which case failed.
        Assert.True(place == error.Place, $"{fault}: the place is {error.Place}, not {place} ({error.Reason})");
        // Only part of the reason is compared, so the wording around it can change without
        // breaking the case.
        Assert.Contains(reason, error.Reason);
    }
}
