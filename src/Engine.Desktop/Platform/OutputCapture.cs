using System.Runtime.InteropServices;

namespace Wallburst.Engine.Desktop.Platform;

/// <summary>
/// Catches what native libraries print straight to the process's standard output and error while a call
/// runs (the sound library's device probing prints dozens of lines where no device exists), so the caller
/// can put it in the game's log instead of the player's terminal. Linux and macOS only; elsewhere the call
/// just runs and nothing is caught.
/// </summary>
internal static class OutputCapture
{
    private const int StdOut = 1, StdErr = 2;

    /// <summary>Runs the call with both streams sent to a temporary file, and returns what was printed (empty if nothing or not caught).</summary>
    public static string During(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return "";
        }
        string path = Path.Combine(Path.GetTempPath(), $"wallburst-probe-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int savedOut = -1, savedErr = -1;
        try
        {
            File.WriteAllBytes(path, []);
            int sink = Open(path, OpenWriteOnly);
            if (sink < 0) { call(); return ""; }
            Flush(IntPtr.Zero);
            Console.Out.Flush();
            Console.Error.Flush();
            savedOut = Dup(StdOut);
            savedErr = Dup(StdErr);
            Dup2(sink, StdOut);
            Dup2(sink, StdErr);
            Close(sink);
            try { call(); }
            finally
            {
                Flush(IntPtr.Zero);
                Console.Out.Flush();
                Console.Error.Flush();
                if (savedOut >= 0) Dup2(savedOut, StdOut);
                if (savedErr >= 0) Dup2(savedErr, StdErr);
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
        finally
        {
            if (savedOut >= 0) Close(savedOut);
            if (savedErr >= 0) Close(savedErr);
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private const int OpenWriteOnly = 1;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fflush")]
    private static extern int Flush(IntPtr stream);
}
