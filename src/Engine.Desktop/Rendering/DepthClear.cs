using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over the ones before them. Raylib clears colour
/// and depth together, so this calls OpenGL's own glClear from the system's GL library.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> GlClear = Load();

    public static bool IsAvailable => GlClear != null;

    /// <summary>Flushes Raylib's batch, then clears depth (nothing happens where GL could not be found).</summary>
    public static void Clear()
    {
        if (GlClear == null) return;
        Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr lib) && NativeLibrary.TryGetExport(lib, "glClear", out IntPtr fn))
            {
                return (delegate* unmanaged<uint, void>)fn;
            }
        }
        return null;
    }
}
