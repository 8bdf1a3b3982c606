/*
 * Checks the land, scenery, road surfaces and sky that a level's place brings, measuring them
 * against the level's own pieces, route and triggers. Shipped loads a level file, CentreLines
 * samples its course and CrashBottom finds the height limit; the tests over all levels then hold
 * drawn vertices or planned scenery against those samples, widened by the margin Clear. One test
 * builds the whole level scene, while the others work on a plan, a mesh, a surface lookup or the
 * render settings alone.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.places;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.places;

public sealed class PlaceBuilderTests : GameTest
{
    /// <summary>Metres round a road's edge inside which nothing drawn may rise to the crash zone.</summary>
    private const float Clear = CourseCorridor.BaseMargin;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 };

    /// <summary>
    /// Loads a level file and fails the calling test if loading reported errors. The result is
    /// taken as non-null on trust, so the assertion on the error list has to run before a caller
    /// touches the level.
    /// </summary>
    private static LevelData Shipped(int n)
    {
        var errors = new List<LevelFileError>();
        LevelData level = LevelFiles.Load(LevelFiles.DefaultDirectory, n, AiBikeTemplates.Names, errors)!;
        Assert.Empty(errors);
        return level;
    }

    /// <summary>Centre points of every road, ramp and half-pipe, each with its half width, sampled apart from the builder's own corridor.</summary>
    private static List<(Vector3 At, float Half)> CentreLines(LevelData level)
    {
        var points = new List<(Vector3, float)>();
        foreach (PieceData p in level.Pieces)
        {
            // Pieces of other kinds, such as tunnels or rollers, add no points here; the course
            // over them is represented only by the route points added after the loop.
            if (p.Kind is not (PieceKinds.Road or PieceKinds.Ramp or PieceKinds.Halfpipe)) continue;
            // Vectors are transformed as rows, so the left factor applies first: a local point is
            // turned about the piece's origin and then moved to its position. Swapping the factors
            // would swing the piece round the world's origin.
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Rotation.Euler(p.Rotation[0], p.Rotation[1], p.Rotation[2])) * Matrix4x4.CreateTranslation(LevelBuilder.V(p.Position));
            // Samples every 2 m from the start: a 60 m piece gives 31 points, while one of 7 m is
            // last sampled at 6 m.
            for (float d = 0f; d <= p.Size[2]; d += 2f)
            {
                // A road bends and climbs, so its point comes from its path at the fraction d /
                // length. A ramp or half-pipe runs straight along its own z at local height 0,
                // which puts a ramp's points at its base and not on its slope.
                Vector3 local = p.Kind == PieceKinds.Road ? RoadPath.Point(p.Size[2], p.Turn, p.Rise, d / p.Size[2]) : new Vector3(0f, 0f, d);
                // A half-pipe reaches further aside than its width by its second size: 8 wide and
                // 3 in that size counts as 4 + 3 = 7 m, where a road 8 wide counts as 4 m.
                points.Add((Vector3.Transform(local, pose), p.Kind == PieceKinds.Halfpipe ? p.Size[0] * 0.5f + p.Size[1] : p.Size[0] * 0.5f));
            }
        }
        // The racing line, over every jump's gap too, where a road lies on no piece.
        foreach (float[] r in level.Route) points.Add((LevelBuilder.V(r), 3f));
        return points;
    }

    /// <summary>
    /// Height of the underside of the crash trigger with the largest ground area. A trigger's
    /// position is its centre, so one at y = -3.5 and 3 high ends at -5. A level with no crash
    /// trigger throws here.
    /// </summary>
    private static float CrashBottom(LevelData level)
    {
        TriggerData crash = level.Triggers.Where(t => t.Tag == TriggerTags.Crash).MaxBy(t => t.Size[0] * t.Size[2])!;
        return crash.Position[1] - crash.Size[1] * 0.5f;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_the_place_draws_rises_near_the_course_to_the_crash_zone_and_none_of_it_can_be_hit(int n)
    {
        LevelData level = Shipped(n);
        // A level with no place gets no land at all, so a blank name must fail here before the
        // place object is looked up.
        Assert.NotEqual("", level.Place);
        CourseProps.RegisterTemplates(Runtime);
        AiBikeTemplates.Register(Runtime);
        SceneObject root = Runtime.Build(() => LevelBuilder.Build(Runtime, level));
        SceneObject place = root.Transform.Find("Place")!.SceneObject;

        var colliders = new List<Collider>();
        place.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var renderers = new List<MeshRenderer>();
        place.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.True(r.Static));

        float crash = CrashBottom(level);
        // Sorts the drawn vertices, in world space, into 20 m cells over x and z, so that each
        // course point is compared only with what lies around it. Floor keeps negative coordinates
        // in their own cells: x = -5 falls in cell -1, where a plain cast would put it in cell 0
        // beside x = 5.
        var grid = new Dictionary<(int, int), List<Vector3>>();
        // Objects named "Lines" are left out, so their vertices are not held to the height limit.
        foreach (MeshRenderer r in renderers.Where(r => r.SceneObject.Name != "Lines"))
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                Vector3 w = Vector3.Transform(v, r.Transform.LocalToWorld);
                var key = ((int)MathF.Floor(w.X / 20f), (int)MathF.Floor(w.Z / 20f));
                if (!grid.TryGetValue(key, out List<Vector3>? list)) grid[key] = list = new List<Vector3>();
                list.Add(w);
            }
        int near = 0;
        foreach ((Vector3 at, float half) in CentreLines(level))
        {
            float reach = half + Clear;
            int cx = (int)MathF.Floor(at.X / 20f), cz = (int)MathF.Floor(at.Z / 20f);
            // Three cells to each side cover at least 60 m from wherever the point lies in its own
            // cell. A reach above 60 m would need more cells, or vertices would be missed without
            // a failure.
            for (int i = cx - 3; i <= cx + 3; i++)
                for (int j = cz - 3; j <= cz + 3; j++)
                {
                    if (!grid.TryGetValue((i, j), out List<Vector3>? list)) continue;
                    foreach (Vector3 w in list)
                    {
                        // The distance is taken flat, in x and z, so a vertex high over the road
                        // counts as near just as one under it does.
                        if (Vector2.Distance(new Vector2(w.X, w.Z), new Vector2(at.X, at.Z)) >= reach) continue;
                        near++;
                        // Both limits must hold, since the course may dip below the crash zone's
                        // underside: with that at -5 and a course point at -6, the vertex must lie
                        // under -7.
                        Assert.True(w.Y < crash && w.Y < at.Y - 1f, $"level {n}: a point drawn at {w} is {reach} m or less from the course at {at}, above the crash zone's {crash}");
                    }
                }
        }
        // The land is there under the course, so the check above met it (unless the crash zone lies at the sea itself).
        CourseCorridor corridor = CourseCorridor.Of(level);
        Assert.True(near > 0 || corridor.Ceiling < corridor.Floor, $"level {n}: no ground under the course");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Scenery_stands_on_dry_land_clear_of_the_course(int n)
    {
        LevelData level = Shipped(n);
        PlacePlan plan = PlacePlan.Of(level, Places.Find(level.Place)!);
        List<(Vector3 At, float Half)> lines = CentreLines(level);

        Assert.NotEmpty(plan.Scenery);
        // Smoke is exempt from both the distance check and the ground check below.
        foreach (SceneryItem item in plan.Scenery.Where(s => s.Kind != SceneryKind.Smoke))
        {
            Vector2 at = new(item.At.X, item.At.Z);
            foreach ((Vector3 p, float half) in lines)
                Assert.True(Vector2.Distance(at, new Vector2(p.X, p.Z)) > half + Clear + item.Footprint,
                    $"level {n}: a {item.Kind} at {item.At} stands within the course's reach of {p}");
            // Every corner of its footprint is on land, above the water (or the floor), and none of it hangs in the air.
            for (int a = -1; a <= 1; a++)
                for (int b = -1; b <= 1; b++)
                {
                    // Nine points are tried: the centre, edge middles and corners of a square
                    // reaching one footprint each way. The item may stand no higher than the
                    // lowest of them, so on a slope it must be sunk on its uphill side. at.Y holds
                    // the world's z.
                    float ground = plan.Terrain.HeightAt(at.X + a * item.Footprint, at.Y + b * item.Footprint);
                    Assert.True(ground > plan.Terrain.Corridor.Floor, $"level {n}: a {item.Kind} at {item.At} stands in the water");
                    Assert.True(item.At.Y <= ground, $"level {n}: a {item.Kind} at {item.At} floats over the ground at {ground}");
                }
        }
    }

    [Fact]
    public void The_same_level_gets_the_same_land_and_another_level_other_land()
    {
        LevelData a = Shipped(13);
        PlacePlan first = PlacePlan.Of(a, Places.Find("hills")!), again = PlacePlan.Of(a, Places.Find("hills")!);
        // The same style is used for both levels, so a difference in the land comes from the level
        // and not from the place.
        PlacePlan other = PlacePlan.Of(Shipped(14), Places.Find("hills")!);

        Assert.Equal(first.Terrain.Heights, again.Terrain.Heights);
        Assert.Equal(first.Scenery, again.Scenery);
        // Height fields of different lengths already count as different land: an empty array then
        // stands in for the first, and the check passes as long as the other has heights.
        Assert.NotEqual(first.Terrain.Heights.Length == other.Terrain.Heights.Length ? first.Terrain.Heights : [], other.Terrain.Heights);
    }

    /// <summary>
    /// A small course with a kicker, a wide gap and a landing: the flight over the gap has no piece under it,
    /// and the canyon's walls, which rise steeply, still keep clear of it.
    /// </summary>
    private const string Jump = """
        {
          "number": 6, "name": "Gap", "reward": 10, "place": "canyon",
          "spawn": { "position": [0, 0.6, 4] },
          "pieces": [
            { "kind": "road", "position": [0, 0, 0], "size": [8, 1, 60] },
            { "kind": "ramp", "position": [0, 0, 52], "size": [8, 1.5, 8] },
            { "kind": "road", "position": [0, 0, 100], "size": [8, 1, 60] },
            { "kind": "plane", "position": [0, -10, 80], "size": [800, 1, 800] }
          ],
          "triggers": [
            { "tag": "Crash", "position": [0, -3.5, 80], "size": [300, 3, 300] },
            { "tag": "Finishcam", "position": [0, 2, 150], "size": [12, 4, 2] }
          ],
          "route": [[0, 0, 10], [0, 0, 60], [0, 4, 70], [0, 5, 80], [0, 4, 90], [0, 0, 100], [0, 0, 150]]
        }
        """;

    [Fact]
    public void Over_a_jump_the_gap_is_kept_clear_though_no_piece_lies_under_it()
    {
        var errors = new List<LevelFileError>();
        LevelData level = LevelFiles.Parse(Jump, "level06.json", 6, AiBikeTemplates.Names, errors)!;
        Assert.Empty(errors);
        PlacePlan plan = PlacePlan.Of(level, Places.Find(level.Place)!);

        // z = 80 is the middle of the gap, between the ramp's end at 60 and the next road at 100.
        // The strip tested is as wide as the 3 m half width of a route point plus the margin, and
        // -5 is the crash trigger's underside (-3.5 - 1.5).
        for (float side = -Clear - 3f; side <= Clear + 3f; side += 1f)
            Assert.True(plan.Terrain.HeightAt(side, 80f) < -5f, $"the ground {side} m aside in the gap is at {plan.Terrain.HeightAt(side, 80f)}");
        // Away from the course the canyon's walls stand high above the road.
        Assert.True(plan.Terrain.HeightAt(120f, 80f) > 10f);
    }

    [Theory]
    [InlineData(RoadSurface.Asphalt)]
    [InlineData(RoadSurface.Dirt)]
    [InlineData(RoadSurface.Planks)]
    [InlineData(RoadSurface.Steel)]
    public void A_road_surface_changes_its_colours_and_never_its_shape(RoadSurface surface)
    {
        Color grey = Color.FromBytes(90, 94, 100);
        Mesh kerbed = RoadMeshes.Road(8f, 1f, 60f, 45f, 4f, 8f, grey);
        Mesh other = RoadMeshes.Road(8f, 1f, 60f, 45f, 4f, 8f, grey, surface);

        Assert.Equal(kerbed.Vertices, other.Vertices);
        Assert.Equal(kerbed.Indices, other.Indices);
        bool recoloured = !kerbed.Colors!.SequenceEqual(other.Colors!);
        // Asphalt keeps the kerbed colours: its centre line is a mesh of its own.
        Assert.Equal(surface != RoadSurface.Asphalt, recoloured);
    }

    [Fact]
    public void Bridges_in_a_colour_of_their_own_take_the_bridge_surface_and_a_level_with_no_place_keeps_the_kerbs()
    {
        LevelData level = Shipped(13);
        RoadSurfaces surfaces = RoadSurfaces.Of(level);
        // The colour is what tells a bridge from a plain road in this level. First throws if level
        // 13 loses its last road piece of either sort.
        PieceData bridge = level.Pieces.First(p => p.Kind == PieceKinds.Road && p.Color == "#8B6A43");
        PieceData road = level.Pieces.First(p => p.Kind == PieceKinds.Road && p.Color != "#8B6A43");

        Assert.Equal(Places.Find(level.Place)!.Bridge, surfaces.For(bridge));
        Assert.Equal(Places.Find(level.Place)!.Road, surfaces.For(road));
        // Shares the same pieces but names no place, so only the missing place can change the
        // answer.
        var bare = new LevelData { Pieces = level.Pieces };
        Assert.Equal(RoadSurface.Kerbed, RoadSurfaces.Of(bare).For(road));
    }

    [Theory]
    [InlineData("cliffs")]
    [InlineData("volcano")]
    [InlineData("glacier")]
    public void A_place_sets_its_clouds_and_stands_its_sun_at_its_height_and_bearing(string name)
    {
        PlaceStyle style = Places.Find(name)!;
        var sky = new RenderSettings();
        SceneObject sun = Runtime.CreateObject("Sun");

        PlaceSky.Apply(sky, sun.Transform, name, night: false);

        // The sun's forward axis is the way its light travels, so the direction towards it is the
        // opposite.
        Vector3 toSun = -sun.Transform.Forward;
        Assert.Equal(style.Clouds, sky.CloudCover);
        // Height is the angle over the horizon (a y of 0.5 gives 30 degrees); bearing turns from
        // +z towards +x, so due +x is 90. Atan2 answers between -180 and 180, and a style's
        // bearing must be written in that range to match.
        Assert.Equal(style.SunHeight, MathF.Asin(toSun.Y) * 180f / MathF.PI, 0.1f);
        Assert.Equal(style.SunBearing, MathF.Atan2(toSun.X, toSun.Z) * 180f / MathF.PI, 0.1f);
    }

    [Fact]
    public void A_level_with_no_place_keeps_the_bare_sky_and_gets_no_land()
    {
        var sky = new RenderSettings();
        SceneObject sun = Runtime.CreateObject("Sun");
        Quaternion before = sun.Transform.Rotation;

        PlaceSky.Apply(sky, sun.Transform, "", night: false);

        Assert.Equal(0f, sky.CloudCover);
        Assert.Equal(before, sun.Transform.Rotation);
        Assert.Null(PlaceBuilder.Build(Runtime.CreateObject("Level"), new LevelData()));
    }
}
