using Wallburst.Engine.Objects;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.uimotion;

/// <summary>Swings its object to an offset point and back (by default forever, 3 seconds each way), from start.</summary>
public sealed class TweenObject : Behaviour
{
    public EaseType eastypee = EaseType.EaseInOutCubic;

    public LoopType loptype = LoopType.PingPong;

    public float Xamount;

    public float Yamount;

    public float Zamount;

    public float Timme = 3f;

    public float Dellay;

    protected override void Start()
    {
        var at = Tween.WorldPosition(SceneObject);
        Tween.MoveTo(SceneObject, new TweenArgs
        {
            { "x", at.X + Xamount }, { "y", at.Y + Yamount }, { "z", at.Z + Zamount },
            { "easetype", eastypee }, { "delay", Dellay }, { "time", Timme }, { "looptype", loptype },
        });
    }
}
