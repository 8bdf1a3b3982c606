using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wallburst.Engine.Files;

/// <summary>
/// Opens a file for reading only when it is a regular file, links followed. .NET tells a folder from a
/// file but not a device or a pipe from either (their length reads 0), and opening a pipe with no writer
/// blocks for good; so on Linux and macOS the file is opened non-blocking through the C library and
/// asked what it is on the open handle (no window between asking and opening), and on Windows the open
/// handle is asked its type.
/// </summary>
internal static class RegularFile
{
    /// <summary>
    /// The open handle. Throws FileNotFoundException when nothing is there, FileRefusedException when
    /// something other than a regular file is, and IOException or UnauthorizedAccessException when it
    /// cannot be opened.
    /// </summary>
    public static SafeFileHandle Open(string path) => OperatingSystem.IsWindows() ? OpenOnWindows(path) : OpenOnUnix(path);

    private static SafeFileHandle OpenOnWindows(string path)
    {
        if (Directory.Exists(path)) throw FileRefusedException.NotAFile(path, FileKind.Folder);
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new FileNotFoundException(e.Message, path, e);
        }
        catch (NotSupportedException)
        {
            throw FileRefusedException.NotAFile(path, FileKind.Other);
        }
        if (Windows.GetFileType(handle) == Windows.FileTypeDisk) return handle;
        handle.Dispose();
        throw FileRefusedException.NotAFile(path, FileKind.Other);
    }

    private static SafeFileHandle OpenOnUnix(string path)
    {
        int fd = Unix.open(path, Unix.ReadNonBlocking);
        if (fd < 0) throw OpenFailure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileKind kind = Unix.KindOf(fd);
        if (kind == FileKind.Regular) return handle;
        handle.Dispose();
        throw FileRefusedException.NotAFile(path, kind);
    }

    private static Exception OpenFailure(string path, int errno)
    {
        string message = $"{path}: {new Win32Exception(errno).Message}";
        return errno switch
        {
            Unix.ENOENT or Unix.ENOTDIR => new FileNotFoundException(message, path),
            Unix.EACCES or Unix.EPERM => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static class Windows
    {
        public const uint FileTypeDisk = 1;

        [DllImport("kernel32", SetLastError = true)]
        public static extern uint GetFileType(SafeFileHandle handle);
    }

    private static class Unix
    {
        // The same numbers on Linux and macOS.
        public const int EPERM = 1, ENOENT = 2, EACCES = 13, ENOTDIR = 20;
        private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeFolder = 0x4000;

        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC: non-blocking so a pipe with no writer opens at once,
        // and a terminal device never becomes the game's controlling terminal.
        public static int ReadNonBlocking => OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

        /// <summary>What the open file is; Regular where this platform's stat layout is not known here (the read is bounded anyway).</summary>
        public static FileKind KindOf(int fd)
        {
            int modeAt = ModeOffset();
            if (modeAt < 0) return FileKind.Regular;
            var stat = new byte[256]; // larger than struct stat on every platform served
            if (Stat(fd, stat) != 0) return FileKind.Regular;
            int mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(stat, modeAt) : BitConverter.ToInt32(stat, modeAt);
            return (mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeFolder => FileKind.Folder,
                _ => FileKind.Other,
            };
        }

        // Where st_mode sits in struct stat: after st_dev, st_ino and st_nlink on x64 Linux, after st_dev
        // and st_ino on arm64 Linux, after the 4-byte st_dev on macOS (the 64-bit inode layout).
        private static int ModeOffset() => RuntimeInformation.ProcessArchitecture switch
        {
            _ when OperatingSystem.IsMacOS() => 4,
            Architecture.X64 when OperatingSystem.IsLinux() => 24,
            Architecture.Arm64 when OperatingSystem.IsLinux() => 16,
            _ => -1,
        };

        private static int Stat(int fd, byte[] stat)
        {
            if (OperatingSystem.IsMacOS())
                return RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_inode64(fd, stat) : fstat(fd, stat);
            try
            {
                return fstat(fd, stat);
            }
            catch (EntryPointNotFoundException)
            {
                // C libraries before glibc 2.33 export stat only under its versioned name.
                return __fxstat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, stat);
            }
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int fstat(int fd, [Out] byte[] stat);

        [DllImport("libc", SetLastError = true, EntryPoint = "fstat$INODE64")]
        private static extern int fstat_inode64(int fd, [Out] byte[] stat);

        [DllImport("libc", SetLastError = true)]
        private static extern int __fxstat(int version, int fd, [Out] byte[] stat);
    }
}
