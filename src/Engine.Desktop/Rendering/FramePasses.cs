namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Milliseconds the main thread spent in each pass of the last frame, taken without waiting for the GL:
/// a pass that must wait for drawing queued before it (software GL finishes the shadow map before a draw
/// binds it, the scaled view before it is put on screen, everything at the swap) shows that wait as its own.
/// Shadows: the first camera's shadow map; Opaque: static and moving geometry; Overlay: the rest of the
/// views (sky, see-through, effects, further cameras); Present: the scaled view put on screen.
/// </summary>
internal readonly record struct FramePasses(double Shadows, double Opaque, double Overlay, double Present, double Canvases, double Swap)
{
    public double Total => Shadows + Opaque + Overlay + Present + Canvases + Swap;
}
