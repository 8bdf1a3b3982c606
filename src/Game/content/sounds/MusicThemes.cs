namespace Wallburst.Game.content.sounds;

/// <summary>Which theme each level's setting plays.</summary>
public static class MusicThemes
{
    // Bays, harbours and canals by the sea; dunes, canyons and sunsets; yards, alleys and towers; high passes and cliffs.
    private static readonly MusicTheme[] Levels =
    {
        MusicTheme.Seaside, MusicTheme.Industrial, MusicTheme.Desert, MusicTheme.Seaside, MusicTheme.Desert,
        MusicTheme.Seaside, MusicTheme.Desert, MusicTheme.Alpine, MusicTheme.Industrial, MusicTheme.Seaside,
        MusicTheme.Desert, MusicTheme.Desert, MusicTheme.Alpine, MusicTheme.Industrial, MusicTheme.Alpine,
        MusicTheme.Industrial, MusicTheme.Desert, MusicTheme.Seaside, MusicTheme.Industrial, MusicTheme.Alpine,
    };

    /// <summary>The theme of level 1..20; numbers outside take the levels in turn.</summary>
    public static MusicTheme OfLevel(int level) => Levels[(((level - 1) % Levels.Length) + Levels.Length) % Levels.Length];
}
