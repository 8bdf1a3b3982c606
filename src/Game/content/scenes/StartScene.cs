using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.ui;
using Wallburst.Game.content.vehicles;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The start scene (build index 0): the advert service (kept alive for the whole process), the
/// notification scheduler, the analytics start-up, the loading cover, and the promotion feed with its
/// popup, which moves on to the menu scene.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Runtime runtime, StartSceneSettings settings)
    {
        SceneObject loading = runtime.CreateObject("Loadingpopup");
        StartServices(runtime, settings, loading);
        Cover(runtime, loading);
        PromoPopup.RegisterTemplate(runtime);
        XMLMenu feed = runtime.CreateObject("XMLMenu").AddComponent<XMLMenu>(m => m._link = settings.Feed);
        PromoPopup.Build(runtime, feed);
    }

    /// <summary>The start screen: the game's name over a dark sky, and a loading line.</summary>
    private static void Cover(Runtime runtime, SceneObject loading)
    {
        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        Canvas canvas = runtime.CreateCanvas("StartCanvas", 100, loading.Transform);
        SceneObject root = canvas.SceneObject;
        root.Stretched("Back").SceneObject.AddComponent<Image>(i => i.Color = Color.FromBytes(14, 20, 36));
        root.Label("Title", "WALLBURST", Anchors.Center, new Vector2(0f, 60f), new Vector2(1000f, 140f), 120f, color: PageStyle.Gold, bold: true)
            .Effect = TextEffect.Shadow;
        root.Label("Tagline", "Stunts. Jumps. Walls that burst.", Anchors.Center, new Vector2(0f, -40f), new Vector2(900f, 50f), 32f, color: PageStyle.Muted);
        root.Label("Loading", "Loading...", Anchors.Bottom, new Vector2(0f, 70f), new Vector2(400f, 50f), 30f);
    }

    /// <summary>The start-up services, as the start scene holds them (also used when play opens directly).</summary>
    public static void StartServices(Runtime runtime, StartSceneSettings settings, SceneObject? loadingPopup)
    {
        if (LevelCatalog.In(runtime) is { } levels) AdService.For(runtime).SetCardContents(AdCards(runtime, levels));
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

    /// <summary>The in-house adverts: the game's own levels and vehicles.</summary>
    private static IEnumerable<AdCardContent> AdCards(Runtime runtime, LevelCatalog levels)
    {
        Color[] accents = [Color.FromBytes(230, 80, 40), Color.FromBytes(40, 120, 230), Color.FromBytes(60, 170, 80), Color.FromBytes(150, 70, 210)];
        int i = 0;
        foreach (string vehicle in VehicleNames.Of(runtime))
            yield return new AdCardContent($"Ride the {vehicle}!", "Fast, tough and ready to jump. Try it in the garage.", accents[i++ % accents.Length]);
        foreach (LevelData level in levels.Playable.Where(l => l.Number % 4 == 1))
            yield return new AdCardContent($"Level {level.Number}: {level.Name}", $"Smash through it and take {level.Reward} cash!", accents[i++ % accents.Length]);
    }
}
