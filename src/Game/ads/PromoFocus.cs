using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.ads;

/// <summary>
/// Keys and pad for the promotion popup: the arrows, Tab (Shift+Tab back) and the pad's d-pad move the
/// focus through the app buttons and then the close button; Enter or the pad's south button presses the
/// focused one; the pad's east button works the close button once it is shown (Escape is its own key).
/// The focused control shows its child "Focus" frame. Runs on the popup, every frame while it is shown.
/// </summary>
public sealed class PromoFocus : Behaviour
{
    /// <summary>Name of the frame child every focusable control carries.</summary>
    public const string FrameName = "Focus";

    /// <summary>The container of the app buttons.</summary>
    public Transform? _buttons;

    /// <summary>The close button (focusable once shown).</summary>
    public Button? _close;

    private readonly List<Button> _order = new();
    private Button? _focused;

    /// <summary>The control Enter would press now (null while there is none).</summary>
    public Button? Focused => _focused;

    protected override void Update()
    {
        Collect();
        if (_order.Count == 0)
        {
            Focus(null);
            return;
        }
        int at = _focused != null ? _order.IndexOf(_focused) : -1;
        int step = Step();
        if (at < 0) at = 0;
        else if (step != 0) at = (at + step + _order.Count) % _order.Count;
        Focus(_order[at]);
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(GamepadButton.South)) _order[at].Click();
        else if (Input.GetPadButtonDown(GamepadButton.East) && _close != null) _close.Click();
    }

    protected override void OnDisable() => Focus(null);

    /// <summary>The usable app buttons in their order, then the close button when shown.</summary>
    private void Collect()
    {
        _order.Clear();
        if (_buttons != null)
        {
            for (int i = 0; i < _buttons.ChildCount; i++)
            {
                Button? b = _buttons.GetChild(i).SceneObject.GetComponent<Button>();
                if (b != null && b.IsUsable) _order.Add(b);
            }
        }
        if (_close != null && _close.IsUsable) _order.Add(_close);
    }

    private int Step()
    {
        bool back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) return back ? -1 : 1;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down)
            || Input.GetPadButtonDown(GamepadButton.DpadRight) || Input.GetPadButtonDown(GamepadButton.DpadDown)) return 1;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up)
            || Input.GetPadButtonDown(GamepadButton.DpadLeft) || Input.GetPadButtonDown(GamepadButton.DpadUp)) return -1;
        return 0;
    }

    private void Focus(Button? button)
    {
        if (_focused == button) return;
        ShowFrame(_focused, false);
        _focused = button;
        ShowFrame(_focused, true);
    }

    private static void ShowFrame(Button? button, bool on)
    {
        if (button == null || button.IsDestroyed) return;
        button.Transform.Find(FrameName)?.SceneObject.SetActive(on);
    }
}
