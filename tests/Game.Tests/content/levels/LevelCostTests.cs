/*
 * Holds the cost worked out from a level's data against a count of the objects the builder makes
 * from the same data. The levels are two embedded texts, which together cover many kinds of part,
 * and a choice of shipped files. Each one is loaded, built in the test's runtime and walked by
 * Count, and the totals must equal those of LevelCost. A change to what the builder makes for some
 * part therefore needs the matching change in LevelCost, or this test fails.
 */
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The cost the validator works out from a file is what the builder makes of it.</summary>
public sealed class LevelCostTests : GameTest
{
    /// <summary>Every piece kind (a bent, climbing, banked road among them), prop kind, trigger look and a pickup spot.</summary>
    private const string EveryPart = """
        {
          "number": 4, "name": "Every part", "reward": 10,
          "spawn": { "position": [0, 0.6, 0] },
          "pieces": [
            { "kind": "plane", "position": [0, 0, 0], "size": [100, 1, 300] },
            { "kind": "box", "position": [30, 0, 10], "size": [4, 2, 4] },
            { "kind": "wall", "position": [-30, 0, 10], "size": [1, 3, 10] },
            { "kind": "ramp", "position": [0, 0, 20], "size": [6, 1.5, 8] },
            { "kind": "road", "position": [0, 0, 40], "size": [14, 1, 130], "turn": 75, "rise": 6, "bank": 12 },
            { "kind": "halfpipe", "position": [-40, 0, 60], "size": [8, 3, 40] }
          ],
          "triggers": [
            { "tag": "Finishcam", "position": [0, 2, 250], "size": [12, 4, 2] }, { "tag": "Star", "position": [0, 1, 30], "size": [1, 1, 1] },
            { "tag": "Savepoint", "position": [0, 2, 100], "size": [12, 4, 2] }, { "tag": "Crash", "position": [50, 1, 30], "size": [5, 1, 5] }
          ],
          "props": [
            { "kind": "cone", "position": [3, 0, 10] }, { "kind": "tree", "position": [-20, 0, 10], "scale": 2 },
            { "kind": "rock", "position": [20, 0, 12] }, { "kind": "flag", "position": [8, 0, 6] },
            { "kind": "woodenbox", "position": [-8, 0.5, 30] }, { "kind": "target", "position": [10, 0, 80] },
            { "kind": "parachute", "position": [0, 8, 150] }, { "kind": "brickwall", "position": [0, 0, 200], "rows": 6, "columns": 4 }
          ],
          "character": { "position": [0, 0, -5] },
          "pickups": [ { "position": [5, 0, 40] } ]
        }
        """;

    /// <summary>Every moving piece kind, the collapsing bridge cut into its planks.</summary>
    private const string EveryMover = """
        {
          "number": 4, "name": "Every mover", "reward": 10,
          "spawn": { "position": [0, 0.6, 0] },
          "pieces": [
            { "kind": "plane", "position": [0, 0, 0], "size": [100, 1, 300] },
            { "kind": "drawbridge", "position": [0, 0, 10], "size": [8, 0.6, 14], "period": 12 },
            { "kind": "swingbridge", "position": [0, 0, 30], "size": [8, 0.6, 16], "period": 14, "phase": 3 },
            { "kind": "slidinggate", "position": [0, 0, 50], "size": [8, 2.6, 0.4] },
            { "kind": "wreckingball", "position": [0, 0, 60], "size": [8, 9, 2.2], "period": 14 },
            { "kind": "boulder", "position": [0, 0, 70], "size": [15, 2.4, 3.4], "period": 12 },
            { "kind": "piston", "position": [0, 0, 75], "size": [8, 1.6, 3], "period": 10, "phase": 9.5 },
            { "kind": "seesaw", "position": [0, 0, 80], "size": [8, 1.2, 16] },
            { "kind": "conveyor", "position": [0, 0, 120], "size": [8, 0.4, 12], "period": 10 },
            { "kind": "sweeper", "position": [0, 0, 150], "size": [8, 0.7, 0.45], "period": 12, "phase": 6 },
            { "kind": "collapsebridge", "position": [0, 0, 100], "size": [5, 0.3, 16] }
          ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 2, 250], "size": [12, 4, 2] } ]
        }
        """;

