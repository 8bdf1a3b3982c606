using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>The small example level of one's own, as shipped and with its first straight cut by a gap.</summary>
internal static class OwnLevels
{
    public static string ExamplePath => Path.Combine(LevelFiles.DefaultDirectory, "own-level.json");

    public static string ExampleText => File.ReadAllText(ExamplePath);

    /// <summary>The example with a 12 m gap in its first straight, from z 30 to 42, over its crash zone.</summary>
    public static string GapText
    {
        get
        {
            const string straight = "{\"kind\": \"road\", \"position\": [0, 0, 0], \"size\": [9, 1, 60]},";
            string text = ExampleText;
            Assert.Contains(straight, text);
            return text.Replace(straight, "{\"kind\": \"road\", \"position\": [0, 0, 0], \"size\": [9, 1, 30]}, {\"kind\": \"road\", \"position\": [0, 0, 42], \"size\": [9, 1, 18]},");
        }
    }

    public static LevelData Read(string text, string name = "own.json")
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(text, name, 0, AiBikeTemplates.Names, errors);
        Assert.True(level != null, string.Join("; ", errors));
        return level;
    }
}
