using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>
/// A way into a part of the page from this control, for a layout whose next control that way sits off to
/// the side (the settings' tab row over rows that start right of it): the arrow that way lands on the
/// part's control nearest the side it comes in from, in place of the nearest one on screen.
/// </summary>
public sealed class FocusLink : Behaviour
{
    /// <summary>The part the down arrow goes into (null or a part with nothing usable: the layout decides).</summary>
    public Func<SceneObject?>? Down;

    /// <summary>The part the up arrow goes into.</summary>
    public Func<SceneObject?>? Up;

    /// <summary>The part an arrow that way (y down on screen) goes into, or null.</summary>
    public SceneObject? Into(Vector2 direction) =>
        direction.Y > 0f ? Down?.Invoke() : direction.Y < 0f ? Up?.Invoke() : null;
}
