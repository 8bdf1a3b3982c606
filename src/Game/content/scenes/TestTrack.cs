using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.cameras;
using Wallburst.Game.content.ui;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The test track: open tarmac with a ramp, a banked turn and a slalom of cones, one vehicle, its
/// control canvas and the chase camera wired as at a level start. The place to tune how vehicles feel.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "testtrack";

    /// <summary>Where the vehicle starts, facing +z down the straight.</summary>
    public static readonly Vector3 Start = new(0f, 0.05f, -60f);

    /// <summary>Registers the scene (no build index) to spawn the named vehicle template ("Car1", "Bike1").</summary>
    public static void Register(Runtime runtime, string vehicleName)
    {
        if (!runtime.Templates.Contains(VehicleTemplates.Prefix + "Car1")) VehicleTemplates.Register(runtime);
        runtime.Scenes.Register(SceneName, -1, _ => Build(runtime, vehicleName));
    }

    private static void Build(Runtime runtime, string vehicleName)
    {
        runtime.Rendering.Settings.FogStart = 120f;
        runtime.Rendering.Settings.FogEnd = 520f;
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);

        TrackPieces.Ground(runtime);
        TrackPieces.Ramp(runtime, new Vector3(0f, 0f, 40f), new Vector3(7f, 2.2f, 13f));
        TrackPieces.Bank(runtime, new Vector3(70f, 0f, 60f), 60f, 12f, 22f);
        // A slalom beside the straight, and a gate of cones past the ramp.
        for (int i = 0; i < 8; i++) TrackPieces.Cone(runtime, new Vector3(i % 2 == 0 ? -37f : -43f, 0f, -40f + i * 14f));
        for (int i = 0; i < 6; i++) TrackPieces.Cone(runtime, new Vector3(-12f + i * 1.2f, 0f, 95f));

        SceneObject cameraObj = runtime.CreateObject("Main Camera");
        cameraObj.Transform.SetPositionAndRotation(Start + new Vector3(0f, 3f, -8f), Quaternion.Identity);
        cameraObj.AddComponent<Camera>(c => c.FieldOfView = 62f);
        Camfollow cam = cameraObj.AddComponent<Camfollow>();

        Canvas carCanvas = ControlCanvases.BuildCar(runtime);
        Canvas bikeCanvas = ControlCanvases.BuildBike(runtime);
        SceneObject? vehicle = runtime.Templates.Instantiate(VehicleTemplates.Prefix + vehicleName, Start, Quaternion.Identity);
        CheckVehilcestatusnow? rig = vehicle?.GetComponent<CheckVehilcestatusnow>();
        if (rig == null)
        {
            runtime.Log.Error($"test track: no vehicle template '{vehicleName}'");
            return;
        }
        PlayercontrolUI._CheckVehilceref = rig;
        bool car = rig._RccController != null;
        carCanvas.SceneObject.SetActive(car);
        bikeCanvas.SceneObject.SetActive(!car);
        cam._Thisrigidobj = car ? rig._RccController!.Body : rig._Bikecontrolref?.Body;
        if (!car) bikeCanvas.SceneObject.GetComponent<Bikecontrolinputcontrol>()!.bikeScript = rig._Bikecontrolref;
        if (rig.Followobj is { } follow)
        {
            follow.Transform.SetParent(null, true);
            cam.Followobj = follow;
        }
        cam.Targetobj = rig.Campos?.Transform;
        cam.Lookobj = rig.Lookobject;
        cameraObj.Transform.Position = rig.Campos?.Transform.Position ?? cameraObj.Transform.Position;

        Canvas hud = runtime.CreateCanvas("TrackHud", 20);
        Text readout = hud.SceneObject.Label("Readout", "", Anchors.TopLeft, new Vector2(20f, -16f), new Vector2(600f, 40f), 24f, TextAlignment.MiddleLeft, bold: true);
        hud.SceneObject.Label("Help", "Arrows/WASD drive   Space hand brake   Shift boost   R reset   C camera", Anchors.TopLeft, new Vector2(20f, -56f), new Vector2(900f, 30f), 18f, TextAlignment.MiddleLeft);
        hud.SceneObject.AddComponent<TrackHud>(h => { h.Rig = rig; h.Readout = readout; });
    }
}
