/*
 * Runs small physics worlds step by step and checks the motion of rigid bodies against
 * hand-calculated values. A test makes its own PhysicsScene, puts boxes or balls in it, advances
 * it with Steps or Seconds, and then reads the Transform and RigidBody back; nothing is shared
 * between tests. Writes to a body or transform are followed by at least one step where the
 * simulation has to act on them. The expected numbers rest on a 0.02 s step and gravity of 9.81
 * m/s², so changing either moves most of the ranges. RunPile at the end builds the larger heap
 * used to compare thread settings.
 */
using System.Numerics;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void A_dropped_box_falls_with_gravity_and_comes_to_rest_on_the_ground()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The unit box has its centre at 5.5, so its underside starts 5 m up and reaches the
        // ground after about 1 s. The first reading at 0.5 s is therefore still free fall.
        SceneObject box = s.Box("box", new Vector3(0f, 5.5f, 0f), Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        s.Seconds(0.5f);
        // Free fall for 0.5 s: about g t² / 2 = 1.2 m (one step of slack for the first step).
        Assert.InRange(5.5f - box.Transform.Position.Y, 1.0f, 1.3f);
        // 25 steps of 0.02 s at 9.81 m/s² give 4.905 m/s. The lower bound leaves room for two
        // steps without gravity (23 steps give 4.51).
        Assert.InRange(rb.Velocity.Y, -5.0f, -4.5f);
        s.Seconds(3f);
        // At rest the centre is half a box height above the ground, 0.5, give or take a few
        // centimetres of contact slack.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass, while Acceleration and VelocityChange ignore it;
    /// Force and Acceleration are also multiplied by the step time. The four rows give different
    /// answers for the same amount of 10, so mixing up two modes fails at least one row.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]           // 10 N on 2 kg for one 0.02 s step: 0.1 m/s
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]    // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]           // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void Force_modes_change_velocity_by_the_expected_amount(ForceMode mode, float amount, float mass, float expected)
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("box", Vector3.Zero, Vector3.One, mass);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        s.Steps(1);
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void Force_at_an_off_centre_point_pushes_and_spins_and_point_velocity_follows()
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("box", Vector3.Zero, Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        s.Steps(1);
        // An impulse of 1 along +z, applied 0.5 m to the side, gives an angular impulse of -0.5
        // about y. A 1 kg unit cube has an inertia of 1/6, so the spin is about -3 rad/s, well
        // past the -1 asked for below.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(1f, rb.Velocity.Z, 3);
        // Push +z at +x: turns +z toward -x... i.e. about -y in this left-handed frame? Cross((0.5,0,0),(0,0,1)) = (0,-0.5,0).
        Assert.True(rb.AngularVelocity.Y < -1f);
        // The point is measured from the centre of mass after the step, because the body has moved
        // by then. With a spin of -3 about y, the offset of 0.5 adds 1.5 to the z velocity of 1,
        // so the point moves at about 2.5 m/s.
        Vector3 p = rb.WorldCenterOfMass + new Vector3(0.5f, 0f, 0f);
        Vector3 expected = rb.Velocity + Vector3.Cross(rb.AngularVelocity, p - rb.WorldCenterOfMass);
        Assert.True(Vector3.Distance(expected, rb.GetPointVelocity(p)) < 1e-4f);
    }

    /// <summary>
    /// At yaw 0 the body's z axis and the world's coincide, so a lock on the wrong one would still
    /// pass. The 90 and 200 degree rows tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Freezing_rotation_about_z_stops_roll_whichever_way_the_body_faces(float yaw)
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("bike", Vector3.Zero, new Vector3(0.3f, 1f, 2f));
        box.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
        s.Steps(1);
        // Both axes are read after the step, once the new rotation has been through the
        // simulation, and are kept as world directions for the torques below.
        Vector3 forward = box.Transform.Forward;
        Vector3 right = box.Transform.Right;
        // A torque about the body's own forward axis (roll) does nothing; one about its right axis (pitch) turns it.
        rb.AddTorque(forward * 5f, ForceMode.VelocityChange);
        s.Steps(5);
        Assert.True(rb.AngularVelocity.Length() < 1e-3f, $"rolled at {rb.AngularVelocity}");
        // Turning about the right axis leaves that axis where it is, and angular drag is off, so
        // the full 2 rad/s must show along it one step later. This also shows that the lock stops
        // roll without stopping pitch.
        rb.AddTorque(right * 2f, ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(2f, Vector3.Dot(rb.AngularVelocity, right), 2);
    }

    [Fact]
    public void Freezing_position_y_holds_height_under_gravity_and_a_new_set_replaces_the_old()
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        s.Seconds(1f);
        Assert.Equal(3f, box.Transform.Position.Y, 3);
        // Assigning Constraints replaces the whole set, so FreezePositionY is gone after this. In
        // the next 0.5 s the box falls about 1.2 m, from 3 to roughly 1.8, below the 2.5 limit.
        rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
        s.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void Switching_kinematic_freezes_the_body_and_switching_back_resumes_falling()
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("car", new Vector3(0f, 20f, 0f), Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        s.Seconds(0.5f);
        rb.IsKinematic = true;
        // The velocity must read zero straight after the switch, without a step in between.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        float frozenAt = box.Transform.Position.Y;
        s.Seconds(2f); // long enough for Jitter to put the resting kinematic body to sleep
        Assert.Equal(frozenAt, box.Transform.Position.Y, 4);
        // Going back to dynamic has to wake the body as well, or it would hang asleep in the air.
        // Starting from zero speed it falls about 1.2 m in 0.5 s, more than the 0.8 asked for.
        rb.IsKinematic = false;
        s.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < frozenAt - 0.8f);
    }

    [Fact]
    public void Game_code_moving_the_transform_teleports_the_body()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject box = s.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        s.Seconds(2f);
        box.Transform.Position = new Vector3(10f, 5f, 3f);
        s.Steps(1);
        // One step of gravity moves the box about 0.004 m, which the 0.05 m of slack covers. A
        // body that ignored the new transform would write its old pose back and be metres away.
        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(10f, 5f, 3f)) < 0.05f);
    }

    [Fact]
    public void Moved_centre_of_mass_keeps_the_geometry_in_place_and_shifts_the_balance()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // A tall thin box standing on end, centre of mass moved low: it stays upright when tipped a little.
        SceneObject box = s.Box("post", new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f));
        RigidBody rb = box.GetComponent<RigidBody>()!;
        // The post's underside is 1 m below its centre, so this puts the balance point 0.1 m above
        // the ground. With a half width of 0.2 m the post can lean about 63 degrees before it
        // topples, against about 11 degrees with the mass at its middle.
        rb.CenterOfMass = new Vector3(0f, -0.9f, 0f);
        s.Steps(1);
        // The post must still stand at height 1. If moving the centre of mass dragged the box with
        // it, the height would be off by 0.9 m.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.02f);
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, box.Transform.TransformPoint(new Vector3(0f, -0.9f, 0f))) < 1e-3f);
        rb.AddTorque(new Vector3(0f, 0f, 0.6f), ForceMode.VelocityChange);
        s.Seconds(3f);
        // A dot product of 0.98 allows a lean of about 11 degrees.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.98f, $"fell over: up {box.Transform.Up}");
    }

    [Fact]
    public void A_sleeping_body_wakes_for_a_force_and_sleep_and_wake_up_work_on_request()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject box = s.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        s.Seconds(3f);
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        s.Steps(3);
        Assert.False(rb.IsSleeping);
        // At 3 m/s three steps cover 0.18 m; the limit of 0.1 leaves room for friction with the
        // ground.
        Assert.True(box.Transform.Position.Z > 0.1f);
        rb.Sleep();
        s.Steps(2);
        Assert.True(rb.IsSleeping);
        float z = box.Transform.Position.Z;
        s.Steps(10);
        // Compared without tolerance: a sleeping body is not moved at all, so even a tiny drift is
        // a failure.
        Assert.Equal(z, box.Transform.Position.Z);
        rb.WakeUp();
        s.Steps(1);
        Assert.False(rb.IsSleeping);
    }

    [Theory]
    [InlineData(false)] // dynamic: a box hanging in the air stays there until hit
    [InlineData(true)]  // kinematic: a brick of a wall
    public void A_body_that_starts_asleep_stays_put_until_something_touches_it(bool kinematic)
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Runtime.Build(() =>
        {
            SceneObject o = s.Runtime.CreateObject("box");
            o.Transform.Position = new Vector3(0f, 3f, 0f);
            o.AddComponent<BoxCollider>();
            // Both settings are made in the callback that configures the component, before the
            // first step, so the body has no awake step in which it could start to fall.
            o.AddComponent<RigidBody>(r => { r.IsKinematic = kinematic; r.StartAsleep = true; });
            return o;
        });
        RigidBody rb = box.GetComponent<RigidBody>()!;
        s.Steps(1);
        Assert.True(rb.IsSleeping);
        s.Seconds(0.5f);
        // An awake dynamic box would have dropped about 1.2 m by now, so an exact 3 shows that
        // gravity was not applied while it slept.
        Assert.Equal(3f, box.Transform.Position.Y);
        // A ball thrown at it from the side touches it: a dynamic box wakes and is knocked away.
        SceneObject ball = s.Ball("ball", new Vector3(-3f, 3f, 0f), 0.4f, 5f);
        // Without gravity the ball flies level at the box's height. It covers the gap of a little
        // over 2 m in about 0.2 s, which leaves time for the knock to show.
        ball.GetComponent<RigidBody>()!.UseGravity = false;
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(10f, 0f, 0f);
        s.Seconds(0.5f);
        if (kinematic)
        {
            Assert.Equal(Vector3.Zero, box.Transform.Position - new Vector3(0f, 3f, 0f));
            Assert.True(ball.Transform.Position.X < -0.5f, $"the ball went through the brick: x {ball.Transform.Position.X}");
        }
        else
        {
            Assert.False(rb.IsSleeping);
            Assert.True(box.Transform.Position.X > 0.5f, $"not knocked: x {box.Transform.Position.X}");
        }
    }

    [Fact]
    public void New_static_colliders_and_bodies_that_start_asleep_leave_nothing_to_simulate()
    {
        using var s = new PhysicsScene();
        s.Steps(1);
        // The empty world's own count is the baseline, since it need not be zero.
        int awakeBefore = s.World.AwakeBodyCount;
        // A course's worth: 40 static pieces, and on them a wall of bricks and a row of loose boxes.
        for (int i = 0; i < 40; i++) s.Ground(0f, 2f).Transform.Position = new Vector3(i * 2f, -0.5f, 0f);
        for (int i = 0; i < 30; i++)
        {
            bool brick = i < 20;
            s.Runtime.Build(() =>
            {
                SceneObject o = s.Runtime.CreateObject(brick ? "brick" : "box");
                // Bricks stand in two rows of ten, and boxes start where i reaches 20. Brick 13 is
                // at x 3 in the second row, height 0.75; box 25 is at x 50, resting on the ground
                // at 0.5.
                o.Transform.Position = brick ? new Vector3(i % 10, 0.25f + 0.5f * (i / 10), 0f) : new Vector3(i * 2f, 0.5f, 0f);
                o.AddComponent<BoxCollider>(c => c.Size = brick ? new Vector3(1f, 0.5f, 0.5f) : Vector3.One);
                o.AddComponent<RigidBody>(r => { r.IsKinematic = brick; r.StartAsleep = true; });
                return o;
            });
        }
        s.Steps(2);
        // Nothing beyond what an empty world counts (Jitter's own anchor body, for its first second).
        Assert.InRange(s.World.AwakeBodyCount, 0, awakeBefore);
        // A ball dropped on the ground still lands on it: a static that sleeps still holds what falls on it.
        SceneObject ball = s.Ball("ball", new Vector3(30f, 2f, 0f));
        s.Seconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_that_starts_asleep_with_a_velocity_set_moves_at_once()
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Runtime.Build(() =>
        {
            SceneObject o = s.Runtime.CreateObject("box");
            o.AddComponent<BoxCollider>();
            // A velocity counts as a reason to be awake even with StartAsleep set. With no
            // gravity, 2 m/s for 0.5 s gives the 1 m expected below.
            o.AddComponent<RigidBody>(r => { r.UseGravity = false; r.StartAsleep = true; r.Velocity = new Vector3(0f, 0f, 2f); });
            return o;
        });
        s.Seconds(0.5f);
        Assert.InRange(box.Transform.Position.Z, 0.9f, 1.1f);
    }

    [Fact]
    public void A_centre_of_mass_moved_every_step_leaves_the_body_where_it_is()
    {
        using var s = new PhysicsScene();
        SceneObject bike = s.Box("bike", new Vector3(0f, 2f, 0f), new Vector3(0.4f, 1f, 2f), mass: 200f);
        RigidBody rb = bike.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.CenterOfMass = new Vector3(0f, -0.6f, 0f);
        s.Steps(1);
        // Kept to compare by reference after the loop: the same shape object must still be in use.
        object shapeBefore = bike.GetComponent<BoxCollider>()!.Shapes[0];
        for (int i = 0; i < 20; i++)
        {
            // The two points differ by 0.8 m in height and also in z. If a shift were not
            // compensated in the pose, the bike would jump far beyond the 0.0001 m allowed.
            Vector3 com = i % 2 == 0 ? new Vector3(0f, 0.2f, 0f) : new Vector3(0f, -0.6f, 0.05f);
            rb.CenterOfMass = com;
            s.Steps(1);
            Assert.True(Vector3.Distance(rb.WorldCenterOfMass, bike.Transform.TransformPoint(com)) < 1e-4f);
            Assert.True(Vector3.Distance(bike.Transform.Position, new Vector3(0f, 2f, 0f)) < 1e-4f, $"moved to {bike.Transform.Position}");
            // The ray tests the collision shape itself, apart from the transform: the top face is
            // at 2 + 0.5 = 2.5 and must stay there while the centre of mass moves.
            Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
            Assert.Equal(2.5f, hit.Point.Y, 3);
        }
        // Shifted in place every step, not rebuilt.
        Assert.Same(shapeBefore, bike.GetComponent<BoxCollider>()!.Shapes[0]);
    }

    [Fact]
    public void Drag_slows_by_one_over_one_plus_drag_dt_each_step()
    {
        using var s = new PhysicsScene();
        SceneObject box = s.Box("box", Vector3.Zero, Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        rb.UseGravity = false;
        rb.Drag = 2f;
        s.Steps(1);
        rb.Velocity = new Vector3(10f, 0f, 0f);
        s.Steps(10);
        // With drag 2 and a step of 0.02 the factor is 1 / 1.04 per step, which leaves 6.756 m/s
        // after ten. Exponential decay would leave 6.703, so three decimals tell the two formulas
        // apart.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * 0.02f), 10), rb.Velocity.X, 3);
    }

    [Fact]
    public void Non_finite_input_is_refused_with_a_log_line_naming_the_object_and_stepping_goes_on()
    {
        using var s = new PhysicsScene();
        var lines = new List<string>();
        s.Runtime.Log.LineWritten += (_, line) => lines.Add(line);
        SceneObject box = s.Box("crate7", new Vector3(0f, 10f, 0f), Vector3.One);
        RigidBody rb = box.GetComponent<RigidBody>()!;
        s.Steps(2);
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        rb.Velocity = new Vector3(0f, float.PositiveInfinity, 0f);
        rb.Position = new Vector3(float.NaN, 0f, 0f);
        rb.AddTorque(new Vector3(0f, float.NegativeInfinity, 0f));
        box.Transform.Position = new Vector3(0f, float.NaN, 0f);
        s.Steps(5);
        // Five bad values are passed in, and each must leave at least one line.
        Assert.True(lines.Count >= 5);
        Assert.All(lines, l => Assert.Contains("crate7", l));
        Vector3 p = box.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        // Seven steps of free fall come to about 0.11 m, so the box should be near 9.89: neither
        // reset to its start nor thrown elsewhere.
        Assert.True(p.Y < 10f && p.Y > 9f, $"kept falling from where it was: {p}");
        Assert.True(float.IsFinite(rb.Velocity.Y) && rb.Velocity.Y < 0f);
    }

    /// <summary>
    /// A loose block of boxes falls into a heap and settles: with several threads allowed the solver starts on
    /// several (many awake) and goes on with one as the heap falls asleep; the poses match one thread throughout.
    /// </summary>
    [Fact]
    public void Same_scene_gives_the_same_poses_single_and_multi_threaded()
    {
        (Vector3[] a, _) = RunPile(multiThreaded: false);
        (Vector3[] b, int[] awake) = RunPile(multiThreaded: true);
        (Vector3[] c, _) = RunPile(multiThreaded: true);
        // The first comparison checks one thread against several, the second checks that two
        // threaded runs repeat each other. Both are exact, because small differences grow quickly
        // in a heap of contacts.
        Assert.Equal(a, b);
        Assert.Equal(b, c);
        // These two guard the test itself: the threaded run must begin at or above the threshold
        // and end below it, or the switch between several threads and one would go untested.
        Assert.True(awake[0] >= PhysicsWorld.DefaultParallelAwakeBodies, $"only {awake[0]} awake at first");
        Assert.True(awake[1] < PhysicsWorld.DefaultParallelAwakeBodies, $"still {awake[1]} awake at the end");
    }

    /// <summary>
    /// Builds the same heap each time and returns the final positions, with the awake count after
    /// the first step and at the end. The positions are copied into an array before the scene is
    /// disposed.
    /// </summary>
    private static (Vector3[] Poses, int[] Awake) RunPile(bool multiThreaded)
    {
        using var s = new PhysicsScene();
        s.World.MultiThreaded = multiThreaded;
        s.Ground();
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 96; i++)
        {
            // Six layers of 4 by 4 boxes with 0.1 m gaps, each layer pushed 0.3 m further along x
            // so that the block leans and collapses. Box 37 is in layer 2, column 1, row 1, at
            // (1.7, 2.8, 1.1).
            var at = new Vector3((i % 4) * 1.1f + (i / 16) * 0.3f, 0.6f + (i / 16) * 1.1f, (i / 4 % 4) * 1.1f);
            boxes.Add(s.Box("b" + i, at, Vector3.One));
        }
        s.Steps(1);
        int first = s.World.AwakeBodyCount;
        s.Seconds(6f);
        return (boxes.Select(b => b.Transform.Position).ToArray(), new[] { first, s.World.AwakeBodyCount });
    }
}
