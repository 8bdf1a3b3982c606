namespace Wallburst.Game.editor;

/// <summary>The part of a level file an item of the editor belongs to, named as the file names it.</summary>
public enum EditorList
{
    Spawn,
    Pieces,
    Triggers,
    Props,
    Route,
    Pickups,
    Character,
}
