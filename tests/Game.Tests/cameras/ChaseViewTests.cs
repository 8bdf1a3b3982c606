using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.cameras;

/// <summary>
/// The chase camera through real bends, ridden by the autopilot: on every frame it stays behind the
/// vehicle and above it, within a band of distance, and the vehicle stays near the middle of the view,
/// so its place on the road can be read through the turn.
/// </summary>
public sealed class ChaseViewTests : CourseTest
{
    [Theory]
    [InlineData(7, "Car1", 30f)]
    [InlineData(7, "Bike1", 30f)]
    [InlineData(16, "Car1", 40f)]
    [InlineData(18, "Bike1", 40f)]
    public void Through_the_bends_the_chase_camera_stays_behind_and_above_with_the_vehicle_in_the_middle_of_the_view(int number, string vehicle, float seconds)
    {
        Menupage.Initialzedata();
        UIcontrols._iHelpStatus = 1;
        OpenLevel(vehicle, number);
        CourseAutopilot rider = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(number));
        Host.RunSeconds(1.5f);
        string? fault = null;
        float worstSide = 0f;
        Host.RunUntil(() =>
        {
            if (Cam.Camview == 0 && Rig is { } rig && Runtime.Time.TimeScale == 1f)
            {
                Transform body = Vehicle.Transform;
                Vector3 flat = new(body.Forward.X, 0f, body.Forward.Z);
                if (flat.LengthSquared() > 0.25f && VehicleBody.Velocity.Length() > 4f)
                {
                    flat = Vector3.Normalize(flat);
                    Vector3 back = Cam.Transform.Position - body.Position;
                    float behind = -Vector3.Dot(back, flat), side = MathF.Abs(Vector3.Dot(back, new Vector3(flat.Z, 0f, -flat.X)));
                    float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(body.Position - Cam.Transform.Position), Cam.Transform.Forward), -1f, 1f)) * MathUtil.Rad2Deg;
                    worstSide = MathF.Max(worstSide, side / MathF.Max(behind, 0.1f));
                    string at = $"level {number} at {body.Position}, camera {back} from the vehicle";
                    if (behind < 2f) fault ??= $"{at}: not behind it ({behind:0.0} m)";
                    // Above it in the world or, on a climb, over its roof.
                    else if (MathF.Max(back.Y, Vector3.Dot(back, body.Up)) < 0.8f) fault ??= $"{at}: not above it";
                    else if (back.Length() > 16f) fault ??= $"{at}: {back.Length():0.0} m off";
                    else if (side > behind * 0.3f) fault ??= $"{at}: swung {side:0.0} m to the side at {behind:0.0} m behind";
                    else if (off > 18f) fault ??= $"{at}: the vehicle {off:0}° off the middle of the view";
                }
            }
            return fault != null || AutopilotRide.Failed || rider.Finished;
        }, seconds);
        Assert.True(fault == null, fault);
        Assert.True(worstSide > 0.05f, "no bend was ridden");
    }
}
