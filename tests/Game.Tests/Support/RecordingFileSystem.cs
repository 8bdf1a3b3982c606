using Wallburst.Engine.Files;

namespace Wallburst.Game.Tests.Support;

/// <summary>The real disk, with the name of every file moved into place noted in order (an atomic write ends so).</summary>
public sealed class RecordingFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;
    private readonly List<string> _placed = new();

    /// <summary>Runs just before a file is moved into place, with its name (a test may stop the game there).</summary>
    public Action<string>? BeforePlacing { get; set; }

    /// <summary>The names of the files moved into place so far, oldest first.</summary>
    public IReadOnlyList<string> Placed
    {
        get { lock (_placed) return _placed.ToArray(); }
    }

    public bool FileExists(string path) => _disk.FileExists(path);

    public long FileLength(string path) => _disk.FileLength(path);

    public byte[] ReadAllBytes(string path, int maxBytes) => _disk.ReadAllBytes(path, maxBytes);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public Stream CreateNew(string path) => _disk.CreateNew(path);

    public Stream OpenAppend(string path) => _disk.OpenAppend(path);

    public Stream OpenExclusive(string path) => _disk.OpenExclusive(path);

    public void Move(string from, string to, bool overwrite)
    {
        BeforePlacing?.Invoke(Path.GetFileName(to));
        _disk.Move(from, to, overwrite);
        lock (_placed) _placed.Add(Path.GetFileName(to));
    }

    public void Copy(string from, string to) => _disk.Copy(from, to);

    public void Delete(string path) => _disk.Delete(path);

    public string[] Find(string folder, string pattern) => _disk.Find(folder, pattern);

    public void FlushFolder(string folder) => _disk.FlushFolder(folder);
}
