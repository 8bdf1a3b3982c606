namespace Wallburst.Engine.Core;

/// <summary>Draws the runtime's cameras and canvases at the end of a frame (the desktop window implements it).</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
