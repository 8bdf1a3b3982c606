/*
 * Checks that writing a level to JSON and parsing it again loses nothing. Levels go through
 * LevelFileWriter.Write, then through the checking parser in Read, and both sides are compared as
 * the serialized text from Fields. The shipped levels cover real content, and a small hand-made
 * level covers the fields that depend on a piece's or prop's kind.
 */
using System.Text.Json;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.editor;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.Tests.editor;

/// <summary>The level writer's files read back through the level file checks to the level written.</summary>
public sealed class LevelWriterTests
{
    /// <summary>Every public value of a level, so two levels compare field by field.</summary>
    internal static string Fields(LevelData level) => JsonSerializer.Serialize(level);

    /// <summary>
    /// Parse reports through the list and returns null on refusal, so the assertion prints the
    /// collected faults joined by line breaks instead of a bare null failure.
    /// </summary>
    internal static LevelData Read(string json)
    {
        var faults = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(json, "written", 0, AiBikeTemplates.Names, faults);
        Assert.True(level != null, string.Join("\n", faults));
        return level;
    }

    public static TheoryData<int> Shipped() => [.. Enumerable.Range(1, LevelValidator.LevelCount)];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_level_written_out_reads_back_equal(int number)
    {
        var faults = new List<LevelFileError>();
        LevelData shipped = LevelFiles.Load(LevelFiles.DefaultDirectory, number, AiBikeTemplates.Names, faults)!;
        Assert.Empty(faults);

        LevelData back = Read(LevelFileWriter.Write(shipped));

        Assert.Equal(Fields(shipped), Fields(back));
    }

    /// <summary>
    /// The route's 0.1f and 1e-7f must survive the trip through text exactly, because Fields
    /// compares the serialized numbers without a tolerance.
    /// </summary>
    [Fact]
    public void Only_a_road_carries_its_shape_and_only_a_brick_wall_its_bricks()
    {
        var level = new LevelData
        {
            Number = 3,
            Name = "Shapes",
            Spawn = new PoseData(),
            Pieces = [new PieceData { Kind = PieceKinds.Road, Size = [9f, 1f, 30f], Turn = 30f, Rise = -2.5f, Bank = 8f }, new PieceData { Kind = PieceKinds.Ramp, Size = [7f, 1.2f, 8f] }],
            Triggers = [new TriggerData { Tag = "Finishcam", Position = [0f, 1f, 40f], Size = [12f, 4f, 2f] }],
            Props = [new PropData { Kind = PieceKinds.Brickwall, Rows = 7, Columns = 5 }, new PropData { Kind = PieceKinds.Cone, Scale = 0.3f }],
            Route = [[0f, 0f, 0f], [0.1f, 0f, 1e-7f]],
        };

        string json = LevelFileWriter.Write(level);
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement pieces = doc.RootElement.GetProperty("pieces"), props = doc.RootElement.GetProperty("props");

        Assert.Equal(30f, pieces[0].GetProperty("turn").GetSingle());
        // The ramp's turn is left out of the file, yet the last assertion still needs it to read
        // back as the value it had.
        Assert.False(pieces[1].TryGetProperty("turn", out _));
        Assert.Equal(7, props[0].GetProperty("rows").GetInt32());
        Assert.False(props[1].TryGetProperty("rows", out _));
        Assert.Equal(Fields(level), Fields(Read(json)));
    }
}
