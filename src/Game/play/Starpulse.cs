using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// The HUD star row's animation: when the animator's trigger "Star" + N is set, star icon N pops in
/// (scaled up and settling back over a moment of real time) and the trigger is consumed.
/// </summary>
public sealed class Starpulse : Behaviour
{
    public Animator? Staranimator;

    public List<SceneObject> Stars = new();

    /// <summary>Seconds the pop takes to settle.</summary>
    public float Pulseseconds = 0.45f;

    private int _popping = -1;
    private float _elapsed;

    private string[] _triggers = Array.Empty<string>();

    protected override void Start()
    {
        _triggers = new string[Stars.Count];
        for (int i = 0; i < _triggers.Length; i++) _triggers[i] = "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Staranimator == null) return;
        for (int i = 0; i < _triggers.Length; i++)
        {
            if (!Staranimator.ConsumeTrigger(_triggers[i])) continue;
            _popping = i;
            _elapsed = 0f;
        }
        if (_popping < 0) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / Pulseseconds, 0f, 1f);
        float scale = 1f + 0.8f * (1f - t) * (1f - t);
        Stars[_popping].Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t >= 1f) _popping = -1;
    }
}
