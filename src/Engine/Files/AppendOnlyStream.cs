using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wallburst.Engine.Files;

/// <summary>
/// A file opened for appending the way the C library means it (O_APPEND): every write lands at the end of
/// the file as it is at that moment, so two processes appending to one file never write over each other's
/// bytes. A FileStream opened with FileMode.Append only starts at the end and then writes at its own
/// position. Linux and macOS; write-only, unbuffered (one write call per Write).
/// </summary>
internal sealed class AppendOnlyStream : Stream
{
    private readonly SafeFileHandle _fd;

    private AppendOnlyStream(SafeFileHandle fd) => _fd = fd;

    /// <summary>Opens (or creates, mode 0644) the file at path for appending.</summary>
    public static AppendOnlyStream Open(string path)
    {
        int flags = OperatingSystem.IsMacOS()
            ? 0x0001 | 0x0200 | 0x0008 | 0x01000000 // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC
            : 0x0001 | 0x0040 | 0x0400 | 0x080000; // the same on Linux
        int fd = Native.open(path, flags, 0x1A4 /* 0644 */);
        if (fd < 0) throw Failure("open", path);
        return new AppendOnlyStream(new SafeFileHandle(fd, ownsHandle: true));
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => !_fd.IsClosed;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_fd.IsClosed, this);
        while (!buffer.IsEmpty)
        {
            nint n = Native.write(_fd, ref MemoryMarshal.GetReference(buffer), buffer.Length);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == 4 /* EINTR */) continue;
                throw Failure("write", "an appended file");
            }
            buffer = buffer[(int)n..];
        }
    }

    // Nothing is buffered here: each write has gone to the file when it returns.
    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _fd.Dispose();
        base.Dispose(disposing);
    }

    private static IOException Failure(string call, string what)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of {what} failed: {new Win32Exception(errno).Message}", errno);
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern nint write(SafeFileHandle fd, ref byte buffer, nint count);
    }
}
