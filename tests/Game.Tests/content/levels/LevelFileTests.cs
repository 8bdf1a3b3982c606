using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

public sealed class LevelFileTests
{
    private const string Good = """
        {
          "number": 3, "name": "Test", "reward": 100, "targetcount": -1,
          "spawn": { "position": [0, 0.6, 0], "rotation": [0, 0, 0] },
          "pieces": [ { "kind": "plane", "position": [0, 0, 0], "size": [10, 1, 50] } ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 1, 40], "size": [10, 3, 2] } ],
          "props": [ { "kind": "brickwall", "position": [0, 0, 20], "rows": 3, "columns": 4 } ]
        }
        """;

    [Fact]
    public void Every_shipped_level_loads_and_can_be_finished()
    {
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, ["Bike1", "Car1"]);

        Assert.Empty(levels.Faults);
        Assert.Equal(20, levels.Count);
        for (int n = 1; n <= 20; n++)
        {
            LevelData level = levels.Get(n);
            Assert.Equal(n, level.Number);
            Assert.Contains(level.Triggers, t => t.Tag == "Finishcam");
            Assert.True(level.Reward > 0);
        }
    }

    [Fact]
    public void A_good_file_parses_with_every_part()
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(Good, "level03.json", 3, ["Bike1", "Car1"], errors);

        Assert.Empty(errors);
        Assert.NotNull(level);
        Assert.Equal(-1, level.Targetcount);
        Assert.Equal(50f, level.Pieces[0].Size[2]);
        Assert.Equal(4, level.Props[0].Columns);
        Assert.Null(level.Character);
    }

    [Theory]
    [InlineData("\"number\": 3", "\"number\": 4", "number", "match the file name")]
    [InlineData("\"kind\": \"plane\"", "\"kind\": \"plank\"", "pieces[0].kind", "unknown kind 'plank'")]
    [InlineData("\"size\": [10, 1, 50]", "\"size\": [10, 0, 50]", "pieces[0].size", "above 0")]
    [InlineData("\"size\": [10, 1, 50]", "\"size\": [10, 1]", "pieces[0].size", "3 numbers")]
    [InlineData("\"tag\": \"Finishcam\"", "\"tag\": \"Finishcam\" }, { \"tag\": \"Finsh\"", "triggers[1].tag", "unknown tag 'Finsh'")]
    [InlineData("\"tag\": \"Finishcam\"", "\"tag\": \"Star\"", "triggers", "cannot be finished")]
    [InlineData("\"rows\": 3", "\"rows\": 0", "props[0]", "rows and columns")]
    [InlineData("\"targetcount\": -1", "\"targetcount\": 2", "targetcount", "0 or negative")]
    [InlineData("\"reward\": 100", "\"reward\": 100, \"colour\": \"#fff\"", "line", "colour")]
    [InlineData("\"reward\": 100", "\"reward\": \"lots\"", "reward", "could not be converted")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\"", "line 2", "")]
    public void A_broken_file_is_refused_with_the_file_the_place_and_the_reason(string from, string to, string place, string reason)
    {
        Assert.Contains(from, Good);
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(Good.Replace(from, to), "level03.json", 3, ["Bike1", "Car1"], errors);

        Assert.Null(level);
        LevelFileError error = Assert.Single(errors);
        Assert.Equal("level03.json", error.File);
        Assert.Contains(place, error.Place);
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith("level03.json: ", error.ToString());
    }

    [Fact]
    public void A_missing_file_is_named_with_the_folder_searched()
    {
        var errors = new List<LevelFileError>();
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-no-levels-" + Guid.NewGuid().ToString("N"));

        Assert.Null(LevelFiles.Load(dir, 7, ["Bike1", "Car1"], errors));
        LevelFileError error = Assert.Single(errors);
        Assert.Equal("level07.json", error.File);
        Assert.Contains(dir, error.Reason);
    }
}
