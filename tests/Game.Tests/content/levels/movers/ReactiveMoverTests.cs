/*
 * Rides a small course, written to a temp file and started with --level-file, to see the see-saw
 * and the collapsing bridge respond to a real vehicle. One ride is followed in stages by the
 * vehicle's Z position: past the see-saw, past the bridge, then on towards the finish while the
 * planks return. The stages must keep this order, since each starts from where the last one left
 * the ride. Rest poses are read before the autopilot is attached, while nothing has touched the
 * pieces.
 */
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.levels.movers;

/// <summary>The pieces that answer the vehicle, on a short course: a see-saw on the road, then a bridge of falling planks.</summary>
public sealed class ReactiveMoverTests : GameTest
{
    /// <summary>
    /// The roads run along Z and meet end to end: 0 to 70, 70 to 100, the bridge from 100 to 115,
    /// then road to 265. Moving or resizing a piece means checking the Z limits of 60 and 118 in
    /// the test. The long last road keeps the vehicle riding while the planks come back.
    /// </summary>
    private const string Course = """
        {
          "number": 6, "name": "Tip and drop", "reward": 0,
          "spawn": { "position": [0, 0.6, 4] },
          "pieces": [
            { "kind": "plane", "position": [0, -12, 100], "size": [300, 1, 400] },
            { "kind": "road", "position": [0, 0, 0], "size": [8, 1, 70] },
            { "kind": "seesaw", "position": [0, 0, 30], "size": [8, 1.2, 16] },
            { "kind": "road", "position": [0, 0, 70], "size": [8, 1, 30] },
            { "kind": "collapsebridge", "position": [0, 0, 100], "size": [6, 0.3, 15] },
            { "kind": "road", "position": [0, 0, 115], "size": [10, 1, 150] },
            { "kind": "box", "position": [0, 0, 265], "size": [12, 3, 2] }
          ],
          "triggers": [
            { "tag": "Crash", "position": [0, -6, 120], "size": [200, 3, 400] },
            { "tag": "Finishcam", "position": [0, 2, 240], "size": [11, 4, 2] }
          ],
          "route": [[0, 0, 0], [0, 0, 20], [0, 0, 40], [0, 0, 60], [0, 0, 80], [0, 0, 100], [0, 0, 120], [0, 0, 140], [0, 0, 160], [0, 0, 180], [0, 0, 200], [0, 0, 220], [0, 0, 240], [0, 0, 260]]
        }
        """;

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void The_seesaw_tips_under_the_vehicle_and_the_planks_fall_behind_it(string vehicle)
    {
        string path = Path.Combine(Path.GetTempPath(), $"wallburst-movers-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Course);
        try
        {
            Assert.Null(GameBoot.Install(Runtime, ["--level-file", path, "--vehicle", vehicle]));
            Packages.Ads.AdService.For(Runtime).FailLoads = true;
            Host.RunSeconds(1.5f);
            Seesaw seesaw = Assert.Single(Mover.InLevel.OfType<Seesaw>());
            Collapsebridge bridge = Assert.Single(Mover.InLevel.OfType<Collapsebridge>());
            // Tilt runs from -Rest, with the near end down, to +Rest when the vehicle has tipped
            // it over.
            Assert.Equal(-seesaw.Rest, seesaw.Tilt, 3);
            // Each plank's own rest height is kept, as both the fall and the return are measured
            // against it.
            float[] restY = bridge.Planks.Select(p => p.Position.Y).ToArray();

            CourseAutopilot pilot = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(6));
            float most = -seesaw.Rest;
            // The condition doubles as a sampler: it records the highest tilt as the ride goes on,
            // since the see-saw may have swung back by the time the vehicle is past Z 60.
            Assert.True(Host.RunUntil(() =>
            {
                most = MathF.Max(most, seesaw.Tilt);
                return Rider().Z > 60f;
            }, 30f), $"the {vehicle} never got past the seesaw{Replay}");
            Assert.Equal(seesaw.Rest, most, 1);
            // Empty again, the counterweight brings its near end back down.
            Assert.True(Host.RunUntil(() => seesaw.Tilt <= -seesaw.Rest + 0.01f, 8f), $"the seesaw stayed at {seesaw.Tilt} degrees");

            // The bridge ends at Z 115, so 118 is just beyond it; the extra 1.5 seconds give the
            // last planks time to drop.
            Assert.True(Host.RunUntil(() => Rider().Z > 118f, 20f), $"the {vehicle} never crossed the bridge{Replay}");
            Host.RunSeconds(1.5f);
            // A plank counts as fallen when it is more than 1 below its rest height: from 0, a
            // plank at -0.8 does not count and one at -1.2 does. One plank may stay up.
            int fallen = Enumerable.Range(0, bridge.Planks.Length).Count(i => bridge.Planks[i].Position.Y < restY[i] - 1f);
            Assert.True(fallen >= bridge.Planks.Length - 1, $"{fallen} of {bridge.Planks.Length} planks fell behind the {vehicle}");
            Assert.Equal(0, pilot.Crashes);

            // Some seconds later, the vehicle still on its way to the finish, the bridge is whole again.
            double fell = Runtime.Time.GameTime;
            Assert.True(Host.RunUntil(() => Enumerable.Range(0, bridge.Planks.Length).All(bridge.InPlace), 10f), "the planks never came back");
            // The timing starts after the planks have already dropped, so the measured wait may be
            // up to 3.5 seconds shorter than Return, but hardly longer.
            Assert.InRange(Runtime.Time.GameTime - fell, Collapsebridge.Return - 3.5f, Collapsebridge.Return + 0.5f);
            // The ride must still be going on, so that the planks' return is not owed to the level
            // ending.
            Assert.False(AutopilotRide.Completed);
            for (int i = 0; i < bridge.Planks.Length; i++) Assert.Equal(restY[i], bridge.Planks[i].Position.Y, 2);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Reads the vehicle's position afresh at each call; the vehicle must already exist, so the
    /// level has to be running first.
    /// </summary>
    private static System.Numerics.Vector3 Rider() => PlayercontrolUI._CheckVehilceref!.Transform.Position;
}
