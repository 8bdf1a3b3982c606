namespace Wallburst.Engine.Rendering;

/// <summary>What a camera paints behind what it sees.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of the render settings.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Nothing: draw over the cameras before it.</summary>
    DepthOnly,
}
