using Wallburst.Game.ads;

namespace Wallburst.Game.content.scenes;

/// <summary>Designer values of the start scene.</summary>
public sealed class StartSceneSettings
{
    /// <summary>
    /// The page-advert switch the advert service starts with ("1" shows interstitials at page moments).
    /// Off until the promotion feed switches it on: a full-screen card after every finish, fail and car
    /// reset would bury the game's own pages.
    /// </summary>
    public string Adsinpagesnum { get; init; } = "0";

    /// <summary>Address of the promotion feed (a deployment setting; the program's --feed replaces it).</summary>
    public string Feed { get; init; } = XMLMenu.DefaultLink;

    public string GameName { get; init; } = "Wallburst";

    /// <summary>Reminders scheduled at every launch.</summary>
    public Notification[] Notifications { get; init; } =
    [
        new() { Message = "Your bike is warmed up. Ready for the next jump?", Delay = 24 },
        new() { Message = "New walls are waiting to be smashed!", Delay = 48 },
        new() { Message = "Come back and collect every star.", Delay = 72 },
    ];
}
