/*
 * Parses one small level text, builds its scene objects and checks what they carry. Each test
 * calls Build, which goes from JSON text through LevelFiles.Parse to LevelBuilder.Build, and then
 * looks up children of the returned root by name. The numbers asserted come from the Level text,
 * so the two must change together.
 */
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.levels;

public sealed class LevelBuilderTests : GameTest
{
    /// <summary>
    /// One entry of nearly each kind is enough here. The number 5 must agree with the file name and
    /// number that Build passes to Parse.
    /// </summary>
    private const string Level = """
        {
          "number": 5, "name": "Built", "reward": 10,
          "spawn": { "position": [1, 0.6, 2], "rotation": [0, 90, 0] },
          "pieces": [ { "kind": "ramp", "position": [0, 0, 20], "size": [6, 1.5, 8], "tag": "Ramp" } ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 2, 90], "size": [12, 4, 2] }, { "tag": "Star", "position": [0, 1, 30], "size": [1, 1, 1] } ],
          "props": [ { "kind": "cone", "position": [3, 0, 10] } ],
          "character": { "position": [0, 0, 5] },
          "pickups": [ { "position": [5, 0, 40] } ]
        }
        """;

    private SceneObject Build()
    {
        var errors = new List<LevelFileError>();
        LevelData data = LevelFiles.Parse(Level, "level05.json", 5, ["Bike1", "Car1"], errors)!;
        // Checked before building, so a mistake in the level text shows up as the listed errors
        // and not as a null level inside the builder.
        Assert.Empty(errors);
        return Runtime.Build(() => LevelBuilder.Build(Runtime, data));
    }

    [Fact]
    public void A_level_object_is_built_inactive_with_its_spawner_at_the_spawn_pose()
    {
        SceneObject level = Build();

        Assert.False(level.ActiveSelf);
        Transform spawn = level.Transform.Find("Vehiclespawn")!;
        Assert.NotNull(spawn.SceneObject.GetComponent<Instantiateplayervehilce>());
        Assert.Equal(new System.Numerics.Vector3(1f, 0.6f, 2f), spawn.Position);
        // The yaw is compared within 0.01, while the position above must match exactly.
        Assert.Equal(90f, spawn.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Triggers_carry_their_tags_on_trigger_colliders_and_pieces_are_solid()
    {
        SceneObject level = Build();

        SceneObject finish = level.Transform.FindDeep("Finishcam")!.SceneObject;
        Assert.Equal("Finishcam", finish.Tag);
        Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("Star", level.Transform.FindDeep("Star")!.SceneObject.Tag);
        var ramp = new List<Collider>();
        // The built level is inactive, so inactive objects have to be included for its colliders
        // to be found.
        level.Transform.Find("Course")!.SceneObject.GetComponentsInChildren(ramp, includeInactive: true);
        // One solid collider tagged Ramp is enough; other colliders under Course do not matter.
        Assert.Contains(ramp, c => !c.IsTrigger && c.SceneObject.Tag == "Ramp");
    }

    [Fact]
    public void The_character_start_and_the_pickup_spots_get_their_spawning_parts()
    {
        SceneObject level = Build();

        Assert.NotNull(level.Transform.Find("Playerstart")!.SceneObject.GetComponent<Instantiateplayer>());
        GetVehicle pickup = level.Transform.Find("Pickup")!.SceneObject.GetComponent<GetVehicle>()!;
        Assert.NotNull(pickup.Vehiclepos);
    }
}
