/*
 * Drives small test vehicles on flat ground, a slope and a bump, and checks how their wheels
 * carry, roll, steer, drive and brake. Build makes a box body with two or four wheels and returns
 * it as a Vehicle; a test then lets it settle, sets torques, steering or body speed, steps on and
 * reads the result. The wheels come front first, and tests pick wheels by index, so that order
 * must be kept. Expected wheel speeds use the 0.35 m radius set in Build, and it has to change in
 * both places.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// Wheels holds front then rear for a bike, and front left, front right, rear left, rear right
    /// for a car.
    /// </summary>
    private sealed record Vehicle(SceneObject Root, RigidBody Body, WheelCollider[] Wheels);

    /// <summary>A box body with wheels at its corners (or front and back for two), wheel tops at the body's underside.</summary>
    private static Vehicle Build(PhysicsScene s, float mass, int wheels, Vector3 position, float yaw = 0f)
    {
        return s.Runtime.Build(() =>
        {
            SceneObject root = s.Runtime.CreateObject(wheels == 2 ? "bike" : "car");
            root.Transform.Position = position;
            root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            float width = wheels == 2 ? 0.3f : 1.8f;
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 0.5f, 3.5f));
            RigidBody rb = root.AddComponent<RigidBody>(r =>
            {
                r.Mass = mass;
                // Two wheels in line cannot hold a body upright, so the bike's roll about its own
                // forward axis is locked.
                if (wheels == 2) r.Constraints = RigidbodyConstraints.FreezeRotationZ;
            });
            var list = new List<WheelCollider>();
            // The y of -0.25 is half the 0.5 m body height, which puts the wheel mounts level with
            // the underside. The list order becomes the order of Vehicle.Wheels.
            var spots = wheels == 2
                ? new[] { new Vector3(0f, -0.25f, 1.4f), new Vector3(0f, -0.25f, -1.4f) }
                : new[] { new Vector3(-0.8f, -0.25f, 1.3f), new Vector3(0.8f, -0.25f, 1.3f), new Vector3(-0.8f, -0.25f, -1.3f), new Vector3(0.8f, -0.25f, -1.3f) };
            foreach (Vector3 spot in spots)
            {
                SceneObject w = root.CreateChild("wheel", spot);
                // Nothing but the radius is set here; suspension travel, spring and grip keep
                // their defaults, and the ranges in the tests depend on those too.
                list.Add(w.AddComponent<WheelCollider>(c => c.Radius = 0.35f));
            }
            return new Vehicle(root, rb, list.ToArray());
        });
    }

    [Theory]
    [InlineData(150f, 2)]
    [InlineData(400f, 2)]
    [InlineData(150f, 4)]
    [InlineData(800f, 4)]
    [InlineData(1500f, 4)]
    public void A_vehicle_settles_on_flat_ground_rides_stably_and_does_not_creep(float mass, int wheels)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Dropped from above its resting height and turned 30 degrees, so that the springs have to
        // absorb a landing and the tyres' grip does not line up with the world axes.
        Vehicle v = Build(s, mass, wheels, new Vector3(0f, 1.2f, 0f), yaw: 30f);
        s.Seconds(3f);
        Assert.All(v.Wheels, w => Assert.True(w.IsGrounded));
        Vector3 settled = v.Root.Transform.Position;
        // Body underside 0.25 below its centre; wheel top there; wheel hangs 0.35 + up to 0.3 of travel.
        Assert.InRange(settled.Y, 0.25f + 0.35f, 0.25f + 0.35f + 0.3f);
        s.Seconds(5f);
        Vector3 later = v.Root.Transform.Position;
        // The first three seconds are for settling; what is left over the next five is creep from
        // tyres or springs that do not quite hold still.
        Assert.True(Vector3.Distance(settled, later) < 0.005f, $"crept {Vector3.Distance(settled, later)} m");
        Assert.True(v.Body.AngularVelocity.Length() < 0.01f);
        Assert.True(Vector3.Dot(v.Root.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.All(v.Wheels, w => Assert.True(MathF.Abs(w.Rpm) < 1f));
        Assert.True(v.Wheels[0].GetGroundHit(out WheelHit hit));
        // Each wheel should carry about an equal share of the weight, give or take half: for 1,500
        // kg on four wheels that is about 3,680 N.
        Assert.InRange(hit.Force, mass * 9.81f / wheels * 0.5f, mass * 9.81f / wheels * 1.5f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(-5f)]
    public void Rolling_wheels_turn_at_the_body_speed_with_its_sign(float speed)
    {
        using var s = new PhysicsScene();
        s.Ground();
        Vehicle v = Build(s, 1000f, 4, new Vector3(0f, 0.8f, 0f), yaw: 90f);
        s.Seconds(1f);
        // This sets the body's speed and not the wheels', so the following half second is needed
        // for the tyres to bring the wheels up to speed.
        v.Body.Velocity = v.Root.Transform.Forward * speed;
        s.Seconds(0.5f);
        float along = Vector3.Dot(v.Body.Velocity, v.Root.Transform.Forward);
        // Metres per second divided by the circumference of 2.2 m, times 60. 8 m/s gives about 218
        // rpm and -5 m/s about -136. The speed is measured again because spinning up the wheels
        // takes some of it.
        float expectedRpm = along / (2f * MathF.PI * 0.35f) * 60f;
        Assert.Equal(MathF.Sign(speed), MathF.Sign(along));
        // The margin uses the absolute value so that the lower bound stays below the upper one
        // when rolling backwards.
        Assert.All(v.Wheels, w => Assert.InRange(w.Rpm, expectedRpm - MathF.Abs(expectedRpm) * 0.03f, expectedRpm + MathF.Abs(expectedRpm) * 0.03f));
        v.Wheels[0].GetWorldPose(out Vector3 pos, out Quaternion rot);
        Assert.True(pos.Y > 0.3f && pos.Y < 0.4f, $"wheel centre at {pos}");
    }

    [Fact]
    public void Stopping_a_wheel_at_rest_ends_its_spin_and_lets_its_spring_out_until_the_next_step_finds_the_ground()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Vehicle v = Build(s, 1000f, 4, new Vector3(0f, 0.8f, 0f));
        s.Seconds(1f);
        v.Body.Velocity = Vector3.UnitZ * 10f;
        s.Seconds(0.5f);
        WheelCollider wheel = v.Wheels[0];
        // 10 m/s is about 273 rpm, so the wheel is clearly turning before it is stopped.
        Assert.True(wheel.Rpm > 100f);
        wheel.GetWorldPose(out Vector3 loaded, out _);

        // Takes effect at once: the checks below run before any further step.
        wheel.StopAtRest();

        Assert.Equal(0f, wheel.Rpm);
        Assert.False(wheel.IsGrounded);
        wheel.GetWorldPose(out Vector3 hanging, out _);
        // Full extension: the wheel hangs lower on the body than on its loaded spring.
        Assert.True(hanging.Y < loaded.Y - 0.01f, $"hangs at {hanging.Y}, loaded at {loaded.Y}");
        // The next step looks for the ground again, so the stop does not leave the wheel
        // ungrounded.
        s.Steps(1);
        Assert.True(wheel.IsGrounded);
    }

    [Fact]
    public void Motor_torque_drives_a_four_wheel_body_straight_and_brakes_stop_it()
    {
        using var s = new PhysicsScene();
        // The large ground and the start at z -100 leave room for the run and the braking
        // distance.
        s.Ground(size: 400f);
        Vehicle v = Build(s, 1200f, 4, new Vector3(0f, 0.8f, -100f));
        s.Seconds(1f);
        // The last two wheels are the rear pair.
        foreach (WheelCollider w in v.Wheels[2..]) w.MotorTorque = 400f;
        s.Seconds(4f);
        float speed = Vector3.Dot(v.Body.Velocity, Vector3.UnitZ);
        // Rear drive, 2 x 400 N·m over 0.35 m: about 2,290 N on 1,200 kg, 1.9 m/s², less what the wheels take.
        Assert.InRange(speed, 6.5f, 7.7f);
        Assert.True(MathF.Abs(v.Root.Transform.Position.X) < 0.05f, $"drifted sideways to {v.Root.Transform.Position.X}");
        Assert.True(Vector3.Dot(v.Root.Transform.Forward, Vector3.UnitZ) > 0.999f);
        // The motor has to be cleared as well, or it would keep working against the brakes.
        foreach (WheelCollider w in v.Wheels) { w.MotorTorque = 0f; w.BrakeTorque = 3000f; }
        float from = v.Root.Transform.Position.Z;
        s.Seconds(4f);
        Assert.True(v.Body.Velocity.Length() < 0.05f, $"still moving at {v.Body.Velocity}");
        // Locked wheels slide at the asymptote grip (0.5 g): about v² / g from this speed.
        float stopped = v.Root.Transform.Position.Z - from;
        // The bounds are the stopping distances at 1 g and at 0.4 g. From 7 m/s that is 2.5 m to
        // 6.2 m, with sliding grip of 0.5 g in between at 5 m.
        Assert.InRange(stopped, speed * speed / (2f * 9.81f), speed * speed / (2f * 0.4f * 9.81f));
        Assert.All(v.Wheels, w => Assert.Equal(0f, w.Rpm, 2));
    }

    [Theory]
    [InlineData(4, 1500f)]
    [InlineData(2, 200f)]
    public void A_braked_vehicle_holds_on_a_ten_degree_slope(int wheels, float mass)
    {
        using var s = new PhysicsScene();
        SceneObject slope = s.Runtime.CreateObject("slope");
        slope.Transform.Rotation = Rotation.Euler(-10f, 0f, 0f); // rises toward +z
        // The centre offset puts the top face through the object's origin, so tilting the slope
        // turns it about its surface. A start point 0.8 along the tilted up axis is then 0.8 m
        // above the slope.
        slope.AddComponent<BoxCollider>(c => { c.Size = new Vector3(40f, 1f, 60f); c.Center = new Vector3(0f, -0.5f, 0f); });
        Quaternion tilt = slope.Transform.Rotation;
        Vector3 start = Vector3.Transform(new Vector3(0f, 0.8f, 0f), tilt);
        Vehicle v = Build(s, mass, wheels, start);
        // Build sets a yaw alone, so the tilt is applied afterwards, before the first step, to
        // land all the wheels together.
        v.Root.Transform.Rotation = tilt;
        foreach (WheelCollider w in v.Wheels) w.BrakeTorque = 5000f;
        s.Seconds(2f);
        Vector3 held = v.Root.Transform.Position;
        s.Seconds(5f);
        Assert.True(Vector3.Distance(held, v.Root.Transform.Position) < 0.01f, $"slid {Vector3.Distance(held, v.Root.Transform.Position)} m");
        // Shows that it was the brakes that held. Ten degrees pull at about 1.7 m/s², over 3 m in
        // two seconds, so rolling back 0.5 m is easily met.
        foreach (WheelCollider w in v.Wheels) w.BrakeTorque = 0f;
        s.Seconds(2f);
        Assert.True(v.Root.Transform.Position.Z < held.Z - 0.5f, "released, it should roll down");
    }

    /// <summary>
    /// A brake holds its wheel only while the tyre's pull on it is within the brake torque. Rolling at 15 m/s
    /// the sliding tyre pulls with about half the wheel's load times its radius (some 170 N·m on the bike's
    /// rear, 500 N·m on a car's): a light brake (engine braking) lets the wheel roll, a hard one locks it.
    /// The braked wheel starts still, as after a locked stop, which is where a light brake used to hold it.
    /// </summary>
    [Theory]
    [InlineData(2, 200f, 70f, false)]
    [InlineData(2, 200f, 3000f, true)]
    [InlineData(4, 1200f, 70f, false)]
    [InlineData(4, 1200f, 3000f, true)]
    public void A_light_brake_lets_a_wheel_roll_on_a_moving_vehicle_and_a_hard_one_locks_it(int wheels, float mass, float brake, bool locks)
    {
        using var s = new PhysicsScene();
        s.Ground(size: 200f);
        Vehicle v = Build(s, mass, wheels, new Vector3(0f, 0.8f, -60f));
        s.Seconds(1f);
        // Depends on the wheel order from Build: index 1 is a bike's rear wheel, index 2 a car's
        // rear left.
        WheelCollider braked = v.Wheels[wheels == 2 ? 1 : 2]; // the rear wheel (rear left on a car)
        v.Body.Velocity = Vector3.UnitZ * 15f;
        braked.BrakeTorque = brake;
        s.Seconds(1f);
        float along = Vector3.Dot(v.Body.Velocity, v.Root.Transform.Forward);
        // The vehicle must still be moving well, or a wheel that rolls and one that is locked
        // could not be told apart.
        Assert.True(along > 5f, $"slowed to {along} m/s");
        // The speed a freely rolling wheel would have; at the full 15 m/s it is about 409 rpm.
        float rolling = along / (2f * MathF.PI * 0.35f) * 60f;
        if (locks) Assert.Equal(0f, braked.Rpm, 1);
        else Assert.InRange(braked.Rpm, rolling * 0.95f, rolling * 1.01f);
        foreach (WheelCollider w in v.Wheels)
        {
            if (w != braked) Assert.InRange(w.Rpm, rolling * 0.97f, rolling * 1.03f);
        }
    }

    [Fact]
    public void A_disabled_wheel_is_not_grounded_and_a_steered_wheel_turns_the_vehicle()
    {
        using var s = new PhysicsScene();
        s.Ground(size: 400f);
        Vehicle v = Build(s, 1000f, 4, new Vector3(0f, 0.8f, 0f));
        s.Seconds(1f);
        var lines = new List<string>();
        s.Runtime.Log.LineWritten += (_, line) => lines.Add(line);
        v.Wheels[1].MotorTorque = float.NaN;
        v.Wheels[1].SteerAngle = float.PositiveInfinity;
        // The refused value leaves the earlier torque of 0 in place.
        Assert.Equal(0f, v.Wheels[1].MotorTorque);
        // One line for each refused value. The object name 'wheel' comes from Build.
        Assert.Equal(2, lines.Count(l => l.Contains("WheelCollider on 'wheel'")));
        v.Wheels[0].Enabled = false;
        // Disabling clears the ground contact at once, while enabling needs a step to find it
        // again.
        Assert.False(v.Wheels[0].IsGrounded);
        Assert.False(v.Wheels[0].GetGroundHit(out _));
        v.Wheels[0].Enabled = true;
        s.Steps(1);
        Assert.True(v.Wheels[0].IsGrounded);
        // Frozen (kinematic), the vehicle stays put with its wheels on the ground.
        Vector3 parked = v.Root.Transform.Position;
        v.Body.IsKinematic = true;
        s.Seconds(1f);
        // Compared exactly, since a kinematic body must not be moved by its wheel springs.
        Assert.Equal(parked, v.Root.Transform.Position);
        Assert.All(v.Wheels, w => Assert.True(w.IsGrounded));
        v.Body.IsKinematic = false;
        foreach (WheelCollider w in v.Wheels[2..]) w.MotorTorque = 300f;
        // The first two wheels are the front pair; the rear pair drives.
        v.Wheels[0].SteerAngle = v.Wheels[1].SteerAngle = 20f;
        s.Seconds(3f);
        // Positive steer turns toward +x: heading swings from +z toward +x.
        Assert.True(v.Root.Transform.Forward.X > 0.2f, $"heading {v.Root.Transform.Forward}");
        Assert.True(v.Root.Transform.Position.X > 0.5f);
    }

    [Theory]
    [InlineData(150f, 2, 150f)]
    [InlineData(250f, 2, 250f)]
    [InlineData(150f, 4, 150f)]
    [InlineData(1500f, 4, 1500f)]
    public void Vehicles_from_150_to_1500_kg_ride_stably_under_power_over_a_bump(float mass, int wheels, float torque)
    {
        using var s = new PhysicsScene();
        s.Ground(size: 600f);
        SceneObject bump = s.Runtime.CreateObject("bump");
        // The bump is 0.2 m high and centred at -0.05, so 5 cm of it stands above the ground, from
        // z 19.5 to 20.5.
        bump.Transform.Position = new Vector3(0f, -0.05f, 20f);
        bump.Transform.Rotation = Rotation.Euler(0f, 0f, 0f);
        bump.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 0.2f, 1f));
        Vehicle v = Build(s, mass, wheels, new Vector3(0f, 0.8f, 0f));
        s.Seconds(1f);
        // The total torque is shared between the wheels. In these rows it equals the mass in
        // number, so light and heavy vehicles get the same push of about 2.9 m/s².
        foreach (WheelCollider w in v.Wheels) w.MotorTorque = torque / v.Wheels.Length;
        float maxUpSpeed = 0f;
        for (int i = 0; i < 300; i++)
        {
            s.Steps(1);
            // Takes the fastest vertical speed in either direction over the 6 s, since a bounce on
            // the bump would be over by the last step.
            maxUpSpeed = MathF.Max(maxUpSpeed, MathF.Abs(v.Body.Velocity.Y));
            Assert.True(float.IsFinite(v.Root.Transform.Position.Y));
        }
        // At z 25 the rear wheels, at most 1.4 m behind the centre, are past the bump too.
        Assert.True(v.Root.Transform.Position.Z > 25f, $"only reached z {v.Root.Transform.Position.Z}");
        Assert.True(Vector3.Dot(v.Root.Transform.Up, Vector3.UnitY) > 0.95f, $"tipped: up {v.Root.Transform.Up}");
        Assert.True(maxUpSpeed < 3f, $"bounced at {maxUpSpeed} m/s");
        Assert.All(v.Wheels, w => Assert.True(w.IsGrounded));
    }
}
