using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.settings;

/// <summary>
/// Shows a canvas of on-screen driving controls only while the pointer drives them: once the player uses
/// a key or the pad they fade out, and the next pointer press on one of them brings them back (the press
/// works that control at once, shown or not). Whether they are hidden holds for the rest of the session.
/// </summary>
public sealed class TouchControlsFade : Behaviour
{
    /// <summary>Seconds of a fade out or back in.</summary>
    public const float FadeSeconds = 0.35f;

    private readonly List<HoldButton> _controls = new();
    private Canvas? _canvas;

    /// <summary>The canvas's opacity now (0 hidden, 1 shown).</summary>
    public float Alpha => _canvas?.Alpha ?? 1f;

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>();
        SceneObject.GetComponentsInChildren(_controls, true);
        if (_canvas != null) _canvas.Alpha = PlayerSettings.Of(Runtime).TouchControlsHidden ? 0f : 1f;
    }

    protected override void Update()
    {
        if (_canvas == null) return;
        PlayerSettings settings = PlayerSettings.Of(Runtime);
        if (Input.MouseButtonDown && PressedOnControl()) settings.TouchControlsHidden = false;
        else if (Input.DeviceUsed) settings.TouchControlsHidden = true;
        float target = settings.TouchControlsHidden ? 0f : 1f;
        _canvas.Alpha = MathUtil.MoveTowards(_canvas.Alpha, target, Time.UnscaledDeltaTime / FadeSeconds);
    }

    private bool PressedOnControl()
    {
        foreach (HoldButton c in _controls)
        {
            if (c.IsUsable && c.SceneObject.GetComponent<RectTransform>() is { } r && r.Contains(Input.MousePosition)) return true;
        }
        return false;
    }
}
