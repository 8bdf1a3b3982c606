/*
 * Drives a bike and a car on the test track with simulated keys and measures speed, turning,
 * balance and camera movement. Open must come first in a test, since it loads the track and sets
 * the body that Speed, Yaw and Drive read. Drive runs the host until a condition holds and notes
 * the lowest tilt seen on the way. The limits are in metres, seconds and degrees.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.content.scenes;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.scenes;

/// <summary>Both vehicles driven on the test track with the keyboard, through their on-screen buttons.</summary>
public sealed class TestTrackDriveTests : GameTest
{
    private RigidBody _body = null!;
    /// <summary>
    /// The smallest upward part of the vehicle's up direction seen while driving: 1 is upright, 0
    /// is lying on its side. The test class is created anew for each test, so it starts at 1 every
    /// time.
    /// </summary>
    private float _lowestUp = 1f;

    private void Open(string vehicle)
    {
        TestTrack.Register(Runtime, vehicle);
        Runtime.Scenes.LoadImmediately(TestTrack.SceneName);
        CheckVehilcestatusnow rig = Assert.IsType<CheckVehilcestatusnow>(PlayercontrolUI._CheckVehilceref);
        // Takes the car's body if the rig has a car controller and otherwise the bike's, so the
        // tests can treat both alike.
        _body = (rig._RccController?.Body ?? rig._Bikecontrolref?.Body)!;
        Assert.NotNull(_body);
        // Gives the vehicle a second to settle before anything is measured. This second is not
        // watched for tilt.
        Host.RunSeconds(1f);
    }

    private float Speed => _body.Velocity.Length();

    private float Yaw => _body.Transform.EulerAngles.Y;

    /// <summary>Runs until the condition holds, watching that the vehicle stays on its wheels.</summary>
    private bool Drive(Func<bool> until, float seconds)
    {
        return Host.RunUntil(() =>
        {
            // Recorded before the condition is asked, so the moment that ends the drive is counted
            // too.
            _lowestUp = MathF.Min(_lowestUp, _body.Transform.Up.Y);
            return until();
        }, seconds);
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void Reaches_fifteen_metres_a_second_turns_stops_and_stays_upright(string vehicle)
    {
        Open(vehicle);
        Assert.True(Speed < 0.3f, $"creeps at rest: {Speed} m/s");
        Host.PressKey(Key.W);
        Assert.True(Drive(() => Speed >= 15f, 6f), $"{vehicle} only reached {Speed:0.0} m/s");

        float startYaw = Yaw;
        Host.PressKey(Key.D);
        // Yaw wraps around, so a plain subtraction will not do: going from 350 to 80 is a turn of
        // 90 degrees, but 80 - 350 is -270. The throttle stays held during the turn.
        Assert.True(Drive(() => MathUtil.DeltaAngle(startYaw, Yaw) >= 90f, 8f), $"{vehicle} turned {MathUtil.DeltaAngle(startYaw, Yaw):0} degrees");
        Host.ReleaseKey(Key.D);
        Host.ReleaseKey(Key.W);

        Host.PressKey(Key.Down);
        Assert.True(Drive(() => Speed < 0.5f, 8f), $"{vehicle} still at {Speed:0.0} m/s");
        Host.ReleaseKey(Key.Down);
        // The condition never holds, so this runs the full second with no key pressed, to see
        // whether the vehicle stays stopped.
        Drive(() => false, 1f);
        Assert.True(Speed < 1f, $"{vehicle} rolls on at {Speed:0.0} m/s after stopping");
        // An up value of 0.8 is a lean of about 37 degrees, which leaves room for leaning into the
        // turn. The stricter 0.95 below, about 18 degrees, is for the vehicle at rest.
        Assert.True(_lowestUp > 0.8f, $"{vehicle} tipped: up.y fell to {_lowestUp:0.00}");
        Assert.True(_body.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void The_chase_camera_follows_the_bike_down_the_straight()
    {
        Open("Bike1");
        Camfollow cam = Assert.IsType<Camfollow>(Camfollow.Obj);
        Host.PressKey(Key.Up);
        Drive(() => false, 3f);
        float behind = Vector3.Distance(cam.Transform.Position, _body.Transform.Position);
        Assert.InRange(behind, 3f, 12f);
        Vector3 toBike = Vector3.Normalize(_body.Transform.Position - cam.Transform.Position);
        // For unit vectors a dot product of 0.9 is an angle of about 26 degrees, so the bike must
        // be near the middle of the view.
        Assert.True(Vector3.Dot(toBike, cam.Transform.Forward) > 0.9f, "the camera looks away from the bike");
    }

    /// <summary>Physics steps at 50 Hz while frames come at 60: the drawn vehicle and its camera still move every frame, evenly.</summary>
    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void At_sixty_frames_a_second_the_vehicle_and_chase_camera_move_evenly(string vehicle)
    {
        Open(vehicle);
        Camfollow cam = Assert.IsType<Camfollow>(Camfollow.Obj);
        Host.PressKey(Key.Up);
        // At 12 m/s a frame of 1/60 s covers about 0.2 m, which is above the 0.15 m that each
        // frame is held to below.
        Assert.True(Drive(() => Speed >= 12f, 6f), $"{vehicle} only reached {Speed:0.0} m/s");
        var bodySteps = new List<float>();
        var camSteps = new List<float>();
        Vector3 body = _body.Transform.Position, camera = cam.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            Host.RunFrame();
            // Arguments are evaluated from left to right: the first is the position of the last
            // frame, and the second stores the new one for the next pass.
            bodySteps.Add(Vector3.Distance(body, body = _body.Transform.Position));
            camSteps.Add(Vector3.Distance(camera, camera = cam.Transform.Position));
        }
        // Under full throttle the move a frame grows a little (about 3 mm); stepped poses would jump between
        // no motion and a whole step's (about 0.3 m) from one frame to the next.
        Assert.True(bodySteps.Min() > 0.15f, $"{vehicle} stood still for a frame");
        // Starts at 1 because each move is compared with the one before it.
        for (int i = 1; i < bodySteps.Count; i++)
        {
            Assert.True(MathF.Abs(bodySteps[i] - bodySteps[i - 1]) < 0.015f, $"{vehicle} moved {bodySteps[i - 1]:0.000} then {bodySteps[i]:0.000} m");
            Assert.True(MathF.Abs(camSteps[i] - camSteps[i - 1]) < 0.015f, $"camera moved {camSteps[i - 1]:0.000} then {camSteps[i]:0.000} m");
        }
    }
}
