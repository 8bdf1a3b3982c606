using Wallburst.Engine.UI;

namespace Wallburst.Packages.CarPhysics;

/// <summary>
/// Several hold controls acting as one (a button and the extra keys that also hold it): the handler
/// hears true when the first of them goes down and false when the last lets go.
/// </summary>
public sealed class HoldGroup
{
    private readonly Action<bool> _changed;
    private int _held;

    public HoldGroup(Action<bool> changed, params HoldButton[] buttons)
    {
        _changed = changed;
        foreach (HoldButton b in buttons)
        {
            b.Pressed.AddListener(Press);
            b.Released.AddListener(Release);
        }
    }

    public bool IsHeld => _held > 0;

    private void Press()
    {
        if (_held++ == 0) _changed(true);
    }

    private void Release()
    {
        if (_held == 0) return;
        if (--_held == 0) _changed(false);
    }
}
