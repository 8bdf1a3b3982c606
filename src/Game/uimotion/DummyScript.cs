using Wallburst.Engine.Objects;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.uimotion;

/// <summary>Slides each of its elements to local x = -300 once, a tenth of a second after the one before.</summary>
public sealed class DummyScript : Behaviour
{
    public SceneObject?[] obj = [];

    protected override void Start()
    {
        for (int i = 0; i < obj.Length; i++)
        {
            SceneObject? e = obj[i];
            if (e == null) continue;
            Tween.MoveTo(e, new TweenArgs
            {
                { "x", -300 }, { "islocal", true }, { "time", 0.5 }, { "delay", 0.1f * i + 0.0005f }, { "easetype", EaseType.EaseOutBack },
            });
        }
    }
}
