using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>One corner of a drawn UI shape: screen position (pixels, top-left origin) and sprite UV (0..1, v down from the top row).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
