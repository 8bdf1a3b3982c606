using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.ads;

/// <summary>Put on a button: a click shows an interstitial through the advert service.</summary>
public sealed class ShowInterstitialAdButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    private void Clicked() => AdManager.InstanceIn(Runtime)?.ShowInterstitial();
}
