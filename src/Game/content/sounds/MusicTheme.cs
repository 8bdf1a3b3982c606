namespace Wallburst.Game.content.sounds;

/// <summary>The moods the music is composed in: the menus, and one for each kind of course setting.</summary>
public enum MusicTheme
{
    Menu,
    Seaside,
    Desert,
    Industrial,
    Alpine,
}
