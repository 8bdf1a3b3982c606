using Wallburst.Engine.Objects;

namespace Wallburst.Packages.Ads;

/// <summary>The service's own kept-alive object: ticks loads and the card once a frame, and shows the card's view.</summary>
public sealed class AdServiceHost : Behaviour
{
    private AdService? _service;

    public AdService? Service
    {
        get => _service;
        set
        {
            if (_service != null) _service.CardOpened -= ShowCard;
            _service = value;
            if (_service != null) _service.CardOpened += ShowCard;
        }
    }

    /// <summary>Draw each card that opens (off for runs that only need the service's state).</summary>
    public bool ShowCards { get; set; } = true;

    protected override void Update() => Service?.Tick();

    protected override void OnDestroy()
    {
        if (_service != null) _service.CardOpened -= ShowCard;
    }

    private void ShowCard(AdCard card)
    {
        if (ShowCards) AdCardView.Open(SceneObject, card);
    }
}
