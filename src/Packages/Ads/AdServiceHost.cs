using Wallburst.Engine.Objects;

namespace Wallburst.Packages.Ads;

/// <summary>The service's own kept-alive object: ticks loads and the card once a frame.</summary>
public sealed class AdServiceHost : Behaviour
{
    public AdService? Service { get; set; }

    protected override void Update() => Service?.Tick();
}
