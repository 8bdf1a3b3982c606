using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.Tests.play;

/// <summary>The traffic cones on the course are loose: a vehicle at speed knocks one aside and drives on.</summary>
public sealed class ConeKnockTests : CourseTest
{
    [Theory]
    [InlineData("Car1", 0.7f)]
    [InlineData("Bike1", 0.1f)]
    public void A_vehicle_at_speed_knocks_a_cone_aside_and_drives_on_and_the_cone_comes_to_rest(string vehicle, float inward)
    {
        OpenLevel(vehicle);
        SceneObject cone = Flow.CurrentLevelObject!.Transform.FindDeep("cone")!.SceneObject;
        Vector3 stood = cone.Transform.Position;
        Assert.NotNull(cone.GetComponent<RigidBody>());

        // Straight at it along +z at about 70 km/h, the cone under its outer side (it stands at the road's edge), inward by that many metres.
        VehicleBody.IsKinematic = true;
        Vehicle.Transform.SetPositionAndRotation(stood + new Vector3(MathF.Sign(-stood.X) * inward, 0.7f, -10f), Quaternion.Identity);
        VehicleBody.IsKinematic = false;
        VehicleBody.Velocity = new Vector3(0f, 0f, 20f);
        Step();
        VehicleBody.Velocity = new Vector3(0f, 0f, 20f);
        RunGameSeconds(1.5);

        Vector3 cone2 = cone.Transform.Position;
        float tipped = Vector3.Dot(cone.Transform.Up, Vector3.UnitY);
        Assert.True(Vector3.Distance(cone2, stood) > 1f || tipped < 0.7f, $"the cone stands at {cone2} (stood at {stood}), upright by {tipped}");
        Assert.True(Vehicle.Transform.Position.Z - stood.Z > 8f, $"the vehicle stopped at {Vehicle.Transform.Position}, the cone stood at {stood}");

        RunGameSeconds(12.0);
        RigidBody coneBody = cone.GetComponent<RigidBody>()!;
        // At rest: asleep, or lying still (a cone thrown off the course can lie still beside an awake body).
        bool still = coneBody.Velocity.Length() < 0.05f && coneBody.AngularVelocity.Length() < 0.05f;
        Assert.True(coneBody.IsSleeping || still, $"the cone did not come to rest: at {cone.Transform.Position}, moving at {cone.GetComponent<RigidBody>()!.Velocity}, turning at {cone.GetComponent<RigidBody>()!.AngularVelocity}, vehicle at {Vehicle.Transform.Position} kinematic {VehicleBody.IsKinematic}");
    }
}
