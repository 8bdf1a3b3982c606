/*
 * Exercises course props on objects the tests make themselves: the brick wall and its burst, the
 * breakable box, the bike's roll lock, the hanging crate and the parachute near the camera. The
 * wall tests follow one path: RegisterBrick stores a template under the Brick name, WallBuilder
 * makes a builder that names it and points to a Wallsetup, and setting Createwallnow has the wall
 * built within the next frame. The template must therefore be registered before that frame runs.
 * The other tests assemble their object, run frames until its component has acted, then read
 * transforms and flags.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class CoursePropTests : GameTest
{
    private const string Brick = "Test/Brick";

    /// <summary>
    /// Bricks start kinematic, so gravity and contacts leave a finished wall exactly where it was
    /// placed until Enableallbricks lets go. The template's scale matters too, because the builder
    /// spaces its grid by it.
    /// </summary>
    private void RegisterBrick(Vector3 scale) => Runtime.Templates.Register(Brick, root =>
    {
        root.Transform.LocalScale = scale;
        root.AddComponent<BoxCollider>();
        root.AddComponent<RigidBody>(b => b.IsKinematic = true);
    });

    /// <summary>
    /// Leaves Createwallnow to the caller, so each test picks the frame that builds the wall and
    /// can ask again later.
    /// </summary>
    private CreateWall WallBuilder(int rows, int columns, Wallsetup setup) =>
        Runtime.CreateObject("Builder").AddComponent<CreateWall>(w =>
        {
            w.Rows = rows;
            w.Columns = columns;
            w.Wallobj = Brick;
            w._wallsetupref = setup;
        });

    /// <summary>
    /// Finds walls by root name, in the order AllRoots gives; the rebuild test counts on the newer
    /// wall coming second.
    /// </summary>
    private List<SceneObject> Walls() => Runtime.AllRoots().Where(r => r.Name == "Wall").ToList();

    /// <summary>
    /// The second case has unequal sides and unequal scales, so swapped axes show up: its last
    /// brick, row 2 and column 1, belongs at (2.4, 0.6, 0).
    /// </summary>
    public static TheoryData<int, int, float, float> Grids => new()
    {
        { 2, 3, 1f, 1f },
        { 3, 2, 1.2f, 0.6f },
        { 1, 1, 2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_build_places_row_r_column_c_at_scale_x_times_r_and_scale_y_times_c(int rows, int columns, float sx, float sy)
    {
        RegisterBrick(new Vector3(sx, sy, 0.5f));
        Wallsetup setup = Runtime.CreateObject("Walltrigger").AddComponent<Wallsetup>();
        CreateWall builder = WallBuilder(rows, columns, setup);
        builder.Createwallnow = true;
        Host.RunFrame();

        // The builder clears the request itself; a flag left set would ask for another wall on the
        // next frame.
        Assert.False(builder.Createwallnow);
        SceneObject wall = Assert.Single(Walls());
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        Assert.Equal(rows * columns, wall.Transform.ChildCount);
        Assert.Equal(rows * columns, setup.Allbricks.Count);
        // Counts along with both loops, so list order is checked as well as position, with columns
        // running fastest. In the 3 by 2 case, index 3 is row 1, column 1, at (1.2, 0.6, 0).
        int i = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++, i++)
            {
                RigidBody body = setup.Allbricks[i];
                var expected = new Vector3(sx * r, sy * c, 0f);
                Assert.Same(wall.Transform, body.Transform.Parent);
                Assert.True(Vector3.Distance(expected, body.Transform.Position) < 1e-4f, $"brick {i} at {body.Transform.Position}, wanted {expected}");
            }
        }
    }

    [Fact]
    public void Two_rows_of_three_unit_bricks_list_six_bodies_on_x_0_1_and_y_0_1_2()
    {
        RegisterBrick(Vector3.One);
        Wallsetup setup = Runtime.CreateObject("Walltrigger").AddComponent<Wallsetup>();
        WallBuilder(2, 3, setup).Createwallnow = true;
        Host.RunFrame();

        // A body listed twice would vanish in the set below, so distinct bodies are counted first.
        // Exact float comparison works there because whole multiples of a unit scale carry no
        // rounding.
        Assert.Equal(6, setup.Allbricks.Distinct().Count());
        var cells = setup.Allbricks.Select(b => (b.Transform.Position.X, b.Transform.Position.Y, b.Transform.Position.Z)).ToHashSet();
        Assert.Equal(new HashSet<(float, float, float)> { (0, 0, 0), (0, 1, 0), (0, 2, 0), (1, 0, 0), (1, 1, 0), (1, 2, 0) }, cells);
    }

    /// <summary>
    /// Two negative sides matter as a case of their own: -1 times -1 is 1, so a brick count taken
    /// from the product would wrongly give one brick.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    [InlineData(-1, -1)]
    public void An_empty_grid_still_makes_the_wall_object_and_empties_the_old_list(int rows, int columns)
    {
        RegisterBrick(Vector3.One);
        Wallsetup setup = Runtime.CreateObject("Walltrigger").AddComponent<Wallsetup>();
        // A body already in the list makes the final check mean something: the build has to clear
        // the list even when it adds nothing.
        setup.Allbricks.Add(Runtime.CreateObject("Old").AddComponent<RigidBody>());
        WallBuilder(rows, columns, setup).Createwallnow = true;
        Host.RunFrame();

        SceneObject wall = Assert.Single(Walls());
        Assert.Equal(0, wall.Transform.ChildCount);
        Assert.Empty(setup.Allbricks);
    }

    [Fact]
    public void One_request_builds_one_wall_and_the_next_request_refills_the_list_from_a_new_wall()
    {
        RegisterBrick(Vector3.One);
        Wallsetup setup = Runtime.CreateObject("Walltrigger").AddComponent<Wallsetup>();
        CreateWall builder = WallBuilder(1, 2, setup);
        builder.Createwallnow = true;
        // Five frames on one request would give five walls if the flag were not cleared.
        Host.RunFrames(5);
        Assert.Single(Walls());

        builder.Createwallnow = true;
        Host.RunFrame();
        List<SceneObject> walls = Walls();
        Assert.Equal(2, walls.Count);
        // Two bricks, not four: the list is refilled rather than extended, although the first wall
        // still stands in the scene.
        Assert.Equal(2, setup.Allbricks.Count);
        Assert.All(setup.Allbricks, b => Assert.Same(walls[1].Transform, b.Transform.Parent));
    }

    [Fact]
    public void A_burst_wall_lets_go_of_every_brick_and_they_fall()
    {
        RegisterBrick(new Vector3(1f, 0.5f, 0.5f));
        Wallsetup setup = Runtime.CreateObject("Walltrigger").AddComponent<Wallsetup>();
        WallBuilder(3, 3, setup).Createwallnow = true;
        // Half a second of physics before the burst shows that the bricks hold; the height sum is
        // taken after it, so only the fall that follows is measured.
        Host.RunSeconds(0.5f);
        Assert.All(setup.Allbricks, b => Assert.True(b.IsKinematic));
        float before = setup.Allbricks.Sum(b => b.Transform.Position.Y);

        setup.Enableallbricks();
        Host.RunSeconds(0.5f);

        Assert.All(setup.Allbricks, b => Assert.False(b.IsKinematic));
        // The sum covers nine bricks, so a drop of 3 is a third of a metre each on average. One
        // brick resting on another does not fail the test.
        Assert.True(setup.Allbricks.Sum(b => b.Transform.Position.Y) < before - 3f, "the loose bricks did not fall");
    }

    [Fact]
    public void A_broken_box_hides_its_parts_shows_its_effect_and_stops_reacting()
    {
        SceneObject box = Runtime.Build(() =>
        {
            SceneObject b = Runtime.CreateObject("Box");
            b.Tag = "woodenbox";
            SceneObject lid = b.CreateChild("Lid"), sides = b.CreateChild("Sides"), effect = b.CreateChild("Effect");
            // Hidden from the start, so finding it active later proves that playwoodeneffect
            // showed it.
            effect.SetActive(false);
            b.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            b.AddComponent<PlayEffects>(p => { p.woodeneffect = effect; p._meshWood.Add(lid); p._meshWood.Add(sides); });
            return b;
        });
        Host.RunFrame();
        PlayEffects fx = box.GetComponent<PlayEffects>()!;

        fx.playwoodeneffect();

        Assert.False(box.Transform.Find("Lid")!.SceneObject.ActiveSelf);
        Assert.False(box.Transform.Find("Sides")!.SceneObject.ActiveSelf);
        Assert.True(fx.woodeneffect!.ActiveSelf);
        // Turning off the trigger collider is what keeps later touches from reaching the broken
        // box.
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_last_box_to_start_is_the_registered_instance()
    {
        PlayEffects first = Runtime.CreateObject("Box1").AddComponent<PlayEffects>();
        Host.RunFrame();
        Assert.Same(first, PlayEffects.instance);
        PlayEffects second = Runtime.CreateObject("Box2").AddComponent<PlayEffects>();
        // Adding the component is not enough to take over the instance; that happens as the frame
        // below runs, so the first box is still registered here.
        Assert.Same(first, PlayEffects.instance);
        Host.RunFrame();
        Assert.Same(second, PlayEffects.instance);
    }

    [Fact]
    public void The_roll_lock_levels_the_bike_each_physics_step_and_sets_only_the_z_rotation_lock()
    {
        SceneObject bike = Runtime.CreateObject("Bike");
        RigidBody body = bike.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            // Two other locks are set beforehand, so the last check can tell replacing the
            // constraints from adding to them: only the z rotation lock may remain.
            b.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        });
        bike.AddComponent<BoxCollider>();
        bike.AddComponent<CheckBike>(c => { c.Mainobj = bike.Transform; c.Rigidbodyobj = body; });
        bike.Transform.EulerAngles = new Vector3(10f, 70f, 30f);

        Host.RunFrames(2); // the first physics step falls in the second frame at 60 frames a second

        Vector3 e = bike.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(70f, e.Y, 2);
        // A tiny negative roll reads as nearly 360 degrees, so the distance to zero is taken from
        // both sides: 359.995 counts as 0.005.
        Assert.True(MathF.Min(e.Z, 360f - e.Z) < 0.01f, $"roll left at {e.Z}");
        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, body.Constraints);
    }

    [Fact]
    public void A_hanging_crate_drops_once_something_touches_it()
    {
        SceneObject crate = Runtime.Build(() =>
        {
            SceneObject c = Runtime.CreateObject("Crate");
            c.Transform.Position = new Vector3(0f, 5f, 0f);
            c.AddComponent<BoxCollider>();
            c.AddComponent<RigidBody>(b => b.UseGravity = false);
            c.AddComponent<Parachute>();
            return c;
        });
        RigidBody body = crate.GetComponent<RigidBody>()!;
        // A full second without contact shows that the crate hangs by itself, so the later switch
        // to gravity must come from the ball.
        Host.RunSeconds(1f);
        Assert.Equal(5f, crate.Transform.Position.Y, 3);
        Assert.False(body.UseGravity);

        Runtime.Build(() =>
        {
            SceneObject b = Runtime.CreateObject("Ball");
            b.Transform.Position = new Vector3(0f, 7f, 0f);
            b.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
            b.AddComponent<RigidBody>();
            return b;
        });
        Assert.True(Host.RunUntil(() => body.UseGravity, 2f), "the touch did not switch gravity on");
        Host.RunSeconds(0.5f);
        Assert.True(crate.Transform.Position.Y < 4.5f, "the crate did not fall");
    }

    /// <summary>
    /// The level's parachute prop seen by the main camera from each distance (m, from its middle): far off
    /// its canopy and crate are full size; near, neither is drawn larger in view than from 3.5 of its radii
    /// (a 3.2 m canopy crossing the chase camera once covered most of the picture).
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(8f)]
    [InlineData(4f)]
    [InlineData(2f)]
    [InlineData(0.8f)]
    [InlineData(0.2f)]
    public void A_parachute_near_the_camera_is_never_drawn_larger_in_view_than_from_a_few_of_its_sizes(float distance)
    {
        SceneObject prop = Runtime.Build(() => CourseProps.Build(Runtime.CreateObject("Course"),
            new PropData { Kind = PieceKinds.Parachute, Position = [0f, 1.4f, 0f] }));
        // Full scales are read before the first frame, since LocalScale is the very value the
        // chute shrinks when the camera comes near.
        Parachute chute = prop.GetComponent<Parachute>()!;
        (Transform canopy, float canopyRadius, Vector3 canopyFull) = (chute.Canopy!, chute.CanopyRadius, chute.Canopy!.LocalScale);
        (Transform crate, float crateRadius, Vector3 crateFull) = (chute.Crate!, chute.CrateRadius, chute.Crate!.LocalScale);
        SceneObject eye = Runtime.Build(() =>
        {
            SceneObject c = Runtime.CreateObject("Camera");
            c.Tag = "MainCamera";
            // Starts about 70 m away, so the first frame does not yet bring the camera near the
            // prop.
            c.Transform.Position = new Vector3(0f, 50f, -50f);
            c.AddComponent<Camera>();
            return c;
        });
        Host.RunFrame();

        foreach ((Transform look, float radius, Vector3 full) in new[] { (canopy, canopyRadius, canopyFull), (crate, crateRadius, crateFull) })
        {
            // Along the course, level with the look, as the chase camera comes up to it.
            eye.Transform.Position = look.Position - new Vector3(0f, 0f, distance);
            // The chute needs a frame to rescale for the camera's new place.
            Host.RunFrame();
            float drawn = look.LocalScale.X / full.X;
            Assert.Equal(look.LocalScale.X / full.X, look.LocalScale.Y / full.Y, 4);
            // Drawn radius over distance measures how large the look appears. With KeepRadii at
            // 3.5 the limit is about 0.286, so a look of radius 1.6 stays full size from 5.6 m
            // outward and at 2 m may be drawn with a radius of at most 0.57.
            float inView = radius * drawn / distance;
            if (distance >= radius * Parachute.KeepRadii) Assert.Equal(1f, drawn, 4);
            else Assert.True(inView <= 1f / Parachute.KeepRadii + 1e-4f, $"a look {radius * drawn:0.00} m round at {distance} m");
            Assert.True(radius * drawn < distance, $"the camera at {distance} m is inside a look {radius * drawn:0.00} m round");
        }
    }
}
