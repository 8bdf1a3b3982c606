using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>What the keyboard and the game pad do on one page: where the focus starts, the back step and the confirm.</summary>
public sealed class NavigablePage : Behaviour
{
    /// <summary>The control focused when the page comes into view (its first control when not set).</summary>
    public Selectable? First;

    /// <summary>Escape or the pad's B: the page's step back.</summary>
    public Action? Back;

    /// <summary>Enter after typing in a field of the page.</summary>
    public Button? Submit;

    /// <summary>The control focused when something covered the page (a popup, a key being listened for); it comes back with the page.</summary>
    public Selectable? Remembered;

    // A page that goes out of view starts again from its first control.
    protected override void OnDisable() => Remembered = null;
}
