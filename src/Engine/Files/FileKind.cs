namespace Wallburst.Engine.Files;

/// <summary>What a path names once its links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A device, a pipe or a socket: something that may never end, or never answer.</summary>
    Other,
}
