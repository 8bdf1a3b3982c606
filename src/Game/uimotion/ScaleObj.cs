using Wallburst.Engine.Objects;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.uimotion;

/// <summary>Pulses its object's x and y scale from a smaller size back to its own (by default 90 %, a second each way, forever).</summary>
public sealed class ScaleObj : Behaviour
{
    public float _xx = 0.9f;

    public float _yy = 0.9f;

    public float _time = 1f;

    public float _delay;

    public EaseType _easetype = EaseType.Linear;

    public LoopType _looptype = LoopType.PingPong;

    protected override void Start() => Tween.ScaleFrom(SceneObject, new TweenArgs
    {
        { "x", _xx }, { "y", _yy }, { "time", _time }, { "delay", _delay }, { "easetype", _easetype }, { "looptype", _looptype },
    });
}
