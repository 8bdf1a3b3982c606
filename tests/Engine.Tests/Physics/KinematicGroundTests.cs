using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

/// <summary>Wheels standing on a kinematic body that game code moves (a lift, a turning deck) are carried by it.</summary>
public sealed class KinematicGroundTests
{
    /// <summary>Moves its kinematic body on every physics step: sideways at a speed, and turning about its centre.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        public float DegreesPerSecond;
        private Vector3? _at;
        private float _turn;

        protected internal override void FixedUpdate()
        {
            RigidBody body = GetComponent<RigidBody>()!;
            _at = (_at ?? body.Position) + Velocity * Time.DeltaTime;
            _turn += DegreesPerSecond * Time.DeltaTime;
            body.MovePosition(_at.Value);
            body.MoveRotation(Rotation.Euler(0f, _turn, 0f));
        }
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 20f)]
    public void A_braked_car_standing_on_a_moving_platform_goes_with_it(float sideways, float turning)
    {
        using var s = new PhysicsScene();
        (SceneObject deck, RigidBody car) = s.Runtime.Build(() =>
        {
            SceneObject platform = s.Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), kinematic: true);
            SceneObject root = s.Runtime.CreateObject("car");
            root.Transform.Position = new Vector3(0f, 0.9f, 6f);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.5f, 3.5f));
            RigidBody rb = root.AddComponent<RigidBody>(r => r.Mass = 900f);
            foreach (Vector3 spot in (Vector3[])[new(-0.8f, -0.25f, 1.3f), new(0.8f, -0.25f, 1.3f), new(-0.8f, -0.25f, -1.3f), new(0.8f, -0.25f, -1.3f)])
                root.CreateChild("wheel", spot).AddComponent<WheelCollider>(c => { c.Radius = 0.35f; c.BrakeTorque = 3000f; });
            return (platform, rb);
        });
        s.Seconds(2f);
        Vector3 start = car.Position;
        Mover mover = deck.AddComponent<Mover>(m => { m.Velocity = new Vector3(sideways, 0f, 0f); m.DegreesPerSecond = turning; });

        s.Seconds(3f);

        // Where the car's spot on the deck has been carried to.
        Vector3 carried = Vector3.Transform(start, Rotation.Euler(0f, turning * 3f, 0f)) + mover.Velocity * 3f;
        float off = Vector3.Distance(new Vector3(car.Position.X, 0f, car.Position.Z), new Vector3(carried.X, 0f, carried.Z));
        // The tyres slip a little as the deck sets off at once; after that the car rides along with it.
        float way = Vector3.Distance(start, carried);
        Assert.True(off < 0.1f * way, $"the car is {off:0.00} m from where the deck carried its spot {way:0.0} m away ({car.Position} against {carried})");
        Vector3 deckSpeed = mover.Velocity + Vector3.Cross(new Vector3(0f, turning * MathUtil.Deg2Rad, 0f), car.Position - mover.Transform.Position);
        Assert.True(Vector3.Distance(car.Velocity, deckSpeed) < 0.2f, $"the car moves at {car.Velocity}, the deck under it at {deckSpeed}");
    }
}
