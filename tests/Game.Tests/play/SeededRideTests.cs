using System.Numerics;
using System.Text.Json.Nodes;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.boot;
using Wallburst.Game.character;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.play;

/// <summary>
/// A level ride replays exactly from the runtime's seed: the start point and the pickup spot spread the
/// same way and the same scripted keys put the walking character in the same place. Level 2 gets a
/// character start and a pickup spot on a pad of its own beside the start, so both random spreads take
/// part in the ride; such a level starts on foot, so the keys walk the character.
/// The rides run one after another: the game's class-level references belong to one scene at a time.
/// </summary>
public sealed class SeededRideTests : IDisposable
{
    private const int Level = 2;
    private readonly DirectoryInfo _levels = Directory.CreateTempSubdirectory("wallburst-seeded-levels-");

    public SeededRideTests()
    {
        foreach (string file in Directory.GetFiles(LevelFiles.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(_levels.FullName, Path.GetFileName(file)));
        string path = Path.Combine(_levels.FullName, $"level{Level:00}.json");
        JsonNode level = JsonNode.Parse(File.ReadAllText(path))!;
        level["pieces"]!.AsArray().Add(JsonNode.Parse("""{ "kind": "plane", "position": [30, 0, -20], "size": [40, 1, 40] }"""));
        level["character"] = JsonNode.Parse("""{ "position": [30, 0, -20] }""");
        level["pickups"] = JsonNode.Parse("""[ { "position": [28, 0, -22] } ]""");
        File.WriteAllText(path, level.ToJsonString());
    }

    /// <summary>What a ride left behind: the spread points, and the vehicle's pose and velocity once a second.</summary>
    private sealed record Ride(Vector3 Start, Vector3 Pickup, Vector3? Prepared, List<(Vector3 Position, Quaternion Rotation, Vector3 Velocity)> Track, List<string> Errors)
    {
        /// <summary>How far the walker got from where the track began, m.</summary>
        public float Walked => Vector3.Distance(Track[0].Position, Track[^1].Position);
    }

    [Fact]
    public void Two_runtimes_with_the_same_seed_ride_the_same_level_identically()
    {
        Ride first = RideWithSeed(20240611, seconds: 13f);
        Ride second = RideWithSeed(20240611, seconds: 13f);

        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
        Assert.True(first.Prepared != null, $"no vehicle prepared; ride {first}");
        Assert.True(first.Walked > 10f, $"the scripted walk only went {first.Walked} m");
        Assert.Equal(first.Start, second.Start);
        Assert.Equal(first.Pickup, second.Pickup);
        Assert.Equal(first.Prepared, second.Prepared);
        Assert.Equal(12, first.Track.Count);
        Assert.Equal(first.Track, second.Track);
    }

    [Fact]
    public void Different_seeds_spread_the_start_and_the_pickup_differently()
    {
        Ride one = RideWithSeed(1, seconds: 1.1f);
        Ride other = RideWithSeed(2, seconds: 1.1f);

        Assert.NotEqual((one.Start, one.Pickup), (other.Start, other.Pickup));
        foreach (Ride r in new[] { one, other })
        {
            Vector3 offset = r.Start - new Vector3(30f, 0f, -20f);
            Assert.Equal(new Vector3(MathF.Round(offset.X), 0f, MathF.Round(offset.Z)), offset);
        }
    }

    /// <summary>
    /// Plays the level with the bike a new player owns parked, walking with the same keys every time: up
    /// from the start, a touch of left at 2 s and of right at 3 s, down from 4 s on, for that many seconds of 60 frames each.
    /// </summary>
    private Ride RideWithSeed(int seed, float seconds)
    {
        GameStatics.Reset();
        var errors = new List<string>();
        var log = new Log { WriteToConsole = false };
        log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        using var host = new HeadlessHost(new RuntimeOptions { Log = log, Seed = seed });
        try
        {
            Runtime runtime = host.Runtime;
            Assert.Null(GameBoot.Install(runtime, ["--level", Level.ToString(), "--vehicle", "Bike1"], new GameSettings { LevelDirectory = _levels.FullName }));
            AdService.For(runtime).FailLoads = true;
            host.PressKey(Key.Up);
            int frames = (int)MathF.Round(seconds * 60f);
            var track = new List<(Vector3, Quaternion, Vector3)>();
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame == 120) host.PressKey(Key.Left);
                if (frame == 124) host.ReleaseKey(Key.Left);
                if (frame == 180) host.PressKey(Key.Right);
                if (frame == 184) host.ReleaseKey(Key.Right);
                if (frame == 240)
                {
                    host.ReleaseKey(Key.Up);
                    host.PressKey(Key.Down);
                }
                host.RunFrame();
                if ((frame + 1) % 60 == 0 && Charactercontrol.Obj is { controller: { } body } walker)
                    track.Add((walker.Transform.Position, walker.Transform.Rotation, body.Velocity));
            }

            SceneObject level = UIcontrols.Obj!.CurrentLevelObject!;
            GetVehicle pickup = level.Transform.Find("Pickup")!.SceneObject.GetComponent<GetVehicle>()!;
            return new Ride(level.Transform.Find("Playerstart")!.Position, pickup.Transform.Position, pickup.Vehilceobj?.Transform.Position, track, errors);
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    public void Dispose() => _levels.Delete(recursive: true);
}
