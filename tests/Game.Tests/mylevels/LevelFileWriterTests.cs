/*
 * Checks that LevelFileWriter and OwnLevels.Read are inverses: a level is read, written to text
 * and read again, and AssertSame walks both objects to find a difference. The shipped files supply
 * ordinary levels, and an edited copy of the example supplies values that are easy to lose in
 * writing, such as quotes, tiny numbers and omitted fields.
 */
using System.Collections;
using System.Reflection;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>A level written as level file text reads back as the same level, every field of every part.</summary>
public sealed class LevelFileWriterTests
{
    /// <summary>
    /// Built from LevelCount, so a level added to the shipped set is covered without a change here.
    /// </summary>
    public static TheoryData<string> Files() =>
        new(Enumerable.Range(1, LevelValidator.LevelCount).Select(LevelFiles.FileName).Append("own-level.json"));

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_level_reads_back_as_itself(string file)
    {
        LevelData level = OwnLevels.Read(File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, file)), file);

        string text = LevelFileWriter.Write(level);
        LevelData back = OwnLevels.Read(text, file);

        AssertSame(level, back, file);
        // Writing the level that was read back must give identical text, so repeated saving cannot
        // make a file drift.
        Assert.Equal(text, LevelFileWriter.Write(back));
    }

    [Fact]
    public void Odd_values_survive_the_writing()
    {
        // Replace leaves the text as it is when it finds no match, so each snippet must equal the
        // example's text to the character or its odd value is never tried.
        string text = OwnLevels.ExampleText
            .Replace("\"reward\": 100", "\"reward\": 0")
            .Replace("\"name\": \"My First Course\"", "\"name\": \"Quote \\\" and back\\\\slash, ünï\"")
            .Replace("{\"kind\": \"flag\", \"position\": [96.5, 0, 210]}", "{\"kind\": \"brickwall\", \"position\": [96.5, 0.1, 210], \"rotation\": [0, -33.3, 0], \"rows\": 3, \"columns\": 4, \"scale\": 0.7, \"tag\": \"Walltrigger1\"}")
            .Replace("\"fog\": {\"color\": \"#D8E8F4\", \"start\": 60, \"end\": 350}", "\"fog\": {\"start\": 0.1, \"end\": 999.99}")
            .Replace("\"spawn\": {\"position\": [0, 0.6, 4], \"rotation\": [0, 0, 0]}", "\"spawn\": {\"position\": [1e-6, 0.6, 4.333333], \"rotation\": [0, 359.9, 0]}");
        LevelData level = OwnLevels.Read(text);

        AssertSame(level, OwnLevels.Read(LevelFileWriter.Write(level)), "edited example");
        // AssertSame only compares one reading with another; the literal also pins what the
        // escapes must decode to.
        Assert.Equal("Quote \" and back\\slash, ünï", OwnLevels.Read(LevelFileWriter.Write(level)).Name);
    }

    /// <summary>Every public property, walked into lists and parts, so a field the writer leaves out shows by its path.</summary>
    private static void AssertSame(object? expected, object? actual, string path)
    {
        // Null equals only null; past this point both sides can be walked.
        if (expected == null || actual == null)
        {
            Assert.True(expected == actual, $"{path}: {expected ?? "null"} against {actual ?? "null"}");
            return;
        }
        Type type = expected.GetType();
        // Equals is exact for floats, with no tolerance. Strings must be caught here, before the
        // list branch, because a string is also an IEnumerable of characters.
        if (type.IsPrimitive || expected is string or decimal)
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} written, {actual} read back");
            return;
        }
        if (expected is IEnumerable list)
        {
            object?[] a = list.Cast<object?>().ToArray(), b = ((IEnumerable)actual).Cast<object?>().ToArray();
            // Lengths are compared first, so a dropped item is reported as a count and the loop
            // below cannot run past the shorter list.
            Assert.True(a.Length == b.Length, $"{path}: {a.Length} items written, {b.Length} read back");
            for (int i = 0; i < a.Length; i++) AssertSame(a[i], b[i], $"{path}[{i}]");
            return;
        }
        // The path grows with each step, so a lost name is reported as own-level.json.Name.
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            AssertSame(p.GetValue(expected), p.GetValue(actual), $"{path}.{p.Name}");
    }
}
