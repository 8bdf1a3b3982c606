using System.Numerics;
using Wallburst.Game.aibike;
using Wallburst.Game.content.levels;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>
/// The rivals a level places ride its course on their own, over its bends and jumps, while the player's
/// vehicle stands at the start (so they set off when the race starts).
/// </summary>
public sealed class AiBikeCourseRideTests : PlayTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_levels_rivals_ride_to_the_end_of_the_line_with_at_most_one_crash_each(int number)
    {
        LevelData level = LevelCatalog.Of(Runtime).Get(number);
        Vector3 end = LevelBuilder.V(level.Route[^1]);
        OpenAndStart(number);
        var riders = new List<AiBikeRider>();
        Runtime.FindComponents(riders);
        Assert.Equal(level.AiBikes.Count, riders.Count);

        float lowestUp = 1f;
        Host.RunUntil(() =>
        {
            foreach (AiBikeRider r in riders)
                if (!r.GetComponent<AIControl>()!.crash) lowestUp = MathF.Min(lowestUp, r.Transform.Up.Y);
            return riders.All(r => r.Finished);
        }, 100f);

        foreach (AiBikeRider r in riders)
        {
            Vector3 at = r.Transform.Position;
            Assert.True(r.Finished, $"{r.SceneObject.Name} stopped at {at} after {r.Reached:P0} of the line, {r.Crashes} crashes");
            Assert.InRange(r.Crashes, 0, 1);
            Assert.Equal(r.Crashes, r.Recoveries);
            // At the end of the line for real, standing on the course's last slab.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(end.X, end.Z)) < 8f, $"{r.SceneObject.Name} finished at {at}, the line ends at {end}");
            Assert.True(at.Y > end.Y - 1f, $"{r.SceneObject.Name} is below the end of the line at {at}");
        }
        Assert.True(lowestUp > 0.5f, $"a rival tipped to up.y {lowestUp:0.00} while riding");
    }
}
