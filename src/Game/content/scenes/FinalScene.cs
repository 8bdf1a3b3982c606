using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.content.character;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.places;
using Wallburst.Game.content.sounds;
using Wallburst.Game.content.ui;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The gameplay scene: the level flow controller with the level container loader and the control panel,
/// the chase camera, sun and sky, both control canvases with their bridges, the HUD, every level page,
/// and the level's music and ambience. The level itself arrives with the container scene. A level whose
/// file was refused gets a page saying why instead.
/// </summary>
public static class FinalScene
{
    public const string Name = "FinalScene";

    public static void Build(Runtime runtime, GameSettings settings)
    {
        LevelCatalog levels = LevelCatalog.Of(runtime);
        int number = UIcontrols.PlayedLevel(Levelselection.Currentlevel);
        if (levels.Problem(number) is { } problem)
        {
            // A level whose file was refused is never started: the scene says why and leads back.
            runtime.Log.Error(problem);
            RefusedLevelPage.Build(runtime, problem, MenuScene.Name);
            return;
        }
        LevelData level = levels.Get(number);
        int starSlots = Math.Max(3, level.Triggers.Count(t => t.Tag == TriggerTags.Star));

        SceneObject starBurst = World(runtime, level);
        SceneObject flowObj = runtime.CreateObject("Levelflow");
        UIcontrols flow = flowObj.AddComponent<UIcontrols>(u =>
        {
            u.Targetcount = level.Targetcount;
            u.DevKeys = settings.DevKeys;
        });
        Timetrial.AddTo(flowObj);
        if (settings.DevPage != null) flowObj.AddComponent<DevPage>(d => { d.Page = settings.DevPage; d.Frame = settings.DevPageFrame; });

        Canvas car = ControlCanvases.BuildCar(runtime);
        Canvas bike = ControlCanvases.BuildBike(runtime);
        flow.RccCanvas = car;
        flow.BikercontrolCanvas = bike;

        Canvas hudCanvas = runtime.CreateCanvas("Hud", 20);
        SceneObject hud = hudCanvas.SceneObject;
        LevelHud.Build(hud, flow, level, starSlots);
        // The HUD comes on once the level container has registered.
        hud.SetActive(false);

        Canvas pagesCanvas = runtime.CreateCanvas("Pages", 50);
        LevelTutorial.Build(pagesCanvas.SceneObject, flow, hud, bike, car);
        LevelPages.Build(pagesCanvas.SceneObject, flow, level, starSlots);
        LevelPages.Navigation(runtime, flow);
        // A canvas switched off piece by piece (the finish does so to the controls) comes back whole when shown.
        foreach (Canvas c in new[] { car, bike, hudCanvas, pagesCanvas }) Canvashandler.On(c);

        flowObj.AddComponent<EnableContent>(e => e.MObj = hud);
        PlayercontrolUI panel = flowObj.AddComponent<PlayercontrolUI>();
        panel.Joystickcontrol = FootControls.Build(runtime, panel).SceneObject;
        if (flow.Getoutofcar?.GetComponent<Button>() is { } getOut)
        {
            getOut.OnClick.AddListener(panel.GetOutButtonfun);
            getOut.Key = Key.E;
        }
        flow.Starparticle = starBurst;
        Sounds(runtime, flow, level);
    }

    /// <summary>Below this sky brightness a level plays at night.</summary>
    private const float NightSky = 0.2f;

    private static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static SceneObject World(Runtime runtime, LevelData level)
    {
        RenderSettings sky = runtime.Rendering.Settings;
        if (level.Sky.Length > 0)
        {
            Color top = Color.FromHex(level.Sky);
            sky.SkyTop = top;
            sky.SkyHorizon = Color.Lerp(top, Color.White, 0.6f);
            sky.FogColor = sky.SkyHorizon;
        }
        if (level.Fog is { } fog)
        {
            // The haze meets the sky at the horizon, so the far ground fades into it without a seam.
            if (fog.Color.Length > 0) sky.FogColor = sky.SkyHorizon = Color.FromHex(fog.Color);
            sky.FogStart = fog.Start;
            sky.FogEnd = fog.End;
        }
        bool night = Brightness(sky.SkyTop) < NightSky;
        // Under a dark sky the course is lit by a cool, dim moon and the shadows' fill drops with it.
        if (night) sky.Ambient = Color.FromBytes(58, 66, 92);
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Intensity = night ? 0.6f : 1.1f;
            if (night) l.Color = Color.FromBytes(190, 205, 255);
        });
        PlaceSky.Apply(sky, sun.Transform, level.Place, night);

        SceneObject camObj = runtime.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = LevelBuilder.V(level.Spawn.Position) + new Vector3(0f, 3f, -7f);
        camObj.AddComponent<Camera>();
        camObj.AddComponent<Camfollow>();
        // Takes over from the chase camera for the finish run-out.
        Orbitcam.AddTo(camObj);
        // Follows the walking character while it is on foot (levels that start on foot switch it on).
        Followcharacter onFoot = Followcharacter.AddTo(camObj, null);
        onFoot.height = 3f;
        onFoot.Distance = 6f;
        onFoot.Enabled = false;

        // The star pick-up effect the triggers move to a collected star.
        SceneObject burst = runtime.CreateObject("Starparticle");
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.6f;
            p.EmissionRate = 0f;
            p.BurstCount = 24;
            p.StartLifetime = 0.7f;
            p.StartSpeed = 4f;
            p.SpreadAngle = 180f;
            p.StartSize = 0.25f;
            p.StartColor = PageStyle.Gold;
            p.EndColor = PageStyle.Gold.WithAlpha(0f);
        });
        burst.SetActive(false);
        return burst;
    }

    private static void Sounds(Runtime runtime, UIcontrols flow, LevelData level)
    {
        SceneObject audio = runtime.CreateObject("Audio");
        flow.Playbg = audio.CreateChild("Music").AddComponent<AudioSource>(s =>
        {
            // Composed in the background while the menus showed; still composing, it is fetched when the level opens.
            s.Clip = GameSounds.MusicIfReady(runtime, level.Number);
            s.Group = AudioGroup.Music;
            s.Loop = true;
            s.Volume = 0.6f;
            s.PausesWithWorld = true;
        });
        flow.Playbgambience = audio.CreateChild("Ambience").AddComponent<AudioSource>(s =>
        {
            s.Clip = GameSounds.Wind(runtime);
            s.Loop = true;
            s.Volume = 0.35f;
            s.PausesWithWorld = true;
        });
    }
}
