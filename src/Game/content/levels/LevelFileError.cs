namespace Wallburst.Game.content.levels;

/// <summary>Why a level file was refused: the file, the place in it (a path or a line) and the reason.</summary>
public sealed record LevelFileError(string File, string Place, string Reason)
{
    public override string ToString() => $"{File}: {Place}: {Reason}";
}
