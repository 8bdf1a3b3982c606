using Raylib_cs;
using Wallburst.Engine.Desktop.Platform;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Opens the Raylib window so that it either opens or fails with a reason, never crashes: Raylib's
/// window opening carries on into drawing set-up when GLFW cannot open the display, and that faults.
/// So the display is probed, then GLFW is started ahead of Raylib (Raylib then reuses it), each tried
/// a few times with a growing pause, because a busy X server turns connections away for a moment.
/// </summary>
internal static unsafe class WindowOpener
{
    /// <summary>Tries to open the window; on failure returns false with the reason. Each failed try is logged as a warning.</summary>
    public static bool TryOpen(int width, int height, string title, ConfigFlags flags, out string? error, Log? log = null, int attempts = 5)
    {
        error = null;
        int pause = 100;
        for (int i = 0; i < attempts; i++)
        {
            if (i > 0)
            {
                log?.Warning($"opening the window, try {i} of {attempts} failed: {error}; trying again in {pause} ms");
                Thread.Sleep(pause);
                pause *= 2;
            }
            if (!DisplayProbe.CanOpenDisplay(attempts: 1))
            {
                error = $"the display cannot be reached (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "not set"})";
                continue;
            }
            if (!Glfw.TryInit(out error)) continue;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
            {
                error = "Raylib could not open the window";
                return false;
            }
            Glfw.WatchMouseButtons((IntPtr)Raylib.GetWindowHandle());
            error = null;
            return true;
        }
        error = $"the window could not be opened after {attempts} tries: {error}";
        return false;
    }
}
