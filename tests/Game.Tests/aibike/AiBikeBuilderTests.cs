/*
 * Checks that a level's AI bike entries turn into child objects of the level, in list order,
 * carrying the pose, lane and route they were given. The level object is kept inactive while it is
 * built, so the bikes wake together when it is switched on. A second test checks the signed
 * sideways distance that stands in for a lane when an entry gives none.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>A level's AI bike entries become bikes with riders inside the level object.</summary>
public sealed class AiBikeBuilderTests : GameTest
{
    [Fact]
    public void Each_entry_is_built_inactive_with_its_pose_bike_and_lane_and_wakes_with_the_level()
    {
        // The entries name their vehicles by template, so the templates are registered before the
        // build.
        AiBikeTemplates.Register(Runtime);
        var data = new LevelData
        {
            Route = [[0f, 0f, 0f], [0f, 0f, 100f]],
            AiBikes =
            [
                new AiBikeData { Start = new PoseData { Position = [3f, 0.6f, 2f] }, Vehicle = "AiBike3" },
                new AiBikeData { Start = new PoseData { Position = [3f, 0.6f, 2f], Rotation = [0f, 10f, 0f] }, Vehicle = "AiBike1", Lane = -2.5f },
            ],
        };
        SceneObject level = Runtime.CreateObject("Level1");
        level.SetActive(false);
        AiBikeBuilder.Build(level, data);
        Assert.Equal(2, level.Transform.ChildCount);
        AiBikeRider first = level.Transform.GetChild(0).SceneObject.GetComponent<AiBikeRider>()!;
        AiBikeRider second = level.Transform.GetChild(1).SceneObject.GetComponent<AiBikeRider>()!;
        // No lane given: the bike keeps the side of the line it starts on (3 m right).
        Assert.Equal(3f, first.Lane, 3);
        Assert.Equal(-2.5f, second.Lane);
        Assert.Equal(new Vector3(3f, 0.6f, 2f), first.Transform.Position);
        Assert.Equal(10f, second.Transform.EulerAngles.Y, 2);
        Assert.Equal(2, first.Route.Count);
        // No wheels yet: they are made on waking, which the inactive level holds back until
        // SetActive(true) below.
        Assert.Empty(first.GetComponent<AIControl>()!.Wheels);
        level.SetActive(true);
        Assert.Equal(2, first.GetComponent<AIControl>()!.Wheels.Count);
    }

    [Theory]
    [InlineData(2f, 5f, 2f)]
    [InlineData(-4f, 50f, -4f)]
    [InlineData(0f, 9f, 0f)]
    public void The_side_of_the_line_is_measured_across_its_first_leg(float x, float z, float side)
    {
        // The leg runs along +z, so the side is simply x, positive to the right. The row with z =
        // 50 lies far past the leg's end at 10 and still gives -4, so the leg counts as an endless
        // line; the height of 1 plays no part.
        Assert.Equal(side, AiBikeBuilder.SideOfLine([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f)], new Vector3(x, 1f, z)), 4);
    }
}
