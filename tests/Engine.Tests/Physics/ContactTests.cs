/*
 * Checks which contact and trigger reports reach which objects, and how bodies behave when their
 * state changes at run time. Each test builds a PhysicsScene, adds a ContactLog to the objects of
 * interest, runs some steps and compares the whole event list, so a repeated or missing report
 * fails as well. Entries read "enter:", "exit:" or "hit:" followed by the name of the other
 * object. Reports arise during steps, so a change has to be followed by at least one step before
 * the log is read.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_box_enters_once_and_exits_once_without_bouncing()
    {
        using var s = new PhysicsScene();
        SceneObject zone = s.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f));
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        SceneObject ball = s.Ball("ball", new Vector3(0f, 8f, 0f));
        ContactLog ballLog = ball.AddComponent<ContactLog>();
        RigidBody rb = ball.GetComponent<RigidBody>()!;
        float lastVy = 0f;
        // The zone spans y 4 to 6 and the ball starts at 8, so these 100 steps take it in at the
        // top and out at the bottom.
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // Gravity alone can only make the vertical velocity smaller; a rise would mean the
            // trigger acted as a solid. The small margin absorbs rounding.
            Assert.True(rb.Velocity.Y <= lastVy + 1e-4f, "the trigger pushed the ball");
            lastVy = rb.Velocity.Y;
        }
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, ballLog.Events);
    }

    [Fact]
    public void A_kinematic_body_inside_a_static_trigger_enters_and_does_not_leave_while_it_rests()
    {
        using var s = new PhysicsScene();
        SceneObject zone = s.TriggerBox("crash", new Vector3(0f, 0f, 10f), new Vector3(3f, 3f, 3f));
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        SceneObject car = s.Box("car", new Vector3(0f, 0f, 0f), Vector3.One, kinematic: true);
        ContactLog carLog = car.AddComponent<ContactLog>();
        s.Steps(5);
        Assert.Empty(carLog.Events);
        // The zone spans z 8.5 to 11.5, so this jump puts the car wholly inside, and a single step
        // must be enough to report it.
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        s.Steps(1);
        Assert.Equal(new[] { "enter:crash" }, carLog.Events);
        s.Seconds(3f); // the resting kinematic body falls asleep inside
        Assert.True(car.GetComponent<RigidBody>()!.IsSleeping);
        // Falling asleep must not count as leaving, so the list still holds the one entry.
        Assert.Equal(new[] { "enter:car" }, zoneLog.Events);
        // The body is asleep at this point, so the move has to take effect on a sleeping body for
        // the exit to be reported.
        car.GetComponent<RigidBody>()!.MovePosition(new Vector3(0f, 0f, 20f));
        s.Steps(2);
        Assert.Equal(new[] { "enter:crash", "exit:crash" }, carLog.Events);
    }

    [Fact]
    public void A_sleeping_dynamic_body_keeps_its_trigger_and_static_pairs_make_none()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject zone = s.TriggerBox("save", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        // With a half height of 0.5 the crate starts out resting on the ground, so it can come to
        // rest and fall asleep within the 4 seconds.
        SceneObject crate = s.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        s.Seconds(4f);
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        // The ground overlaps the zone too, but neither is moving: no report for it.
        Assert.Equal(new[] { "enter:crate" }, zoneLog.Events);
    }

    [Fact]
    public void Collision_enter_from_a_child_collider_reaches_the_child_and_the_body_object()
    {
        using var s = new PhysicsScene();
        SceneObject ground = s.Ground();
        ContactLog groundLog = ground.AddComponent<ContactLog>();
        (SceneObject car, SceneObject bumper) = s.Runtime.Build(() =>
        {
            SceneObject root = s.Runtime.CreateObject("car");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            // The body sits on the root while the only collider is on the child, so the car can
            // hear of the hit only through its RigidBody.
            root.AddComponent<RigidBody>(r => r.Mass = 800f);
            SceneObject child = root.CreateChild("bumper", new Vector3(0f, -0.5f, 0f));
            child.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.5f, 4f));
            return (root, child);
        });
        ContactLog carLog = car.AddComponent<ContactLog>();
        ContactLog bumperLog = bumper.AddComponent<ContactLog>();
        s.Seconds(2f);
        Assert.Equal(new[] { "hit:ground" }, carLog.Events);
        Assert.Equal(new[] { "hit:ground" }, bumperLog.Events);
        // The ground is told the name of the object that holds the collider, not that of the body
        // above it.
        Assert.Equal(new[] { "hit:bumper" }, groundLog.Events);
        // Normals point toward the receiver: up for the car, down for the ground.
        Assert.All(carLog.Normals, n => Assert.True(n.Y > 0.9f));
        Assert.All(groundLog.Normals, n => Assert.True(n.Y < -0.9f));
        // The ground sees the car coming down at it: relative velocity (car minus ground) points down.
        Assert.True(groundLog.LastRelativeVelocity.Y < -3f);
        // For the car the same impact is seen from the other side, so the sign flips. The bumper's
        // underside starts at 3 - 0.5 - 0.25 = 2.25 m, which gives an impact speed of about 6.6
        // m/s.
        Assert.True(carLog.LastRelativeVelocity.Y > 3f);
        Assert.Equal(car.GetComponent<RigidBody>(), bumper.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void Trigger_reports_from_a_child_collider_reach_the_body_object_and_both_sides()
    {
        using var s = new PhysicsScene();
        SceneObject finish = s.TriggerBox("finish", new Vector3(0f, 0f, 10f), new Vector3(6f, 4f, 1f));
        ContactLog finishLog = finish.AddComponent<ContactLog>();
        (SceneObject bike, SceneObject frame) = s.Runtime.Build(() =>
        {
            SceneObject root = s.Runtime.CreateObject("bike");
            // Without gravity the bike flies level into the finish, as this scene has no ground.
            root.AddComponent<RigidBody>(r => { r.Mass = 200f; r.UseGravity = false; });
            SceneObject child = root.CreateChild("frame");
            child.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 2f; c.Direction = 2; });
            return (root, child);
        });
        ContactLog bikeLog = bike.AddComponent<ContactLog>();
        ContactLog frameLog = frame.AddComponent<ContactLog>();
        s.Steps(1);
        bike.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 10f);
        // At 10 m/s the bike gets well beyond the zone, which spans z 9.5 to 10.5, so an exit is
        // due as well.
        s.Seconds(2f);
        Assert.Equal(new[] { "enter:finish", "exit:finish" }, bikeLog.Events);
        Assert.Equal(new[] { "enter:finish", "exit:finish" }, frameLog.Events);
        Assert.Equal(new[] { "enter:frame", "exit:frame" }, finishLog.Events);
    }

    [Fact]
    public void A_wall_of_bricks_stays_put_while_kinematic_and_falls_when_switched_dynamic_and_hit()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var bricks = new List<RigidBody>();
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Bricks are 1 m wide and 0.5 m high and are spaced by just that, so neighbours
                // touch without overlapping; an overlap would push them apart once they turn
                // dynamic.
                SceneObject b = s.Box($"brick{row}_{col}", new Vector3(col * 1.0f - 1.5f, 0.25f + row * 0.5f, 0f), new Vector3(1f, 0.5f, 0.5f), mass: 10f, kinematic: true);
                bricks.Add(b.GetComponent<RigidBody>()!);
            }
        }
        // Entry i belongs to bricks[i], which the IndexOf lookups below depend on, so the list
        // must keep its order.
        Vector3[] start = bricks.Select(b => b.Position).ToArray();
        SceneObject ram = s.Box("ram", new Vector3(0f, 1.3f, -6f), new Vector3(3f, 2f, 1.5f), mass: 1000f);
        RigidBody ramBody = ram.GetComponent<RigidBody>()!;
        // The ram waits for two seconds before it is used and would otherwise drop to the ground.
        ramBody.UseGravity = false;
        s.Seconds(1f);
        // Kinematic bricks must not move at all, so the positions are compared exactly.
        Assert.Equal(start, bricks.Select(b => b.Position).ToArray());
        foreach (RigidBody b in bricks) b.IsKinematic = false;
        s.Seconds(1f);
        // Measured before the ram is launched, so that later movement can be put down to the hit.
        Assert.All(bricks, b => Assert.True(Vector3.Distance(b.Position, start[bricks.IndexOf(b)]) < 0.05f, "the wall slumped on its own"));
        // The ram's front is 5 m from the wall, so it strikes after about a third of a second.
        ramBody.Velocity = new Vector3(0f, 0f, 15f);
        s.Seconds(3f);
        int moved = bricks.Count(b => Vector3.Distance(b.Position, start[bricks.IndexOf(b)]) > 0.5f);
        // There are 5 * 4 = 20 bricks, so at least 14 must have moved by more than half a metre.
        Assert.True(moved >= 14, $"only {moved} bricks were knocked");
        Assert.All(bricks, b => Assert.True(float.IsFinite(b.Position.Y) && b.Position.Y > -0.1f));
    }

    [Fact]
    public void A_collider_turned_off_leaves_without_an_exit_and_a_trigger_flag_stops_solid_contact()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject zone = s.TriggerBox("star", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f));
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        SceneObject crate = s.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        s.Steps(3);
        zone.SetActive(false);
        s.Steps(3);
        // Switching the zone off while the crate is inside adds no exit, so code that counts
        // enters and exits cannot rely on a matching pair here.
        Assert.Equal(new[] { "enter:crate" }, zoneLog.Events);
        // The crate keeps its dynamic body but loses solid contact, so it drops through the ground
        // it was resting on.
        crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Seconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f, "a trigger should not rest on the ground");
    }

    [Fact]
    public void A_collider_moved_under_a_body_becomes_part_of_it()
    {
        using var s = new PhysicsScene();
        SceneObject car = s.Box("car", new Vector3(0f, 10f, 0f), Vector3.One, mass: 500f);
        SceneObject seat = s.Runtime.CreateObject("seat");
        seat.Transform.Position = new Vector3(5f, 10f, 0f);
        SphereCollider sc = seat.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        s.Steps(1);
        Assert.Null(sc.AttachedRigidBody);
        // Only the parent changes; no component is added or replaced, so the collider has to pick
        // up its new body from the hierarchy.
        seat.Transform.SetParent(car.Transform, worldPositionStays: false);
        seat.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        s.Seconds(0.5f);
        Assert.Equal(car.GetComponent<RigidBody>(), sc.AttachedRigidBody);
        // The car is falling all this time, so the ray's start and the expected height are both
        // taken from its current position.
        Assert.True(s.World.Raycast(car.Transform.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(sc, hit.Collider);
        // The sphere's centre is 1 m above the car's and its radius is 0.3, so its top is at 1.3,
        // above the car's own top at 0.5.
        Assert.Equal(car.Transform.Position.Y + 1.3f, hit.Point.Y, 2);
    }
}
