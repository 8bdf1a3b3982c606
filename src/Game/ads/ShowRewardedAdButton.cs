using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.ads;

/// <summary>Put on a button: a click shows a rewarded video through the advert service.</summary>
public sealed class ShowRewardedAdButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    private void Clicked() => AdManager.InstanceIn(Runtime)?.ShowRewarded();
}
