using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.autopilot;
using Wallburst.Game.cameras;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.cameras;

/// <summary>
/// Every level with a slow-motion swoop, ridden by the autopilot with the starter car and motorbike, and
/// the finish: on every frame the parked camera holds, it sees the vehicle (nothing between them, which
/// also catches a camera inside a solid), stands above the vehicle rather than at road level, is near
/// enough to be clear of the fog, and looks at the vehicle; the finish camera stands far enough off to
/// frame the whole vehicle.
/// </summary>
public sealed class SwoopViewTests : CourseTest
{
    private static readonly LevelCatalog Levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

    public static TheoryData<int, string> Swoops()
    {
        var data = new TheoryData<int, string>();
        foreach (LevelData level in Levels.Playable)
            if (level.Triggers.Any(t => t.Tag == TriggerTags.Camerachange))
                foreach (string vehicle in (string[])["Car1", "Bike1"]) data.Add(level.Number, vehicle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Swoops))]
    public void Every_swoop_and_finish_view_sees_the_vehicle_from_above_the_road_and_clear_of_everything(int number, string vehicle)
    {
        LevelData level = Levels.Get(number);
        Menupage.Initialzedata();
        UIcontrols._iHelpStatus = 1;
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        OpenLevel(vehicle, number);
        CourseAutopilot rider = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(number));
        int swoopFrames = 0, finishFrames = 0;
        string? fault = null;
        Host.RunUntil(() =>
        {
            if (Cam.Camview == 2 && Rig is { } rig && ((Behaviour?)rig._RccController ?? rig._Bikecontrolref)?.SceneObject is { } body)
            {
                bool finish = rider.Finished;
                if (finish) finishFrames++;
                else swoopFrames++;
                fault ??= Fault(level, body, finish);
            }
            return fault != null || AutopilotRide.Completed || AutopilotRide.Failed;
        }, 400f);
        Assert.True(fault == null, fault);
        Assert.True(swoopFrames > 0, $"level {number}: no swoop seen ({rider.Crashes} crashes)");
        Assert.True(finishFrames > 0, $"level {number}: no finish view seen");
    }

    /// <summary>What is wrong with the view this frame, or null.</summary>
    private string? Fault(LevelData level, SceneObject body, bool finish)
    {
        Transform cam = Cam.Transform;
        Vector3 eye = cam.Position, at = body.Transform.Position, middle = at + body.Transform.Up * 0.6f;
        string where = $"level {level.Number} {(finish ? "finish" : "swoop")}: camera at {eye}, vehicle at {at}";
        Vector3 start = middle + Vector3.UnitY * 1.6f, ray = eye - start;
        // Loose things with bodies of their own (the bricks of a wall the vehicle is about to burst) may
        // cross the view; the course's fixed geometry may not.
        if (ray.Length() > 0.1f && Runtime.Physics.Raycast(start, Vector3.Normalize(ray), out RaycastHit hit, ray.Length()) && hit.RigidBody == null)
            return $"{where}: {hit.Collider.SceneObject.Name} at {hit.Point} stands between them";
        if (eye.Y < at.Y + 1f) return $"{where}: the camera is at road level";
        float distance = Vector3.Distance(eye, middle), fog = level.Fog?.Start ?? 60f;
        if (distance > fog * 0.6f) return $"{where}: {distance:0.0} m off, into the fog from {fog} m";
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(middle - eye), cam.Forward), -1f, 1f)) * MathUtil.Rad2Deg;
        if (off > 22f) return $"{where}: the vehicle is {off:0}° off the middle of the view";
        if (finish && distance < 6f) return $"{where}: {distance:0.0} m off, too near to frame the whole vehicle";
        return null;
    }
}
