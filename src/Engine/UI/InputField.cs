using System.Numerics;
using System.Text;
using Wallburst.Engine.Input;

namespace Wallburst.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it gives it the keyboard focus (a press anywhere else, Enter or
/// Escape takes it away); while focused it takes typed characters at the caret, Backspace and Delete
/// (repeating while held), Left, Right, Home and End, and Ctrl+V pastes the clipboard. Control characters
/// and line breaks are dropped; the character limit (0: none) holds for typing, paste and code alike.
/// The text is shown in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    internal const float RepeatDelay = 0.5f;
    internal const float RepeatInterval = 0.05f;
    internal const float BlinkPeriod = 1.06f;

    private string _text = string.Empty;
    private string _textBeforeEdit = string.Empty;
    private int _caret;
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Key _repeatKey;
    private float _repeatTimer;
    private double _blinkStart;

    public InputField()
    {
        OnValueChanged = new UiEvent<string>(this);
        OnEndEdit = new UiEvent<string>(this);
    }

    /// <summary>Runs with the new text after every change (typing, paste, or code).</summary>
    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Runs with the text when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit { get; }

    public string Text
    {
        get => _text;
        set
        {
            string clean = Sanitize(value ?? string.Empty, _characterLimit);
            if (clean == _text) return;
            _text = clean;
            _caret = Math.Min(_caret, _text.Length);
            if (IsFocused) _caret = _text.Length;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) Text = _text;
        }
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; Refresh(); }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }

    /// <summary>Index in the text the next typed character goes to.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); }
    }

    public bool IsFocused => Runtime.Ui.FocusedField == this;

    /// <summary>Whether the caret is in the on half of its blink (the desktop draws it then).</summary>
    public bool CaretVisible => IsFocused && (Runtime.Time.UnscaledTime - _blinkStart) % BlinkPeriod < BlinkPeriod * 0.5f;

    /// <summary>Gives the field the keyboard focus (the text stays; the caret goes to its end).</summary>
    public void ActivateInputField()
    {
        if (!IsUsable) return;
        Runtime.Ui.Focus(this);
    }

    /// <summary>Takes the focus away and runs the end-of-edit handlers.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) Runtime.Ui.Focus(null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsUsable) return;
        Runtime.Ui.Focus(this);
        _caret = CaretIndexAt(eventData.Position);
        RestartBlink();
    }

    /// <summary>
    /// The caret's line on screen (pixels, top-left origin): from its top to its bottom, at the caret's
    /// place after the shown text. False without a text component.
    /// </summary>
    public bool TryGetCaretScreenLine(out Vector2 top, out Vector2 bottom)
    {
        top = bottom = default;
        Text? t = _textComponent;
        if (t == null) return false;
        TextLayout layout = t.GetLayout();
        ITextMeasurer m = Runtime.Ui.TextMeasurer;
        float lineHeight = m.LineHeight(layout.FontSize);
        Vector2 origin;
        if (layout.Lines.Count > 0) origin = layout.Lines[0].TopLeft;
        else origin = new Vector2(t.RectTransform.Rect.X, t.RectTransform.Rect.Center.Y + lineHeight * 0.5f);
        float x = origin.X + m.MeasureWidth(_text.AsSpan(0, Math.Min(_caret, _text.Length)), layout.FontSize, t.Bold);
        top = t.RectTransform.LocalToScreen(new Vector2(x, origin.Y));
        bottom = t.RectTransform.LocalToScreen(new Vector2(x, origin.Y - lineHeight));
        return true;
    }

    internal void OnFocusGained()
    {
        _textBeforeEdit = _text;
        _caret = _text.Length;
        _repeatKey = Key.None;
        RestartBlink();
    }

    internal void OnFocusLost() => OnEndEdit.Invoke(_text);

    /// <summary>Applies this frame's typing; runs at pointer dispatch while the field has the focus.</summary>
    internal void ProcessTyping(InputState input, IInputBackend? backend, float dt)
    {
        if (!IsUsable)
        {
            DeactivateInputField();
            return;
        }
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            string before = _textBeforeEdit;
            DeactivateInputField();
            Text = before;
            return;
        }
        if (ctrl && input.GetKeyDown(Key.V))
        {
            Insert(backend?.GetClipboardText() ?? string.Empty);
        }
        IReadOnlyList<char> typed = input.TypedText;
        if (typed.Count > 0 && !ctrl)
        {
            for (int i = 0; i < typed.Count; i++) InsertChar(typed[i]);
        }
        EditKey(input, Key.Backspace, dt, DeleteBack);
        EditKey(input, Key.Delete, dt, DeleteForward);
        EditKey(input, Key.Left, dt, () => CaretPosition = StepBack(_caret));
        EditKey(input, Key.Right, dt, () => CaretPosition = StepForward(_caret));
        if (input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void EditKey(InputState input, Key key, float dt, Action action)
    {
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatTimer = RepeatDelay;
            action();
            return;
        }
        if (_repeatKey != key) return;
        if (!input.GetKey(key))
        {
            _repeatKey = Key.None;
            return;
        }
        _repeatTimer -= dt;
        while (_repeatTimer <= 0f)
        {
            _repeatTimer += RepeatInterval;
            action();
        }
    }

    private void InsertChar(char c)
    {
        if (char.IsControl(c)) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        SetTextAtCaret(_text.Insert(_caret, c.ToString()), _caret + 1);
    }

    private void Insert(string s)
    {
        string clean = Sanitize(s, 0);
        if (_characterLimit > 0)
        {
            int room = Math.Max(0, _characterLimit - _text.Length);
            if (clean.Length > room) clean = TrimToLength(clean, room);
        }
        if (clean.Length == 0) return;
        SetTextAtCaret(_text.Insert(_caret, clean), _caret + clean.Length);
    }

    private void DeleteBack()
    {
        if (_caret == 0) return;
        int from = StepBack(_caret);
        SetTextAtCaret(_text.Remove(from, _caret - from), from);
    }

    private void DeleteForward()
    {
        if (_caret >= _text.Length) return;
        int to = StepForward(_caret);
        SetTextAtCaret(_text.Remove(_caret, to - _caret), _caret);
    }

    private void SetTextAtCaret(string text, int caret)
    {
        _text = text;
        _caret = Math.Clamp(caret, 0, _text.Length);
        RestartBlink();
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    // Surrogate pairs move and delete as one character.
    private int StepBack(int i) => i <= 0 ? 0 : i >= 2 && char.IsSurrogatePair(_text[i - 2], _text[i - 1]) ? i - 2 : i - 1;

    private int StepForward(int i) => i >= _text.Length ? _text.Length : i + 1 < _text.Length && char.IsSurrogatePair(_text[i], _text[i + 1]) ? i + 2 : i + 1;

    private int CaretIndexAt(Vector2 screenPoint)
    {
        Text? t = _textComponent;
        if (t == null || _text.Length == 0) return _text.Length;
        if (!t.RectTransform.ScreenPointToLocalPoint(screenPoint, out Vector2 local)) return _text.Length;
        TextLayout layout = t.GetLayout();
        float x0 = layout.Lines.Count > 0 ? layout.Lines[0].TopLeft.X : t.RectTransform.Rect.X;
        ITextMeasurer m = Runtime.Ui.TextMeasurer;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            float d = MathF.Abs(x0 + m.MeasureWidth(_text.AsSpan(0, i), layout.FontSize, t.Bold) - local.X);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private void RestartBlink() => _blinkStart = Runtime.Time.UnscaledTime;

    private void Refresh()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }

    private static string Sanitize(string s, int limit)
    {
        bool clean = true;
        foreach (char c in s)
        {
            if (char.IsControl(c)) { clean = false; break; }
        }
        string result = s;
        if (!clean)
        {
            var sb = new StringBuilder(s.Length);
            foreach (char c in s)
            {
                if (!char.IsControl(c)) sb.Append(c);
            }
            result = sb.ToString();
        }
        return limit > 0 && result.Length > limit ? TrimToLength(result, limit) : result;
    }

    // Cuts to at most length characters without splitting a surrogate pair.
    private static string TrimToLength(string s, int length)
    {
        if (length <= 0) return string.Empty;
        if (length < s.Length && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..length];
    }
}