    /// <summary>
    /// The names choose the source: those starting with "every" stand for the embedded texts, the
    /// others are shipped files and must keep the two-digit form, since the level number is cut out
    /// of the name.
    /// </summary>
    public static TheoryData<string> Levels => new() { "every part", "every mover", "level01.json", "level05.json", "level20.json", "level02.json", "level08.json", "level10.json", "level14.json" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shapes_and_meshes_counted_from_the_file_are_those_built(string level)
    {
        var errors = new List<LevelFileError>();
        // For "level20.json" the characters 5 and 6 are "20", so level 20 is loaded. Both embedded
        // texts carry number 4 and are parsed under the name level04.json, because the parser
        // wants the two to agree.
        LevelData data = level.StartsWith("every", StringComparison.Ordinal)
            ? LevelFiles.Parse(level == "every part" ? EveryPart : EveryMover, "level04.json", 4, AiBikeTemplates.Names, errors)!
            : LevelFiles.Load(LevelFiles.DefaultDirectory, int.Parse(level[5..7], System.Globalization.CultureInfo.InvariantCulture), AiBikeTemplates.Names, errors)!;
        // Comes before the build, so a refused file shows its errors here and a null level never
        // reaches the builder.
        Assert.Empty(errors);
        // The templates for props and AI bikes are registered on the same runtime the level is
        // then built on, and before the build starts.
        CourseProps.RegisterTemplates(Runtime);
        AiBikeTemplates.Register(Runtime);
        SceneObject built = Runtime.Build(() => LevelBuilder.Build(Runtime, data));

        (long shapes, long meshes) = Count(built, "Course", "Triggers", "Props", "Pickup");
        (long propShapes, long propMeshes) = Count(built, "Props");

        // Worked out from the data alone, without the built objects, so the two sides of each
        // comparison are reached independently.
        LevelCost cost = LevelCost.Of(data);
        Assert.Equal(shapes, cost.Shapes);
        Assert.Equal(meshes, cost.Meshes);
        // The props are compared on their own as well. Otherwise a prop counted one too high and a
        // piece counted one too low would cancel out in the totals.
        Assert.Equal(propShapes, cost.PropShapes);
        Assert.Equal(propMeshes, cost.PropMeshes);
    }

    /// <summary>Collider shapes (a mesh collider's triangles each) and meshes under the level's children of those names.</summary>
    private static (long Shapes, long Meshes) Count(SceneObject level, params string[] parts)
    {
        long shapes = 0, meshes = 0;
        // Only the direct children of the level are matched by name; below a matching child the
        // search goes all the way down.
        for (int i = 0; i < level.Transform.ChildCount; i++)
        {
            SceneObject part = level.Transform.GetChild(i).SceneObject;
            // Children with other names add nothing, so colliders or meshes elsewhere in the level
            // stay out of the comparison. Several children of the same name add up.
            if (!parts.Contains(part.Name)) continue;
            var colliders = new List<Collider>();
            // Inactive objects are included, so parts that are switched off when the level is
            // built still count towards its cost.
            part.GetComponentsInChildren(colliders, includeInactive: true);
            // A mesh collider weighs as much as its triangles and any other collider weighs 1: one
            // mesh collider of 12 triangles beside two boxes gives 14.
            shapes += colliders.Sum(c => c is MeshCollider m ? m.TriangleCount : 1);
            var renderers = new List<MeshRenderer>();
            part.GetComponentsInChildren(renderers, includeInactive: true);
            // One renderer counts as one mesh, whatever the size of that mesh.
            meshes += renderers.Count;
        }
        return (shapes, meshes);
    }
}
