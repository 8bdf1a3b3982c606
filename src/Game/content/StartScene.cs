using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.ads;

namespace Wallburst.Game.content;

/// <summary>
/// The start scene (build index 0): the advert service (kept alive for the whole process), the
/// notification scheduler, the analytics start-up, the loading cover and the hand-over to the menu.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Runtime runtime, StartSceneSettings settings)
    {
        SceneObject loading = runtime.CreateObject("Loadingpopup");
        StartServices(runtime, settings, loading);
        runtime.CreateObject("Handover").AddComponent<StartupHandover>(h => h.Waitseconds = settings.Waitseconds);
    }

    /// <summary>The start-up services, as the start scene holds them (also used when play opens directly).</summary>
    public static void StartServices(Runtime runtime, StartSceneSettings settings, SceneObject? loadingPopup)
    {
        runtime.CreateObject("AdManager").AddComponent<AdManager>(a =>
        {
            a.Adsinpagesnum = settings.Adsinpagesnum;
            a.Loadingpopup = loadingPopup;
        });
        runtime.CreateObject("NotificationManager").AddComponent<NotificationManager>(n =>
        {
            n._gameName = settings.GameName;
            n._notifications = settings.Notifications;
        });
        runtime.CreateObject("Analytics").AddComponent<AnalyticsStartup>();
    }
}
