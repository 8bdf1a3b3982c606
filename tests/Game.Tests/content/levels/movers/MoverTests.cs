using System.Numerics;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.ghosts;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.content.levels.movers;

/// <summary>The moving set-pieces on real levels, ridden headless frame by frame.</summary>
public sealed class MoverTests : GameTest
{
    private Levelclock Clock => UIcontrols.Obj!.GetComponent<Levelclock>()!;

    private static T Only<T>() where T : Mover => Assert.Single(Mover.InLevel.OfType<T>());

    /// <summary>The chain's angle from hanging straight down as physics has the swing, degrees.</summary>
    private static float SwingAngle(Wreckingball ball)
    {
        Quaternion rel = Quaternion.Inverse(ball.Transform.Rotation) * ball.Arm!.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rel);
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void A_timed_piece_stands_where_the_riding_clock_says_and_only_there()
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", "16", "--vehicle", "Bike1"]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        // Standing at the start the clock has not begun, though the physics steps: the ball hangs at its clock-0 pose.
        Host.RunSeconds(4f);
        Wreckingball ball = Only<Wreckingball>();
        Assert.Equal(0, Clock.Steps);
        Assert.Equal(0f, SwingAngle(ball), 2);

        AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(16));
        float widest = 0f;
        // To mid-swing, where the ball is on the move (it lingers at the top of each swing).
        while (Clock.Seconds < 8.5f)
        {
            Host.RunFrame();
            float expected = ball.Angle(Clock.Seconds);
            Assert.True(MathF.Abs(SwingAngle(ball) - expected) < 0.2f, $"at {Clock.Seconds} s the swing is {SwingAngle(ball)}, not {expected}{Replay}");
            widest = MathF.Max(widest, MathF.Abs(expected));
        }
        Assert.True(widest > 50f, $"the ball swung only {widest} degrees");

        // Paused, neither the clock nor the ball moves.
        float clock = Clock.Seconds, angle = SwingAngle(ball);
        UIcontrols.Obj!.Showpausepopup();
        Host.RunSeconds(2f);
        Assert.Equal(clock, Clock.Seconds);
        Assert.Equal(angle, SwingAngle(ball));
        UIcontrols.Obj!.Hidepausepopup();
        Host.RunSeconds(0.5f);
        Assert.NotEqual(angle, SwingAngle(ball));

        // A restart starts the clock again, and the ball with it.
        UIcontrols.Obj!.Restartlevel();
        Assert.True(Host.RunUntil(() => UIcontrols.Obj is { IsDestroyed: false, LevelOpened: true } && Mover.InLevel.Count == 1, 10f));
        Host.RunSeconds(0.5f);
        Wreckingball again = Only<Wreckingball>();
        Assert.NotSame(ball, again);
        Assert.Equal(0, Clock.Steps);
        Assert.Equal(0f, SwingAngle(again), 2);
    }

    [Fact]
    public void The_autopilot_waits_for_the_drawbridge_and_rides_the_level_to_the_finish()
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", "4", "--vehicle", "Bike1"]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(4));
        bool waited = false, crossedShut = false;
        Drawbridge? bridge = null;

        bool done = Host.RunUntil(() =>
        {
            bridge ??= Mover.InLevel.OfType<Drawbridge>().SingleOrDefault();
            waited |= pilot.Waiting;
            if (bridge != null && PlayercontrolUI._CheckVehilceref is { } rig && OnSpan(bridge, rig.Transform.Position))
                crossedShut |= !bridge.OpenAt(bridge.Seconds);
            return AutopilotRide.Completed || AutopilotRide.Failed;
        }, 240f);

        Assert.True(done && AutopilotRide.Completed, $"level 4 not completed; {pilot.Crashes} crashes{Replay}");
        Assert.True(waited, "the rider never had to wait for the bridge");
        Assert.False(crossedShut, "the rider was on the bridge while its leaves were up");
        Assert.Equal(0, pilot.Crashes);

        // The replay shows the bridge as it stood at each moment of the run, its leaves up while the rider waited.
        Replayview replay = UIcontrols.Obj!.GetComponent<Replayview>()!;
        replay.Startreplay();
        Assert.True(replay.Playing);
        float highest = 0f;
        for (int frame = 0; frame < 60 * 40 && replay.Step < 60f / Runtime.Time.FixedDeltaTime; frame++)
        {
            Host.RunFrame();
            float expected = bridge!.Angle((float)(replay.Step * Runtime.Time.FixedDeltaTime));
            Assert.True(MathF.Abs(LeafAngle(bridge) - expected) < 0.2f, $"at step {replay.Step} the leaf is at {LeafAngle(bridge)}, not {expected}");
            highest = MathF.Max(highest, expected);
        }
        Assert.Equal(Drawbridge.OpenAngle, highest, 1);
    }

    /// <summary>How far the near leaf is lifted as physics has it, degrees.</summary>
    private static float LeafAngle(Drawbridge bridge)
    {
        Quaternion rel = Quaternion.Inverse(bridge.Transform.Rotation) * bridge.Near!.Rotation;
        Vector3 along = Vector3.Transform(Vector3.UnitZ, rel);
        return MathF.Atan2(along.Y, along.Z) * 180f / MathF.PI;
    }

    /// <summary>A point over the gap a span bridges.</summary>
    private static bool OnSpan(Mover span, Vector3 at)
    {
        Vector3 entry = span.Entry, exit = span.Exit, way = exit - entry;
        float along = Vector3.Dot(at - entry, way) / way.LengthSquared();
        return along is > 0f and < 1f;
    }
}
