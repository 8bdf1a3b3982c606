using System.Runtime.InteropServices;
using Wallburst.Engine.Input;

namespace Wallburst.Engine.Desktop.Platform;

/// <summary>
/// Presses keys on the X display through the XTest extension, on a display connection of its own. The X
/// server delivers them to the focused window, the game's, which reads them as any key press. Linux/X11 only.
/// </summary>
internal sealed class XTestKeys : IKeyPresser, IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private IntPtr _display;
    private readonly bool[] _held = new bool[(int)Key.Count];

    private XTestKeys(IntPtr display) => _display = display;

    /// <summary>A presser on the default display ($DISPLAY), or null with the reason when there is none.</summary>
    public static XTestKeys? TryOpen(out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux())
        {
            error = "pressing keys needs Linux with an X display";
            return null;
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return new XTestKeys(display);
            error = "the X display could not be opened for pressing keys";
        }
        catch (DllNotFoundException e)
        {
            error = $"pressing keys needs libX11 and libXtst: {e.Message}";
        }
        return null;
    }

    public void Hold(Key key, bool down)
    {
        if (_display == IntPtr.Zero || key is <= Key.None or >= Key.Count || _held[(int)key] == down) return;
        ulong sym = KeySym(key);
        if (sym == 0) return;
        byte code = XKeysymToKeycode(_display, (UIntPtr)sym);
        if (code == 0) return;
        _held[(int)key] = down;
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XFlush(_display);
    }

    public void ReleaseAll()
    {
        for (int i = 1; i < _held.Length; i++) Hold((Key)i, false);
    }

    /// <summary>Lets go of every key (a key left down would stay down on the display) and closes the connection.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        ReleaseAll();
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    /// <summary>The X key symbol of an engine key (X11's keysymdef.h); 0 for keys it has none for here.</summary>
    internal static ulong KeySym(Key key) => key switch
    {
        >= Key.A and <= Key.Z => 'a' + (ulong)(key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => '0' + (ulong)(key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => 0xFFBE + (ulong)(key - Key.F1),
        Key.Space => ' ',
        Key.Enter => 0xFF0D,
        Key.Escape => 0xFF1B,
        Key.Backspace => 0xFF08,
        Key.Tab => 0xFF09,
        Key.Left => 0xFF51,
        Key.Up => 0xFF52,
        Key.Right => 0xFF53,
        Key.Down => 0xFF54,
        Key.LeftShift => 0xFFE1,
        Key.RightShift => 0xFFE2,
        Key.LeftControl => 0xFFE3,
        Key.RightControl => 0xFFE4,
        _ => 0,
    };

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Xtst)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
