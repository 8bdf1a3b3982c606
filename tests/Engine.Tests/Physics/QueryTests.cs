/*
 * Checks what rays report and which collider or layer pairs are allowed to touch, using small
 * scenes with known geometry. Each test builds its own PhysicsScene, places objects at round
 * coordinates, then compares ray hits or resting heights with values worked out from the sizes.
 * The filter tests also step the world, since an ignored pair shows itself by a body falling
 * through. The last test feeds a mesh bad triangles and confirms that the remaining ones still
 * carry a ball and stop a ray.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Makes a 4 x 4 plate, 0.5 thick, facing along z, with no rigid body. Its near face lies 0.25
    /// before the given z, which is where the distances in the ray tests come from.
    /// </summary>
    private static SceneObject Slab(PhysicsScene s, string name, float z, int layer, bool trigger = false)
    {
        SceneObject o = s.Runtime.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(0f, 0f, z);
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 4f, 0.5f); c.IsTrigger = trigger; });
        return o;
    }

    [Fact]
    public void A_ray_with_mask_not_10240_passes_through_layers_11_and_13_and_triggers()
    {
        using var s = new PhysicsScene();
        Slab(s, "vehicle", 2f, 11);
        Slab(s, "zone", 3f, 0, trigger: true);
        Slab(s, "rider", 4f, 13);
        Slab(s, "wall", 6f, 0);
        // 10240 is 2048 + 8192, the bits of layers 11 and 13, so the inverted mask leaves those
        // two out. The zone is on layer 0, which the mask lets in, so it is passed over for being
        // a trigger.
        Assert.True(s.World.Raycast(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), out RaycastHit hit, 100f, ~10240));
        Assert.Equal("wall", hit.Collider.Name);
        // The wall is centred at 6 and is 0.5 thick, so the ray meets it at 6 - 0.25 = 5.75.
        Assert.Equal(5.75f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 5.75f), hit.Point);
        Assert.True(Vector3.Distance(hit.Normal, new Vector3(0f, 0f, -1f)) < 1e-4f);
        Assert.Equal(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.RigidBody);
        // Without a mask the same ray stops at the nearest slab, which shows that the mask caused
        // the earlier pass.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("vehicle", hit.Collider.Name);
    }

    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.8f, true)]
    public void A_ray_stops_at_its_maximum_distance(float maxDistance, bool hits)
    {
        using var s = new PhysicsScene();
        Slab(s, "wall", 6f, 0);
        // The direction has length 3 on purpose: the limit counts in world units, not in multiples
        // of the direction. The face is at 5.75, so 5.0 falls short and 5.8 reaches it; scaled by
        // 3, both would hit.
        Assert.Equal(hits, s.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out _, maxDistance));
    }

    [Fact]
    public void A_ray_reports_the_body_of_a_child_collider_and_skips_a_collider_it_starts_in()
    {
        using var s = new PhysicsScene();
        SceneObject car = s.Box("car", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        car.GetComponent<RigidBody>()!.UseGravity = false;
        Slab(s, "back", 10f, 0);
        // The bumper's centre is at 5 - 1.25 = 3.75 and its near face at 3.5, ahead of the car's
        // face at 4, so it must be hit first.
        SceneObject bumper = car.CreateChild("bumper", new Vector3(0f, 0f, -1.25f));
        bumper.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.5f, 0.5f));
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("bumper", hit.Collider.Name);
        Assert.Equal(car.GetComponent<RigidBody>(), hit.RigidBody);
        // For a collider under a body the hit gives the body's transform, not that of the child
        // that was struck.
        Assert.Equal(car.Transform, hit.Transform);
        // This ray starts at the centre of the car's box, so the car is skipped and the slab
        // behind is found.
        Assert.True(s.World.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit));
        Assert.Equal("back", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_pair_switched_off_passes_through_while_others_on_the_same_layer_still_stop()
    {
        using var s = new PhysicsScene();
        s.Ground();
        SceneObject floor = s.Box("floor", new Vector3(0f, 1f, 0f), new Vector3(6f, 0.2f, 6f), kinematic: true);
        SceneObject ghost = s.Box("ghost", new Vector3(-1.5f, 3f, 0f), Vector3.One);
        SceneObject solid = s.Box("solid", new Vector3(1.5f, 3f, 0f), Vector3.One);
        Collider floorCollider = floor.GetComponent<Collider>()!, ghostCollider = ghost.GetComponent<Collider>()!;
        s.World.IgnoreCollision(ghostCollider, floorCollider);
        // The arguments are swapped between setting and reading to show that the pair has no
        // order.
        Assert.True(s.World.GetIgnoreCollision(floorCollider, ghostCollider));
        s.Seconds(2f);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);  // through the floor, onto the ground
        Assert.InRange(solid.Transform.Position.Y, 1.55f, 1.65f);  // resting on the floor
        s.World.IgnoreCollision(floorCollider, ghostCollider, false);
        Assert.False(s.World.GetIgnoreCollision(ghostCollider, floorCollider));
    }

    [Fact]
    public void A_layer_pair_switched_off_lets_bodies_pass_and_switched_on_again_stops_them()
    {
        using var s = new PhysicsScene();
        s.Ground(layer: 12);
        SceneObject a = s.Box("rider", new Vector3(0f, 2f, 0f), Vector3.One, layer: 11);
        s.World.IgnoreLayerCollision(11, 12);
        Assert.True(s.World.GetIgnoreLayerCollision(12, 11));
        // Free fall for 1.2 s covers about 7 m, so from a height of 2 the rider ends well below -1
        // unless the ground stops it.
        s.Seconds(1.2f);
        Assert.True(a.Transform.Position.Y < -1f, "fell through the ground");
        s.World.IgnoreLayerCollision(11, 12, false);
        Assert.False(s.World.GetIgnoreLayerCollision(11, 12));
        SceneObject b = s.Box("rider2", new Vector3(3f, 2f, 0f), Vector3.One, layer: 11);
        s.Seconds(2f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f);
        // Switching off again under a resting body wakes it and it drops.
        s.World.IgnoreLayerCollision(11, 12);
        s.Seconds(1f);
        Assert.True(b.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_mesh_with_degenerate_triangles_is_built_without_them_and_logged_once()
    {
        using var s = new PhysicsScene();
        var lines = new List<string>();
        // Listening has to start before SetMesh, as that call is what writes the line being
        // counted.
        s.Runtime.Log.LineWritten += (_, line) => lines.Add(line);
        SceneObject floor = s.Runtime.CreateObject("terrain");
        MeshCollider mesh = floor.AddComponent<MeshCollider>();
        Vector3[] v = { new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), new(0, 0, 0) };
        // Two good triangles facing up, one with a repeated corner, one with collinear corners, one out of range.
        int[] idx = { 0, 1, 2, 0, 2, 3, 0, 0, 1, 0, 4, 2, 0, 1, 9 };
        mesh.SetMesh(v, idx);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Single(lines, l => l.Contains("terrain") && l.Contains("3 degenerate"));
        // The ball lands at x = z, on the edge shared by the two good triangles, while the ray
        // below goes through the inside of the second one.
        SceneObject ball = s.Ball("ball", new Vector3(1f, 3f, 1f));
        s.Seconds(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(s.World.Raycast(new Vector3(2f, 5f, -1f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(mesh, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
    }
}
