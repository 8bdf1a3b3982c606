using System.Collections;
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Timing;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.uimotion;

/// <summary>
/// Two seconds after its object starts, gives it an endless little punch of its scale to draw the eye,
/// unless something (an entrance) is still scaling it then.
/// </summary>
public sealed class ButtonHighLightScript : Behaviour
{
    private float changeAmount = 0.1f;
    private float totalTime = 0.25f;
    private float delayTime = 2f;
#pragma warning disable CS0169, CS0414 // kept with the designer's values; nothing reads it
    private bool isLocal;
#pragma warning restore CS0169, CS0414

    protected override void Start()
    {
        StopRoutine(nameof(StartWithDelay));
        StartRoutine(nameof(StartWithDelay));
    }

    private IEnumerator StartWithDelay()
    {
        yield return new WaitForSeconds(delayTime);
        if (!VectorUtil.Approximately(Transform.LocalScale, Vector3.One)) yield break;
        Tween.PunchScale(SceneObject, new TweenArgs
        {
            { "amount", Vector3.One * changeAmount }, { "time", totalTime * 2f }, { "islocal", true }, { "looptype", LoopType.Loop },
        });
    }
}
