using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Physics;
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
}
