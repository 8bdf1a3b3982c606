using Raylib_cs;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>Clears only the depth buffer, for cameras that draw over the ones before them (Raylib clears colour too).</summary>
internal static class DepthClear
{
    public static bool IsAvailable => Gl.IsAvailable;

    /// <summary>Flushes Raylib's batch, then clears depth (nothing happens where GL could not be found).</summary>
    public static void Clear()
    {
        if (!Gl.IsAvailable) return;
        Rlgl.DrawRenderBatchActive();
        Gl.Clear(Gl.DepthBufferBit);
    }
}
