/*
 * Looks up three OpenGL functions at run time and wraps them for callers such as DepthClear. The
 * static constructor tries the platform's library names in order and sets the pointers together,
 * from the first library that exports all three, so testing one pointer answers for the set. If
 * none does, they stay null, Clear does nothing and MakeShadowSampler returns false. The calls act
 * on the GL context current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.1 calls Raylib does not offer (a depth-only clear, depth-compare sampling), taken from
/// the system's GL library. Where it cannot be found they are not available and callers do without.
/// </summary>
internal static unsafe class Gl
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint Linear = 0x2601;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const uint CompareRefToTexture = 0x884E;
    public const uint LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, void> ClearFn;
    private static readonly delegate* unmanaged<uint, uint, void> BindTextureFn;
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteriFn;

    static Gl()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out IntPtr clear)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out IntPtr bind)
                && NativeLibrary.TryGetExport(lib, "glTexParameteri", out IntPtr param))
            {
                // The library handle is not freed, because these pointers are valid only while it
                // stays loaded.
                ClearFn = (delegate* unmanaged<uint, void>)clear;
                BindTextureFn = (delegate* unmanaged<uint, uint, void>)bind;
                TexParameteriFn = (delegate* unmanaged<uint, uint, int, void>)param;
                return;
            }
        }
    }

    public static bool IsAvailable => ClearFn != null;

    public static void Clear(uint mask)
    {
        if (ClearFn != null) ClearFn(mask);
    }

    /// <summary>Makes a depth texture answer lookups with a filtered "is it nearer" compare.</summary>
    public static bool MakeShadowSampler(uint texture)
    {
        if (BindTextureFn == null) return false;
        BindTextureFn(Texture2D, texture);
        TexParameteriFn(Texture2D, TextureMinFilter, (int)Linear);
        TexParameteriFn(Texture2D, TextureMagFilter, (int)Linear);
        // Lookups now compare a reference depth with the stored one: against a stored 0.5, 0.4
        // passes and 0.6 fails.
        TexParameteriFn(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        TexParameteriFn(Texture2D, TextureCompareFunc, (int)LessOrEqual);
        // Leaves no 2D texture bound on the active unit; an earlier binding is not restored.
        BindTextureFn(Texture2D, 0);
        return true;
    }
}
