using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.content.levels.setpieces;

/// <summary>
/// The set-pieces built into a real level scene: their colliders where their looks are, the glass that
/// shatters under a vehicle and only a vehicle, and the barrels that stand until a vehicle scatters them.
/// </summary>
public sealed class SetPieceTests : CourseTest
{
    /// <summary>Far off level 1's causeway, where nothing else stands.</summary>
    private static readonly Vector3 Away = new(600f, 40f, 0f);

    private SceneObject Piece(string kind, Vector3 size) =>
        CoursePieces.Build(Flow.CurrentLevelObject!, new PieceData { Kind = kind, Position = [Away.X, Away.Y, Away.Z], Size = [size.X, size.Y, size.Z] });

    private SceneObject Prop(string kind, Vector3 at, int rows = 0, int columns = 0) =>
        CourseProps.Build(Flow.CurrentLevelObject!, new PropData { Kind = kind, Position = [at.X, at.Y, at.Z], Rows = rows, Columns = columns });

    /// <summary>
    /// A piece's size, a ray in its own frame (origin, direction) and how far along it the piece is met
    /// (-1: the ray passes clear). The rays come at every face a wheel or a body meets from outside or
    /// inside: a face turned the wrong way lets the ray, and the vehicle, through. The rays keep off the
    /// meshes' edges, where a ray may slip between two triangles.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> Rays => new()
    {
        // Ski jump 8 x 2.5 x 16: its top on y = 2.5 (z / 16)², its lip face at z = 16.
        { "skijump", new(8f, 2.5f, 16f), new(0.3f, 10f, 8.4f), -Vector3.UnitY, 10f - 2.5f * 0.525f * 0.525f },
        { "skijump", new(8f, 2.5f, 16f), new(1f, 10f, 15f), -Vector3.UnitY, 10f - 2.5f * (15f / 16f) * (15f / 16f) },
        { "skijump", new(8f, 2.5f, 16f), new(0f, 1f, 30f), -Vector3.UnitZ, 14f },
        { "skijump", new(8f, 2.5f, 16f), new(-10f, 0.5f, 12f), Vector3.UnitX, 6f },
        // Tunnel 9 wide and 7 high inside, its shell 0.8 thick.
        { "tunnel", new(9f, 7f, 30f), new(0f, 1f, 15f), Vector3.UnitY, 6f },
        { "tunnel", new(9f, 7f, 30f), new(0f, 20f, 15f), -Vector3.UnitY, 20f - 7.8f },
        { "tunnel", new(9f, 7f, 30f), new(0f, 1f, 15f), Vector3.UnitX, 4.5f },
        { "tunnel", new(9f, 7f, 30f), new(10f, 1f, 15f), -Vector3.UnitX, 10f - 5.3f },
        { "tunnel", new(9f, 7f, 30f), new(0f, 1f, -5f), Vector3.UnitZ, -1f },
        // Rollers 8 x 0.7 x 36: two humps, crests at 9 and 27 m, a saddle between them at road height.
        { "rollers", new(8f, 0.7f, 36f), new(0.3f, 10f, 9.1f), -Vector3.UnitY, 9.3f },
        { "rollers", new(8f, 0.7f, 36f), new(2.3f, 10f, 18.2f), -Vector3.UnitY, 10f },
        { "rollers", new(8f, 0.7f, 36f), new(0f, -5f, 20f), Vector3.UnitY, 5f - 1f },
        // Plank bridge 4 x 0.4 x 40: its deck level with its ends there, 0.2 m down at its middle.
        { "plankbridge", new(4f, 0.4f, 40f), new(0.7f, 10f, 20.3f), -Vector3.UnitY, 10.2f },
        { "plankbridge", new(4f, 0.4f, 40f), new(-1.1f, 10f, 0.3f), -Vector3.UnitY, 10f + 0.2f * MathF.Sin(MathF.PI * 0.3f / 40f) },
        { "plankbridge", new(4f, 0.4f, 40f), new(-6f, -0.4f, 20.3f), Vector3.UnitX, 4f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_set_piece_is_solid_where_it_is_drawn(string kind, Vector3 size, Vector3 origin, Vector3 direction, float distance)
    {
        OpenLevel("Car1");
        Piece(kind, size);
        Step();

        bool hit = Runtime.Physics.Raycast(Away + origin, direction, out RaycastHit at, 40f);

        if (distance < 0f) Assert.False(hit, $"the {kind} stops a ray from {origin} along {direction} at {at.Distance:0.00} m");
        else
        {
            Assert.True(hit, $"a ray from {origin} along {direction} passes through the {kind}");
            Assert.True(MathF.Abs(at.Distance - distance) < 0.05f, $"the {kind} is met at {at.Distance:0.00} m, not {distance:0.00}");
        }
    }

    /// <summary>Rays along the course at a ring of fire: its rim stops them, its opening lets them by.</summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(2.5f, -1.5f, false)]
    [InlineData(0f, 3.6f, true)]
    [InlineData(-3.6f, 0f, true)]
    [InlineData(0f, -3.6f, true)]
    public void A_ring_of_fire_stops_what_hits_its_rim_and_lets_through_what_flies_through_it(float x, float y, bool stopped)
    {
        OpenLevel("Car1");
        Prop("firering", Away);
        Step();

        Assert.Equal(stopped, Runtime.Physics.Raycast(Away + new Vector3(x, y, -6f), Vector3.UnitZ, 12f));
    }

    private void RideAhead(float seconds)
    {
        Host.PressKey(Key.Up);
        RunGameSeconds(seconds);
        Host.ReleaseKey(Key.Up);
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void A_vehicle_ridden_into_a_glass_pane_shatters_it_and_rides_on_through_the_shards(string vehicle)
    {
        OpenLevel(vehicle);
        Vector3 start = Vehicle.Transform.Position;
        Glasspane pane = Prop("glass", new Vector3(start.X, 0f, start.Z + 22f), 6, 3).GetComponentInChildren<Glasspane>()!;
        RunGameSeconds(1.0);
        Assert.All(pane.Shards, s => Assert.True(s.IsKinematic));
        Assert.Equal(36, pane.Shards.Count);

        RideAhead(5f);

        Assert.True(pane.Shattered, $"the pane stands; the vehicle got to {Vehicle.Transform.Position}");
        Assert.All(pane.Shards, s => Assert.False(s.IsKinematic));
        Assert.True(pane.Glitter!.ActiveSelf, "the pane shattered without its glitter");
        float thrown = pane.Shards.Count(s => s.Transform.Position.Z > start.Z + 23f);
        Assert.True(thrown > pane.Shards.Count / 2, $"only {thrown} of {pane.Shards.Count} shards were thrown on the vehicle's way");
        Assert.True(Vehicle.Transform.Position.Z > start.Z + 30f, $"the vehicle stopped at {Vehicle.Transform.Position}");
    }

    /// <summary>A body dropped into a pane's trigger: a cone or a shard leaves it whole, anything as heavy as a vehicle breaks it.</summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(40f, false)]
    [InlineData(60f, true)]
    [InlineData(1200f, true)]
    public void Only_a_body_as_heavy_as_a_vehicle_breaks_the_pane(float mass, bool breaks)
    {
        OpenLevel("Car1");
        Glasspane pane = Prop("glass", Away, 4, 2).GetComponentInChildren<Glasspane>()!;
        SceneObject body = Runtime.CreateObject("Dropped", Flow.CurrentLevelObject!.Transform);
        body.Transform.Position = Away + new Vector3(0f, 4f, -3f);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        body.AddComponent<RigidBody>(b => b.Mass = mass);

        RunGameSeconds(1.5);

        Assert.True(body.Transform.Position.Y < Away.Y + 1f, "the body never fell into the trigger");
        Assert.Equal(breaks, pane.Shattered);
        Assert.All(pane.Shards, s => Assert.Equal(!breaks, s.IsKinematic));
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void A_barrel_stack_stands_still_until_a_vehicle_scatters_it(string vehicle)
    {
        OpenLevel(vehicle);
        Vector3 start = Vehicle.Transform.Position;
        SceneObject stack = Prop("barrels", new Vector3(start.X, 0f, start.Z + 25f), 4);
        List<RigidBody> barrels = stack.Transform.Children.Select(c => c.SceneObject.GetComponent<RigidBody>()!).ToList();
        Vector3[] placed = barrels.Select(b => b.Transform.Position).ToArray();
        Assert.Equal(10, barrels.Count);

        RunGameSeconds(2.0);
        for (int i = 0; i < barrels.Count; i++)
            Assert.True(Vector3.Distance(placed[i], barrels[i].Transform.Position) < 0.01f, $"barrel {i} drifted to {barrels[i].Transform.Position} from {placed[i]}");

        RideAhead(5f);

        int moved = barrels.Count(b => Vector3.Distance(b.Transform.Position, placed[barrels.IndexOf(b)]) > 1f);
        Assert.True(moved >= 6, $"only {moved} of the 10 barrels were knocked a metre or more");
        Assert.True(Vehicle.Transform.Position.Z > start.Z + 35f, $"the vehicle stopped at {Vehicle.Transform.Position}");
    }
}
