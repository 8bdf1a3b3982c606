using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.ghosts;

/// <summary>
/// The ghost: a ride of level 1 by the autopilot on the starter bike is recorded on every physics step,
/// kept as the level's ghost, and played back pose for pose; the next ride of the level rides against it.
/// </summary>
public sealed class GhostTests : GameTest
{
    /// <summary>Largest gap allowed by the packing: body positions to half a millimetre, wheels to a few tenths more.</summary>
    private const float BodyTolerance = 0.5f * 1.7321f / GhostTrack.PositionScale + 1e-5f;
    private const float WheelTolerance = BodyTolerance + 0.002f;
    private const float AngleToleranceDegrees = 0.02f;

    /// <summary>Writes down the true poses on the same physics steps the recorder packs them.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<GhostPose> Poses = new();
        public int Wheels;

        protected override void FixedUpdate()
        {
            if (UIcontrols.Obj?.GetComponent<Levelclock>() is not { Counting: true }) return;
            if (PlayercontrolUI._CheckVehilceref is not { } rig) return;
            (Transform? body, WheelCollider?[] wheels, _) = GhostLook.Parts(rig);
            Wheels = wheels.Length;
            GhostPose pose = default;
            pose.Position = body!.Position;
            pose.Rotation = body.Rotation;
            for (int w = 0; w < wheels.Length; w++)
            {
                wheels[w]!.GetWorldPose(out Vector3 p, out Quaternion r);
                pose.Wheels[w] = (p, r);
            }
            Poses.Add(pose);
        }
    }

    public GhostTests()
    {
        VehicleTemplates.Register(Runtime);
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        levels.AttachTo(Runtime);
        GameScenes.Register(Runtime, new GameSettings());
        Menupage.Initialzedata();
        UIcontrols._iHelpStatus = 1;
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
    }

    private void OpenLevel1()
    {
        Levelselection.Currentlevel = 1;
        Levelselection.Levelreward = 0;
        Instantiateplayervehilce.Selectedvehiclename = "Bike1";
        Runtime.Scenes.LoadImmediately(FinalScene.Name);
    }

    private Probe RideLevel1ByAutopilot()
    {
        OpenLevel1();
        Probe probe = Runtime.CreateObject("Probe").AddComponent<Probe>();
        AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(1));
        Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 120f);
        Assert.True(AutopilotRide.Completed, "the autopilot did not finish level 1" + Replay);
        return probe;
    }

    private static void AssertPose(GhostPose expected, Transform[] parts, int wheels, int step)
    {
        Assert.True(Vector3.Distance(expected.Position, parts[0].Position) <= BodyTolerance, $"body at step {step}: {parts[0].Position} against {expected.Position}");
        Assert.True(Angle(expected.Rotation, parts[0].Rotation) <= AngleToleranceDegrees, $"body turn at step {step}: {Angle(expected.Rotation, parts[0].Rotation)} degrees off");
        for (int w = 0; w < wheels; w++)
        {
            Assert.True(Vector3.Distance(expected.Wheels[w].Position, parts[1 + w].Position) <= WheelTolerance, $"wheel {w} at step {step}");
            Assert.True(Angle(expected.Wheels[w].Rotation, parts[1 + w].Rotation) <= AngleToleranceDegrees * 2f, $"wheel {w} turn at step {step}: {Angle(expected.Wheels[w].Rotation, parts[1 + w].Rotation)} degrees off");
        }
    }

    /// <summary>How far apart two turns are, in degrees: the most any axis of one is off the other's (exact near zero, unlike an arc cosine in floats).</summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float most = 0f;
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            most = MathF.Max(most, Vector3.Distance(Vector3.Transform(axis, a), Vector3.Transform(axis, b)));
        return 2f * MathF.Asin(Math.Min(1f, most / 2f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_ridden_level_replays_from_its_ghost_pose_for_pose_at_every_physics_step()
    {
        Probe probe = RideLevel1ByAutopilot();
        Timetrial trial = UIcontrols.Obj!.GetComponent<Timetrial>()!;
        Levelclock clock = UIcontrols.Obj.GetComponent<Levelclock>()!;
        Assert.True(trial.Newbest);
        Assert.Equal(clock.Seconds, Besttimes.Of(Runtime).Best(1, Vehicletype.Bike));
        Assert.Equal(clock.Steps, probe.Poses.Count);
        Assert.Equal(2, probe.Wheels);

        // The ghost as kept, read back the way the next ride reads it, on a copy of the vehicle.
        GhostRun run = Ghostfiles.Of(Runtime).Load(1, Vehicletype.Bike, 2)!;
        Assert.Equal(probe.Poses.Count, run.Track.Count);
        Assert.Equal(clock.Seconds, run.Seconds);
        SceneObject look = GhostLook.Build(PlayercontrolUI._CheckVehilceref!, "Check", GhostLook.GhostColor, out Transform[] parts);
        GhostRider rider = look.AddComponent<GhostRider>(g => { g.Run = run; g.Parts = parts; });
        for (int step = 0; step < probe.Poses.Count; step++)
        {
            rider.ShowStep(step);
            AssertPose(probe.Poses[step], parts, 2, step);
        }
        // The vehicle moved a long way: the comparison covered a real ride.
        Assert.True(Vector3.Distance(probe.Poses[0].Position, probe.Poses[^1].Position) > 100f);
    }

    [Fact]
    public void The_next_ride_of_the_level_rides_against_a_see_through_ghost_of_the_best_run_unless_it_is_off()
    {
        Probe first = RideLevel1ByAutopilot();

        OpenLevel1();
        Host.RunSeconds(1.1f);
        Timetrial trial = UIcontrols.Obj!.GetComponent<Timetrial>()!;
        Levelclock clock = UIcontrols.Obj.GetComponent<Levelclock>()!;
        Assert.NotNull(trial.Rider);
        SceneObject ghost = trial.Rider!.Look!;
        // The ghost waits with the clock for the ride to begin.
        Assert.False(clock.Started);
        Assert.False(ghost.ActiveSelf);
        AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(1));
        Assert.True(Host.RunUntil(() => clock.Started, 3f));
        Host.RunFrame();
        Assert.True(ghost.ActiveSelf);
        var renderers = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Material.Color.A < 1f));
        Assert.Empty(ghost.Transform.Root.SceneObject.Components.OfType<Collider>());

        Host.RunSeconds(3f);
        // Where the best run was at this time on the timer (the frame sits between two steps).
        int step = (int)(clock.ShownSeconds / Runtime.Time.FixedDeltaTime);
        Vector3 at = trial.Rider.Parts[0].Position;
        Assert.True(Vector3.Distance(at, first.Poses[step].Position) < Vector3.Distance(first.Poses[step].Position, first.Poses[step + 1].Position) + BodyTolerance,
            $"the ghost is at {at}, the best run was at {first.Poses[step].Position}");
        Assert.True(Vector3.Distance(at, first.Poses[0].Position) > 5f);

        SessionState.Of(Runtime).Ghost = false;
        OpenLevel1();
        Host.RunSeconds(1.5f);
        Assert.Null(UIcontrols.Obj!.GetComponent<Timetrial>()!.Rider);
        Assert.Null(Runtime.Find("Ghost"));
    }
}
