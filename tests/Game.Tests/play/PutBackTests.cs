using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.play;

/// <summary>A put-back stands the vehicle on its saved pose at rest, with the chase camera already behind it.</summary>
public sealed class PutBackTests : CourseTest
{
    private readonly List<WheelCollider> _wheels = new();

    /// <summary>Drives off at speed with the wheels spinning and the body turning, then lets go of the keys.</summary>
    private void RideFast()
    {
        Host.PressKey(Key.Up);
        RunGameSeconds(1.5);
        Host.ReleaseKey(Key.Up);
        VehicleBody.Velocity = Vehicle.Transform.Forward * 25f;
        VehicleBody.AngularVelocity = new Vector3(0.5f, 1.5f, 0f);
        Step();
        Rig.SceneObject.GetComponentsInChildren(_wheels, true);
        Assert.Contains(_wheels, w => MathF.Abs(w.Rpm) > 50f);
    }

    private void PutBack(string way)
    {
        switch (way)
        {
            case "R":
                Host.PressKey(Key.R);
                Step();
                Host.ReleaseKey(Key.R);
                return;
            case "R under the resume offer":
                Flow.Savepointreached = true;
                Flow.ShowResumepage();
                Host.PressKey(Key.R);
                Step();
                Host.ReleaseKey(Key.R);
                return;
            default: // the resume offer's control after a crash
                Flow.Savepointreached = true;
                Flow.ShowResumepage();
                VehicleBody.IsKinematic = true;
                Flow.Resumegamenow();
                Step();
                return;
        }
    }

    [Theory]
    [InlineData("Car1", "R")]
    [InlineData("Bike1", "R")]
    [InlineData("Car1", "resume control")]
    [InlineData("Bike1", "resume control")]
    [InlineData("Car1", "R under the resume offer")]
    [InlineData("Bike1", "R under the resume offer")]
    public void A_put_back_leaves_the_vehicle_at_rest_on_its_saved_pose_with_the_camera_behind(string vehicle, string way)
    {
        OpenLevel(vehicle, 2);
        Vector3 saved = Handler.Savepos;
        RideFast();

        PutBack(way);

        Assert.False(Flow.Showingresumepage);
        Assert.True(Vector3.Distance(saved, Vehicle.Transform.Position) < 0.1f, $"at {Vehicle.Transform.Position}, saved {saved}");
        // One physics step since: only what gravity and the springs gave it in that step.
        Assert.InRange(VehicleBody.Velocity.Length(), 0f, 0.5f);
        Assert.InRange(VehicleBody.AngularVelocity.Length(), 0f, 0.2f);
        Assert.All(_wheels, w => Assert.InRange(MathF.Abs(w.Rpm), 0f, 5f));

        // The camera is behind and above the vehicle, looking along its heading, on this very frame.
        Vector3 heading = Vector3.Normalize(new Vector3(Vehicle.Transform.Forward.X, 0f, Vehicle.Transform.Forward.Z));
        Vector3 fromVehicle = Cam.Transform.Position - Vehicle.Transform.Position;
        Assert.True(Vector3.Dot(fromVehicle, heading) < -2f, $"camera {fromVehicle} from the vehicle, heading {heading}");
        Assert.True(fromVehicle.Y > 0.5f, $"camera {fromVehicle} from the vehicle");
        Assert.True(Vector3.Dot(Cam.Transform.Forward, heading) > 0.8f, $"camera looks {Cam.Transform.Forward}");
    }

    /// <summary>
    /// A burst wall's bricks (or knocked cones) can come to rest on a save gate; a put-back there must not
    /// stand the vehicle on them, high-centred with a wheel in the air.
    /// </summary>
    [Theory]
    [InlineData("Car1", 0f, 0f)]
    [InlineData("Bike1", 0f, 0f)]
    [InlineData("Bike1", 0.2f, -0.6f)]
    [InlineData("Car1", -0.7f, 1.2f)]
    public void A_put_back_onto_loose_bricks_clears_them_off_the_spot_and_stands_on_every_wheel(string vehicle, float across, float along)
    {
        OpenLevel(vehicle, 2);
        Vector3 saved = Handler.Savepos;
        Quaternion pose = Rotation.Euler(Handler.Saverot);
        // Off up the road and stopped, clear of the spot.
        Host.PressKey(Key.Up);
        RunGameSeconds(1.5);
        Host.ReleaseKey(Key.Up);
        Rig.SceneObject.GetComponentsInChildren(_wheels, true);
        Vector3 on = saved + Vector3.Transform(new Vector3(across, 0f, along), pose);
        var bricks = new List<RigidBody>();
        for (int i = 0; i < 2; i++)
        {
            SceneObject brick = Runtime.Templates.Instantiate(CourseProps.BrickTemplate, on + new Vector3(0f, 0.3f + 0.6f * i, 0.5f * i), pose)!;
            RigidBody body = brick.GetComponent<RigidBody>()!;
            body.IsKinematic = false;
            bricks.Add(body);
        }
        Step();
        bricks.ForEach(b => b.WakeUp());
        RunGameSeconds(1.5);
        // Come to rest on the road, on the spot.
        Assert.All(bricks, b => Assert.True(Vector3.Distance(b.Transform.Position, on) < 1.5f && b.Transform.Position.Y < on.Y, $"a brick lies at {b.Transform.Position}"));

        PutBack("R");
        RunGameSeconds(1.5);

        Assert.All(_wheels, w => Assert.True(w.GetGroundHit(out WheelHit hit) && hit.Collider?.AttachedRigidBody == null,
            $"{w.SceneObject.Name} stands on {(w.GetGroundHit(out WheelHit h) ? h.Collider?.SceneObject.Name : "nothing")}"));
        Assert.True(Vector3.Distance(saved with { Y = 0f }, Vehicle.Transform.Position with { Y = 0f }) < 0.3f, $"at {Vehicle.Transform.Position}, saved {saved}");
        Assert.InRange(VehicleBody.Velocity.Length(), 0f, 0.3f);
    }
}
