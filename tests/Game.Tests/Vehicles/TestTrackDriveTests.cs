/*
 * Drives a bike and a car on the test track by pressing keys on a headless host, and checks speed,
 * turning, braking, staying upright and the chase camera. Each test calls Open first, because it
 * loads the track and sets _body, which Speed, Yaw and Drive all read. Drive then runs the frames
 * and records how far the vehicle tips while it waits.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.content;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.Vehicles;

/// <summary>Both vehicles driven on the test track with the keyboard, through their on-screen buttons.</summary>
public sealed class TestTrackDriveTests : GameTest
{
    private RigidBody _body = null!;
    /// <summary>
    /// Up.y is 1 when upright, so 1 is the neutral start for a minimum. Only frames run through
    /// Drive lower it, not the settling second in Open.
    /// </summary>
    private float _lowestUp = 1f;

    private void Open(string vehicle)
    {
        TestTrack.Register(Runtime, vehicle);
        Runtime.Scenes.LoadImmediately(TestTrack.SceneName);
        CheckVehilcestatusnow rig = Assert.IsType<CheckVehilcestatusnow>(PlayercontrolUI._CheckVehilceref);
        // Takes the car controller's body, or the bike's when the rig has no car controller; the
        // assert below catches a rig that yields neither.
        _body = (rig._RccController?.Body ?? rig._Bikecontrolref?.Body)!;
        Assert.NotNull(_body);
        Host.RunSeconds(1f);
    }

    private float Speed => _body.Velocity.Length();

    private float Yaw => _body.Transform.EulerAngles.Y;

    /// <summary>Runs until the condition holds, watching that the vehicle stays on its wheels.</summary>
    private bool Drive(Func<bool> until, float seconds)
    {
        return Host.RunUntil(() =>
        {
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

        // W stays down through the turn, so the vehicle corners under power; both keys are up
        // before braking starts.
        float startYaw = Yaw;
        Host.PressKey(Key.D);
        Assert.True(Drive(() => MathUtil.DeltaAngle(startYaw, Yaw) >= 90f, 8f), $"{vehicle} turned {MathUtil.DeltaAngle(startYaw, Yaw):0} degrees");
        Host.ReleaseKey(Key.D);
        Host.ReleaseKey(Key.W);

        Host.PressKey(Key.Down);
        Assert.True(Drive(() => Speed < 0.5f, 8f), $"{vehicle} still at {Speed:0.0} m/s");
        Host.ReleaseKey(Key.Down);
        // A condition that never holds runs the whole second, and _lowestUp is still updated, so
        // tipping after the stop counts too.
        Drive(() => false, 1f);
        Assert.True(Speed < 1f, $"{vehicle} rolls on at {Speed:0.0} m/s after stopping");
        // An up.y of 0.8 is a tilt of about 37 degrees, allowed in passing; the final 0.95 is
        // about 18 degrees.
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
        // A dot product above 0.9 puts the bike within about 26 degrees of the camera's line of
        // sight.
        Assert.True(Vector3.Dot(toBike, cam.Transform.Forward) > 0.9f, "the camera looks away from the bike");
    }
}
