using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>
/// Marks a control the mouse works but the keyboard and pad focus passes over: a second, smaller target
/// for a control beside it (the garage's lock beside BUY), so the arrows need not stop on it twice.
/// </summary>
public sealed class PointerOnly : Behaviour
{
}
