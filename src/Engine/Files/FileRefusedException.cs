namespace Wallburst.Engine.Files;

/// <summary>
/// A file that is there but is not read: a folder, a device or a pipe in its place, or more bytes than
/// the reader takes. The message follows the file's name ("is a folder, not a file").
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, FileKind kind, string message) : base(message)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    /// <summary>What was found; Regular when the file is only too big.</summary>
    public FileKind Kind { get; }

    public static FileRefusedException NotAFile(string path, FileKind kind) => new(path, kind,
        kind == FileKind.Folder ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)");

    public static FileRefusedException TooLarge(string path, int maxBytes) =>
        new(path, FileKind.Regular, $"is larger than {maxBytes} bytes");
}
