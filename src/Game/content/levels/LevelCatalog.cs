namespace Wallburst.Game.content.levels;

/// <summary>The 20 checked levels, read once at boot; the scenes build the level objects from them.</summary>
public static class LevelCatalog
{
    private static LevelData[]? _levels;

    public static bool IsLoaded => _levels != null;

    public static IReadOnlyList<LevelData> Levels => _levels ?? throw new InvalidOperationException("the levels are not loaded; call GameBoot.Install first");

    /// <summary>Level by number; numbers outside 1..20 give the nearest level.</summary>
    public static LevelData Get(int number) => Levels[Math.Clamp(number, 1, Levels.Count) - 1];

    /// <summary>Reads and checks every level file; null when all are good, else every fault found.</summary>
    public static List<LevelFileError>? Load(string directory)
    {
        var errors = new List<LevelFileError>();
        LevelData?[] levels = LevelFiles.LoadAll(directory, errors);
        if (errors.Count > 0) return errors;
        _levels = levels.Select(l => l!).ToArray();
        return null;
    }
}
