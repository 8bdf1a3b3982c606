using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Clips the graphics below this object to its rectangle's bounds on screen, for drawing and for the
/// pointer alike: a press outside the rectangle never reaches them (a viewport for scrolled content).
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => RectTransform.Of(SceneObject);
}
