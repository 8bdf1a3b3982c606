using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.settings;
using Wallburst.Game.uimotion;

namespace Wallburst.Game.menus;

/// <summary>
/// Keyboard and game pad use of the menu pages: arrows, the d-pad or the stick (or the player's own keys) move a visible focus frame
/// to the nearest control that way, Tab and Shift+Tab go through the controls in order, Enter or A works
/// the focused control, Escape or B takes the page's step back. The topmost page in view takes the input;
/// while a blocker (the fade, the loading overlay) shows, input waits. The mouse moves the focus too.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    private const float StickThreshold = 0.5f;
    private const float FramePadding = 6f;

    /// <summary>The pages, lowest first: the last one in view takes the input.</summary>
    public NavigablePage?[] Pages = [];

    /// <summary>While any of these shows, nothing is focused and input waits.</summary>
    public SceneObject?[] Blockers = [];

    /// <summary>The focus frame (anchored at the bottom-left of a canvas covering the screen).</summary>
    public RectTransform? Highlight;

    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _controls = new();
    private readonly List<UiRect> _rects = new();
    private readonly List<Selectable> _inPart = new();
    private NavigablePage? _page;
    private NavigablePage? _announced;
    private Selectable? _focus;
    private UiRect? _lastRect;
    private bool _wasTyping;
    private Vector2 _stickBefore;

    /// <summary>The control the keyboard and pad work now (null while nothing can be focused).</summary>
    public Selectable? Focused => _focus;

    /// <summary>The page that takes the input now.</summary>
    public NavigablePage? Page => _page;

    /// <summary>The usable controls of the page in view, in order.</summary>
    public IReadOnlyList<Selectable> Controls => _controls;

    protected override void Update()
    {
        NavigablePage? page = Blocked() ? null : TopPage();
        if (page != _page)
        {
            // A page covered (by a popup, a blocker) keeps the control it had, for when it is on top again.
            if (_page is { IsDestroyed: false } covered && covered.SceneObject.ActiveInHierarchy) covered.Remembered = _focus;
            _page = page;
            _focus = page?.Remembered;
            _lastRect = null;
            Announce(page);
        }
        Collect(page);
        if (page != null)
        {
            if (_focus == null || !_controls.Contains(_focus)) _focus = Replacement(page, _focus);
            _lastRect = _focus?.SceneObject.GetComponent<RectTransform>()?.ScreenRect;
            FollowMouse();
            HandleKeys(page);
        }
        else
        {
            _focus = null;
        }
        _wasTyping = Runtime.Ui.FocusedField != null;
    }

    protected override void LateUpdate() => PlaceHighlight();

    /// <summary>
    /// One log line when a page other than the last one named takes the input (a fade or a blocker between
    /// them says nothing), so a run's log shows the way the player went through the pages.
    /// </summary>
    private void Announce(NavigablePage? page)
    {
        if (page == null || page == _announced) return;
        _announced = page;
        Log.Info("page: " + page.SceneObject.Name);
    }

    private void HandleKeys(NavigablePage page)
    {
        InputState input = Input;
        bool typing = Runtime.Ui.FocusedField != null;
        Vector2 stick = input.PadConnected ? input.Script.PadLeftStick : Vector2.Zero;
        PlayerSettings keys = PlayerSettings.Of(Runtime);
        bool confirm = keys.Binding(ControlAction.MenuConfirm).WentDown(input);
        bool back = keys.Binding(ControlAction.MenuBack).WentDown(input);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        if (confirm)
        {
            // Enter that ended the typing (the field took it this frame) or A while typing confirms the page.
            if (_wasTyping || typing) page.Submit?.Click();
            else Activate(_focus);
        }
        else if (back)
        {
            // Escape while typing only undoes the edit (the field took it).
            if (!(_wasTyping && input.GetKeyDown(Key.Escape)))
            {
                Runtime.Ui.Focus(null);
                page.Back?.Invoke();
            }
        }
        else if (input.GetKeyDown(Key.Tab)) MoveInOrder(shift ? -1 : 1);
        else if (keys.Binding(ControlAction.MenuUp).WentDown(input) || StickWent(stick.Y, _stickBefore.Y, 1)) MoveToward(new Vector2(0f, -1f));
        else if (keys.Binding(ControlAction.MenuDown).WentDown(input) || StickWent(stick.Y, _stickBefore.Y, -1)) MoveToward(new Vector2(0f, 1f));
        // Left and right keys move the caret while typing.
        else if (Went(keys.Binding(ControlAction.MenuLeft), typing) || StickWent(stick.X, _stickBefore.X, -1)) MoveToward(new Vector2(-1f, 0f));
        else if (Went(keys.Binding(ControlAction.MenuRight), typing) || StickWent(stick.X, _stickBefore.X, 1)) MoveToward(new Vector2(1f, 0f));
        _stickBefore = stick;
    }

    /// <summary>Went down, counting only its pad buttons while a field takes the typing.</summary>
    private bool Went(ControlBinding binding, bool typing) =>
        typing ? (binding with { Key1 = Key.None, Key2 = Key.None }).WentDown(Input) : binding.WentDown(Input);

    private static bool StickWent(float now, float before, int sign) => now * sign >= StickThreshold && before * sign < StickThreshold;

    private void Activate(Selectable? control)
    {
        switch (control)
        {
            // A button that answers to the confirm key itself has taken this press already.
            case Button b when !OwnKeyWentDown(b): b.Click(); break;
            case InputField f: f.ActivateInputField(); break;
            case Toggle t: t.IsOn = !t.IsOn; break;
        }
    }

    private bool OwnKeyWentDown(Selectable s) =>
        (s.Key != Key.None && Input.GetKeyDown(s.Key)) || (s.AltKey != Key.None && Input.GetKeyDown(s.AltKey));

    /// <summary>Cuts the page's entrance motion short, so a move is made on the layout the player will see (not on controls still flying in).</summary>
    private void Settle() => _page?.SceneObject.GetComponent<IPageEntrance>()?.Settle();

    private void MoveInOrder(int by)
    {
        if (_controls.Count == 0) return;
        int at = _focus == null ? -1 : _controls.IndexOf(_focus);
        Focus(_controls[((at + by) % _controls.Count + _controls.Count) % _controls.Count]);
    }

    /// <summary>To the nearest control that way as laid out on screen (y down); with none that way the focus stays.</summary>
    private void MoveToward(Vector2 direction)
    {
        if (_focus == null) { Focus(FirstOrNull()); return; }
        Settle();
        UiRect from = RectOf(_focus);
        if (_focus.SceneObject.GetComponent<FocusLink>()?.Into(direction) is { } part && EnterPart(from, part, direction)) return;
        _rects.Clear();
        foreach (Selectable s in _controls) _rects.Add(RectOf(s));
        int i = FocusLayout.Nearest(from, _rects, direction);
        _rects.Clear();
        if (i >= 0) Focus(_controls[i]);
    }

    /// <summary>Moves into a part of the page through a link; false when the part has no usable control.</summary>
    private bool EnterPart(UiRect from, SceneObject part, Vector2 direction)
    {
        _rects.Clear();
        _inPart.Clear();
        foreach (Selectable s in _controls)
        {
            if (!s.Transform.IsChildOf(part.Transform)) continue;
            _inPart.Add(s);
            _rects.Add(RectOf(s));
        }
        int i = FocusLayout.Entry(from, _rects, direction);
        Selectable? to = i >= 0 ? _inPart[i] : null;
        _rects.Clear();
        _inPart.Clear();
        if (to == null) return false;
        Focus(to);
        return true;
    }

    /// <summary>
    /// The focus for a page that has none usable: the page's remembered or first control on entry; when
    /// the focused control went (a purchase swapped BUY for PLAY), the usable one nearest where it was.
    /// </summary>
    private Selectable? Replacement(NavigablePage page, Selectable? gone)
    {
        if (_lastRect is { } last && _controls.Count > 0)
        {
            // Measured on the page at rest, from where the control that went stands now.
            Settle();
            UiRect was = gone is { IsDestroyed: false } ? RectOf(gone) : last;
            Selectable nearest = _controls[0];
            float best = float.MaxValue;
            foreach (Selectable s in _controls)
            {
                float d = Vector2.DistanceSquared(RectOf(s).Center, was.Center);
                if (d < best) { best = d; nearest = s; }
            }
            return nearest;
        }
        return page.First != null && _controls.Contains(page.First) ? page.First : FirstOrNull();
    }

    private static UiRect RectOf(Selectable s) => s.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Puts the focus on a control of the page in view (a page that moves its own selection, such as A / D on the level tiles).</summary>
    public void FocusOn(Selectable control)
    {
        if (_controls.Contains(control)) Focus(control);
    }

    private void Focus(Selectable? control)
    {
        if (control == _focus) return;
        if (_focus is InputField old && old.IsFocused) old.DeactivateInputField();
        _focus = control;
        // A field the focus lands on takes the typing at once.
        if (control is InputField field) field.ActivateInputField();
    }

    private void FollowMouse()
    {
        if (Input.MouseDelta == Vector2.Zero && !Input.MouseButtonDown) return;
        foreach (Selectable s in _controls)
        {
            if (s.IsHovered) { _focus = s; return; }
        }
    }

    private NavigablePage? TopPage()
    {
        for (int i = Pages.Length - 1; i >= 0; i--)
        {
            NavigablePage? p = Pages[i];
            if (p != null && !p.IsDestroyed && p.SceneObject.ActiveInHierarchy) return p;
        }
        return null;
    }

    private bool Blocked()
    {
        foreach (SceneObject? b in Blockers)
        {
            if (b != null && !b.IsDestroyed && b.ActiveInHierarchy) return true;
        }
        return false;
    }

    private void Collect(NavigablePage? page)
    {
        _controls.Clear();
        if (page == null) return;
        _found.Clear();
        page.SceneObject.GetComponentsInChildren(_found);
        foreach (Selectable s in _found)
        {
            if (s.IsUsable && (s is Button or InputField or Toggle) && s.SceneObject.GetComponent<PointerOnly>() == null) _controls.Add(s);
        }
        _found.Clear();
    }

    private Selectable? FirstOrNull() => _controls.Count > 0 ? _controls[0] : null;

    private void PlaceHighlight()
    {
        if (Highlight == null) return;
        bool show = _focus != null && !_focus.IsDestroyed && _focus.IsUsable;
        if (Highlight.SceneObject.ActiveSelf != show) Highlight.SceneObject.SetActive(show);
        if (!show) return;
        Canvas? canvas = Highlight.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        UiRect r = _focus!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        float screenHeight = Runtime.Ui.ScreenSize.Y;
        Highlight.AnchoredPosition = new Vector2(r.X / scale - FramePadding, (screenHeight - r.YMax) / scale - FramePadding);
        Highlight.SizeDelta = new Vector2(r.Width / scale + 2f * FramePadding, r.Height / scale + 2f * FramePadding);
    }
}
