/*
 * Drives a CharacterBody over ramps, walls, steps, ledges and triggers and checks where it ends
 * up. Character builds the player with a Walker, whose FixedUpdate calls Move once per physics
 * step, and Block adds the obstacles. A test sets Walk, lets the scene run for some steps or
 * seconds, then reads the position, the grounded state and the flags of the last Move. Players
 * start slightly above their floor, so tests that depend on standing let them settle first.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class CharacterBodyTests
{
    /// <summary>Walks at a set velocity every physics step, with gravity, the way a game's walker does.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Walk;
        public float FallSpeed;
        public CollisionFlags LastFlags;
        /// <summary>
        /// Stays true once set, so a test must clear it after the player has landed from its
        /// starting height.
        /// </summary>
        public bool EverAirborne;

        protected internal override void FixedUpdate()
        {
            CharacterBody body = GetComponent<CharacterBody>()!;
            // IsGrounded still holds the result of the previous Move here. On the ground a steady
            // 1 m/s downward keeps pressing the body onto the floor, so Move can go on finding it;
            // in the air the speed grows by 9.81 m/s each second. A fall therefore starts from 1
            // m/s, not from zero.
            FallSpeed = body.IsGrounded ? 1f : FallSpeed + 9.81f * Time.DeltaTime;
            // Move takes a distance for this step, hence the multiplication by the step time.
            LastFlags = body.Move((Walk + new Vector3(0f, -FallSpeed, 0f)) * Time.DeltaTime);
            if (!body.IsGrounded) EverAirborne = true;
        }
    }

    private static (SceneObject Obj, CharacterBody Body, Walker Walker) Character(PhysicsScene s, Vector3 feet)
    {
        return s.Runtime.Build(() =>
        {
            SceneObject o = s.Runtime.CreateObject("player");
            o.Transform.Position = feet;
            // The centre is raised by 1 m so that the object's position marks the feet, which is
            // what the height checks rely on.
            CharacterBody b = o.AddComponent<CharacterBody>(c => c.Center = new Vector3(0f, 1f, 0f));
            Walker w = o.AddComponent<Walker>();
            return (o, b, w);
        });
    }

    /// <summary>
    /// Adds a collider without a RigidBody, so the block stays where it is put. A null rotation
    /// means unrotated.
    /// </summary>
    private static SceneObject Block(PhysicsScene s, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        SceneObject o = s.Runtime.CreateObject(name);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    [Fact]
    public void Walks_up_a_gentle_ramp_grounded_all_the_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // A 15 degree ramp rising toward +z from z = 2.
        Quaternion tilt = Rotation.Euler(-15f, 0f, 0f);
        // The offset of half the thickness down and half the length forward is turned with the
        // box, which puts the near edge of its top face at (0, 0, 2), level with the ground.
        Block(s, "ramp", new Vector3(0f, 0f, 2f) + Vector3.Transform(new Vector3(0f, -0.5f, 10f), tilt), new Vector3(4f, 1f, 20f), tilt);
        (SceneObject obj, CharacterBody body, Walker walker) = Character(s, new Vector3(0f, 0.1f, 0f));
        s.Seconds(0.5f);
        Assert.True(body.IsGrounded);
        walker.Walk = new Vector3(0f, 0f, 3f);
        walker.EverAirborne = false;
        s.Seconds(3f);
        float z = obj.Transform.Position.Z;
        // Unhindered, 3 m/s for 3 s gives 9 m, so the lower bound allows only a small loss on the
        // slope.
        Assert.InRange(z, 8.6f, 9.05f);
        // Feet on the ramp surface: height = (z - 2) * tan 15, plus the skin.
        float surface = (z - 2f) * MathF.Tan(15f * MathUtil.Deg2Rad);
        Assert.InRange(obj.Transform.Position.Y, surface - 0.05f, surface + 0.2f);
        Assert.False(walker.EverAirborne);
        Assert.InRange(body.Velocity.Z, 2.5f, 3.05f);
        // Standing still on the slope: no sliding down it.
        walker.Walk = Vector3.Zero;
        // Two steps let the walking motion end before the resting position is recorded.
        s.Steps(2);
        Vector3 stand = obj.Transform.Position;
        s.Seconds(1f);
        // The Walker still pushes down at 1 m/s while standing, so any sliding along the slope
        // would add up over this second.
        Assert.True(Vector3.Distance(stand, obj.Transform.Position) < 0.002f);
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void A_wall_stops_a_straight_walk_and_a_slanted_walk_slides_along_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Block(s, "wall", new Vector3(0f, 1.5f, 5f), new Vector3(40f, 3f, 1f));
        (SceneObject obj, CharacterBody body, Walker walker) = Character(s, new Vector3(0f, 0.1f, 0f));
        walker.Walk = new Vector3(0f, 0f, 4f);
        // A free walk would cover 8 m, well past the wall.
        s.Seconds(2f);
        // Stopped at the wall face (z 4.5) by radius and skin.
        Assert.InRange(obj.Transform.Position.Z, 4.5f - 0.5f - 0.1f, 4.5f - 0.5f);
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        Assert.True(body.IsGrounded);
        Assert.True(MathF.Abs(obj.Transform.Position.X) < 0.01f);
        walker.Walk = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;
        s.Seconds(1f);
        // The sideways part carries on (about 2.8 m/s), the part into the wall does not.
        Assert.InRange(obj.Transform.Position.X, 2.2f, 3.0f);
        Assert.InRange(obj.Transform.Position.Z, 3.85f, 4.0f);
    }

    [Fact]
    public void Climbs_a_step_below_the_step_offset_and_stops_at_a_higher_one()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The kerb's top is at 0.1 + 0.1 = 0.2 m and the ledge's at 0.5 + 0.5 = 1 m. Both have
        // their near face at z = 3, and a free walk of 6 m would end on top of either.
        Block(s, "kerb", new Vector3(-3f, 0.1f, 5f), new Vector3(4f, 0.2f, 4f));
        Block(s, "ledge", new Vector3(3f, 0.5f, 5f), new Vector3(4f, 1f, 4f));
        (SceneObject a, _, Walker wa) = Character(s, new Vector3(-3f, 0.1f, 0f));
        (SceneObject b, _, Walker wb) = Character(s, new Vector3(3f, 0.1f, 0f));
        wa.Walk = wb.Walk = new Vector3(0f, 0f, 3f);
        s.Seconds(2f);
        Assert.InRange(a.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(a.Transform.Position.Z > 4f);
        Assert.True(b.Transform.Position.Z < 3f);
        Assert.True(b.Transform.Position.Y < 0.1f);
    }

    [Fact]
    public void Walking_off_a_ledge_clears_grounded_and_it_falls()
    {
        using var s = new PhysicsScene();
        // The top is at y = 5 and the edge at x = 2.
        Block(s, "platform", new Vector3(0f, 4.5f, 0f), new Vector3(4f, 1f, 4f));
        s.Ground();
        (SceneObject obj, CharacterBody body, Walker walker) = Character(s, new Vector3(0f, 5.05f, 0f));
        s.Seconds(0.3f);
        Assert.True(body.IsGrounded);
        walker.Walk = new Vector3(3f, 0f, 0f);
        bool left = false;
        // Runs one step at a time so that the position below is the one at which the ground was
        // first lost; the limit of 40 keeps a body that never leaves from looping forever.
        for (int i = 0; i < 40 && !left; i++) { s.Steps(1); left = !body.IsGrounded; }
        Assert.True(left, "never left the ground");
        Assert.InRange(obj.Transform.Position.X, 2f, 3f); // past the edge by about the radius
        s.Seconds(0.3f);
        Assert.True(obj.Transform.Position.Y < 4.8f && !body.IsGrounded, $"at {obj.Transform.Position}");
        walker.Walk = Vector3.Zero;
        s.Seconds(2f);
        Assert.True(body.IsGrounded);
        Assert.InRange(obj.Transform.Position.Y, 0f, 0.15f);
    }

    [Fact]
    public void A_character_fires_triggers_and_when_disabled_neither_moves_nor_touches()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject star = s.TriggerBox("star", new Vector3(0f, 1f, 3f), new Vector3(1f, 1f, 1f));
        ContactLog starLog = star.AddComponent<ContactLog>();
        (SceneObject obj, CharacterBody body, Walker walker) = Character(s, new Vector3(0f, 0.1f, 0f));
        ContactLog playerLog = obj.AddComponent<ContactLog>();
        walker.Walk = new Vector3(0f, 0f, 2f);
        // At 2 m/s the player covers about 6 m and passes right through the zone, which spans z
        // 2.5 to 3.5.
        s.Seconds(3f);
        Assert.Equal(new[] { "enter:player", "exit:player" }, starLog.Events);
        Assert.Equal(new[] { "enter:star", "exit:star" }, playerLog.Events);
        // The star's trigger lies on this ray in front of the player, so hitting the player also
        // shows that the ray passes through triggers.
        Assert.True(s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(body, hit.Collider);
        body.Enabled = false;
        Vector3 at = obj.Transform.Position;
        Assert.Equal(CollisionFlags.None, body.Move(new Vector3(0f, 0f, 1f)));
        // The Walker is still enabled and keeps calling Move during these steps, yet the position
        // must stay exactly equal.
        s.Steps(5);
        Assert.Equal(at, obj.Transform.Position);
        Assert.False(s.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The rows cover an ordinary capsule, a size of zero, and a height smaller than twice the
    /// radius.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.2f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Radius_height_and_centre_change_at_run_time_zero_included(float radius, float height)
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject low = s.Runtime.CreateObject("bar");
        low.Transform.Position = new Vector3(0f, 1.6f, 3f);
        low.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 0.4f, 0.4f));
        (SceneObject obj, CharacterBody body, Walker walker) = Character(s, new Vector3(0f, 0.1f, 0f));
        s.Seconds(0.2f);
        body.Radius = radius;
        body.Height = height;
        // A capsule is at least 2 * radius tall, so the centre goes to half of the larger value:
        // 0.6 for (0.3, 1.2), 0 for (0, 0) and 0.5 for (0.5, 0.5). That keeps the feet at the
        // object's position after the resize.
        body.Center = new Vector3(0f, MathF.Max(height, 2f * radius) * 0.5f, 0f);
        walker.Walk = new Vector3(0f, 0f, 3f);
        s.Seconds(2f);
        // Small enough to pass under the bar at 1.4 m; still standing on the ground.
        Assert.True(obj.Transform.Position.Z > 4f, $"stuck at {obj.Transform.Position}");
        Assert.True(body.IsGrounded);
        Assert.InRange(obj.Transform.Position.Y, -0.01f, 0.15f);
    }
}
