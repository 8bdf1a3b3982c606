using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>One laid-out line of a text: its characters and its top-left corner in the rectangle's local space (y up).</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);
