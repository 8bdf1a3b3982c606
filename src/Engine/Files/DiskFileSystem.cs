using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wallburst.Engine.Files;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool FileExists(string path) => File.Exists(path);

    public long FileLength(string path)
    {
        // FileInfo keeps what its first look found, so Exists and Length agree even if the file
        // vanishes in between.
        var info = new FileInfo(path);
        return info.Exists ? info.Length : -1;
    }

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        using SafeFileHandle handle = RegularFile.Open(path);
        // The length the file claims is only a first guess: reading stops one byte past the bound.
        long claimed = RandomAccess.GetLength(handle);
        var buffer = new byte[(int)Math.Clamp(claimed + 1, 1, maxBytes + 1L)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw FileRefusedException.TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw FileRefusedException.TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    // FileMode.Append only starts at the end: two processes would then write over each other's lines.
    // Windows keeps the sharing FileStream (its appends are not made atomic here).
    public Stream OpenAppend(string path) => OperatingSystem.IsWindows()
        ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
        : AppendOnlyStream.Open(path);

    // FileShare.None takes an exclusive flock on Linux and macOS and a sharing lock on Windows.
    public Stream OpenExclusive(string path) => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// GetFiles throws for a missing folder; here that counts as no matches.
    /// </summary>
    public string[] Find(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>();

    public void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // .NET will not open a folder as a file, so this goes to the C library.
        int fd = Native.open(folder, 0 /* O_RDONLY */);
        if (fd < 0) throw Failure("open", folder);
        try
        {
            // Failure reads errno while building the exception, before the close in the finally
            // block can overwrite it.
            if (Native.fsync(fd) != 0) throw Failure("fsync", folder);
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    private static IOException Failure(string call, string folder)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of folder {folder} failed: {new Win32Exception(errno).Message}", errno);
    }

    private static class Native
    {
        /// <summary>
        /// SetLastError saves errno right after the call; without it Failure would report a stale
        /// code.
        /// </summary>
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
