namespace Wallburst.Engine.UI;

/// <summary>How a canvas is placed. Only the screen overlay exists: drawn over the cameras, in screen pixels.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
