using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wallburst.Engine.Desktop.Platform;

/// <summary>
/// The few GLFW functions inside the Raylib library that Raylib does not pass on: GLFW's own start-up
/// (which reports a display it cannot open, where Raylib's window opening carries on and crashes) with
/// its error text, and the mouse button events (Raylib keeps only the button's state at the end of a
/// frame, so a press and release inside one frame never shows). The library keeps these functions to
/// itself, so they are found in its symbol table and checked against an exported one; where that fails
/// (another build, or not Linux) nothing here is available and callers fall back to Raylib alone.
/// Finding them is safe from any thread; the calls themselves belong on the window's thread.
/// </summary>
internal static unsafe class Glfw
{
    private const string Anchor = "InitWindow";
    private static readonly string[] Wanted = [Anchor, "glfwInit", "glfwSetErrorCallback", "glfwSetMouseButtonCallback"];

    private static readonly object ResolveGate = new();
    private static volatile bool _resolved;
    private static delegate* unmanaged<int> _init;
    private static delegate* unmanaged<IntPtr, IntPtr> _setErrorCallback;
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr> _setMouseButtonCallback;
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibMouseButton;
    private static string? _lastError;
    private static int _leftPresses;

    /// <summary>True when the GLFW functions were found in the loaded Raylib library.</summary>
    public static bool Available
    {
        get
        {
            if (!_resolved)
            {
                lock (ResolveGate)
                {
                    if (!_resolved) Resolve();
                    _resolved = true;
                }
            }
            return _init != null;
        }
    }

    /// <summary>Starts GLFW (it opens the display); on failure returns false with GLFW's reason.</summary>
    public static bool TryInit(out string? error)
    {
        error = null;
        if (!Available) return true;
        _lastError = null;
        _setErrorCallback((IntPtr)(delegate* unmanaged[Cdecl]<int, sbyte*, void>)&OnError);
        if (_init() == 1) return true;
        error = _lastError ?? "GLFW could not start";
        return false;
    }

    /// <summary>Counts left button presses on the window, passing every event on to Raylib as before.</summary>
    public static void WatchMouseButtons(IntPtr window)
    {
        if (!Available || window == IntPtr.Zero) return;
        _leftPresses = 0;
        IntPtr previous = _setMouseButtonCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibMouseButton = (delegate* unmanaged<IntPtr, int, int, int, void>)previous;
    }

    /// <summary>Left button presses since the last call (0 where the events cannot be watched).</summary>
    public static int TakeLeftPresses()
    {
        int n = _leftPresses;
        _leftPresses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(int code, sbyte* description)
    {
        _lastError = description == null ? $"GLFW error {code}" : new string(description);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 is a press.
        if (button == 0 && action == 1) _leftPresses++;
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    private static void Resolve()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            IntPtr lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr anchor = NativeLibrary.GetExport(lib, Anchor);
            if (LoadedFile(anchor) is not (string path, ulong loadedAt)) return;
            Dictionary<string, ulong> at = ElfSymbols.Read(path, Wanted);
            if (at.Count != Wanted.Length || loadedAt + at[Anchor] != (ulong)anchor) return;
            _setErrorCallback = (delegate* unmanaged<IntPtr, IntPtr>)(loadedAt + at["glfwSetErrorCallback"]);
            _setMouseButtonCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadedAt + at["glfwSetMouseButtonCallback"]);
            _init = (delegate* unmanaged<int>)(loadedAt + at["glfwInit"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _init = null;
        }
    }

    /// <summary>The file mapped at an address and where its start is mapped, from the process's memory map.</summary>
    private static (string Path, ulong LoadedAt)? LoadedFile(IntPtr address)
    {
        string[] lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (string line in lines)
        {
            string[] p = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 6) continue;
            string[] range = p[0].Split('-');
            ulong from = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong to = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if ((ulong)address >= from && (ulong)address < to) path = p[5].Trim();
        }
        if (path == null || !path.StartsWith('/')) return null;
        foreach (string line in lines)
        {
            string[] p = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 6 && p[5].Trim() == path && ulong.Parse(p[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0)
                return (path, ulong.Parse(p[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        return null;
    }
}
