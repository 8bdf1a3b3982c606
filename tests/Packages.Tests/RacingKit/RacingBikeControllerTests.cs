/*
 * Rides a RacingBikeController on a flat box in the simulated physics world, with keys as input.
 * BikeOnGround builds the scene with the controller on or off, and the tests check wide bounds on
 * speed, heading and tilt rather than exact values, so modest tuning changes do not break them.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.RacingKit;
using Wallburst.Packages.Tests.Support;

namespace Wallburst.Packages.Tests.RacingKit;

public sealed class RacingBikeControllerTests : PackageTest
{
    /// <summary>
    /// The ground's top face is at Y 0 and the bike collider's bottom is at the bike's origin, so
    /// the bike starts 0.3 above the ground and drops onto it.
    /// </summary>
    private RacingBikeController BikeOnGround(bool enabled)
    {
        SceneObject ground = Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(200f, 1f, 200f); b.Center = new Vector3(0f, -0.5f, 0f); });
        SceneObject bike = Runtime.CreateObject("Bike");
        bike.Transform.Position = new Vector3(0f, 0.3f, 0f);
        bike.AddComponent<RigidBody>(b => b.Mass = 180f);
        bike.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.4f, 0.8f, 1.6f); b.Center = new Vector3(0f, 0.4f, 0f); });
        return bike.AddComponent<RacingBikeController>(c => c.Enabled = enabled);
    }

    [Fact]
    public void Enabled_it_rides_forward_upright_and_turns()
    {
        RacingBikeController bike = BikeOnGround(enabled: true);
        // Gives the bike time to land before the throttle opens.
        Host.RunSeconds(0.5f);
        Host.PressKey(Key.W);
        Host.RunSeconds(2f);
        RigidBody body = bike.Body!;
        Assert.True(bike.Grounded, $"at {bike.Transform.Position} up {bike.Transform.Up} v {body.Velocity}");
        Assert.True(Vector3.Dot(body.Velocity, bike.Transform.Forward) > 8f, $"v {body.Velocity} at {bike.Transform.Position}");
        // W is still held, so the bike turns under power.
        Host.PressKey(Key.D);
        Host.RunSeconds(1f);
        Assert.True(bike.Transform.EulerAngles.Y is > 20f and < 180f);
        // An up vector with Y above 0.95 allows a tilt of about 18 degrees at most.
        Assert.True(bike.Transform.Up.Y > 0.95f);
        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, body.Constraints);
    }

    [Fact]
    public void Switched_off_it_ignores_the_throttle()
    {
        RacingBikeController bike = BikeOnGround(enabled: false);
        Host.PressKey(Key.W);
        Host.RunSeconds(1.5f);
        Assert.True(bike.Body!.Velocity.Length() < 0.5f);
    }
}
