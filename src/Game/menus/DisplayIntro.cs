using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.menus;

/// <summary>A garage display's entrance: when its animator's "Inanim" trigger is set, the model grows from a little smaller to full size.</summary>
public sealed class DisplayIntro : Behaviour
{
    public const string Trigger = "Inanim";

    /// <summary>Seconds the growth takes.</summary>
    public float Seconds = 0.35f;

    private Animator? _animator;
    private float _left;

    protected override void Awake() => _animator = SceneObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator != null && _animator.ConsumeTrigger(Trigger)) _left = Seconds;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        float t = 1f - _left / Seconds;
        // Ease out: quick at first, settling at full size.
        float s = 0.8f + 0.2f * (1f - (1f - t) * (1f - t));
        Transform.LocalScale = new Vector3(s);
    }
}
