/*
 * Passes file operations on to the real disk while recording them and failing those a test picks.
 * Each IFileSystem method goes through Do, which calls Check to record and perhaps throw, and only
 * then runs the real action. Streams from CreateNew and OpenAppend are wrapped in FlakyStream,
 * whose writes go through the same Check, so Calls holds file operations and writes in one
 * sequence.
 */
using Wallburst.Engine.Files;

namespace Wallburst.Engine.Tests.Support;

/// <summary>
/// The real disk with failures on demand: <see cref="FailWhen"/> sees each operation's name ("CreateNew",
/// "Write", "Move", "FlushFolder"...) and path and throws a "disk full" error (or the one <see cref="Failure"/>
/// makes) where it says so. Every operation is recorded in order.
/// </summary>
internal sealed class FlakyFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;

    /// <summary>
    /// Asked afresh at each operation, so a test can set it after some normal saves. Null lets
    /// everything through.
    /// </summary>
    public Func<string, string, bool>? FailWhen { get; set; }

    /// <summary>The error a failing operation throws, made from its path.</summary>
    public Func<string, Exception> Failure { get; set; } = path => new IOException($"No space left on device : '{path}'");

    public List<string> Calls { get; } = new();

    public bool FileExists(string path) => Do("FileExists", path, () => _disk.FileExists(path));

    public long FileLength(string path) => Do("FileLength", path, () => _disk.FileLength(path));

    public byte[] ReadAllBytes(string path, int maxBytes) => Do("ReadAllBytes", path, () => _disk.ReadAllBytes(path, maxBytes));

    /// <summary>
    /// The returned 0 only gives Do a result type; the other void operations do the same.
    /// </summary>
    public void CreateDirectory(string path) => Do("CreateDirectory", path, () => { _disk.CreateDirectory(path); return 0; });

    public Stream CreateNew(string path) => Do("CreateNew", path, () => (Stream)new FlakyStream(this, path, _disk.CreateNew(path)));

    public Stream OpenAppend(string path) => Do("OpenAppend", path, () => (Stream)new FlakyStream(this, path, _disk.OpenAppend(path)));

    /// <summary>
    /// Handed out unwrapped, so writes to this stream are neither recorded nor failed.
    /// </summary>
    public Stream OpenExclusive(string path) => Do("OpenExclusive", path, () => _disk.OpenExclusive(path));

    /// <summary>
    /// Recorded and tested under the source path; a FailWhen that looks for the destination will
    /// not match.
    /// </summary>
    public void Move(string from, string to, bool overwrite) => Do("Move", from, () => { _disk.Move(from, to, overwrite); return 0; });

    public void Copy(string from, string to) => Do("Copy", from, () => { _disk.Copy(from, to); return 0; });

    public void Delete(string path) => Do("Delete", path, () => { _disk.Delete(path); return 0; });

    public string[] Find(string folder, string pattern) => Do("Find", folder, () => _disk.Find(folder, pattern));

    public void FlushFolder(string folder) => Do("FlushFolder", folder, () => { _disk.FlushFolder(folder); return 0; });

    /// <summary>
    /// Includes operations that failed. The added space keeps one name from matching a longer one
    /// and is cut off too: "Move /a.tmp" gives "/a.tmp".
    /// </summary>
    public IEnumerable<string> PathsOf(string operation) =>
        Calls.Where(c => c.StartsWith(operation + " ", StringComparison.Ordinal)).Select(c => c[(operation.Length + 1)..]);

    private T Do<T>(string operation, string path, Func<T> action)
    {
        // Must come before the action, so that a failed operation leaves the disk as it was.
        Check(operation, path);
        return action();
    }

    internal void Check(string operation, string path)
    {
        // Recorded before the failure test, so a refused operation still shows in Calls.
        Calls.Add($"{operation} {path}");
        if (FailWhen?.Invoke(operation, path) == true) throw Failure(path);
    }

    private sealed class FlakyStream(FlakyFileSystem owner, string path, Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Forwards to the span overload, so a write is checked once whichever overload is called.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            owner.Check("Write", path);
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real file even after a failed write; an open handle could block its
            // deletion on Windows.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
