using System.Runtime.InteropServices;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: Raylib's window opening crashes the
/// process when the display cannot be opened. Only Linux needs it; elsewhere it always says yes.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>True when a display connection opens (tried a few times: a busy X server may refuse one).</summary>
    public static bool CanOpenDisplay(int attempts = 3)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return true;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close)) return true;
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        for (int i = 0; i < attempts; i++)
        {
            if (i > 0) Thread.Sleep(250);
            IntPtr display = openDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) continue;
            closeDisplay(display);
            return true;
        }
        return false;
    }
}
