using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.timetrial;

/// <summary>The level timer counts game time from the level's opening and stops at the finish trigger.</summary>
public sealed class LevelclockTests : PlayTest
{
    private Levelclock Clock => Flow.GetComponent<Levelclock>()!;

    private string HudTime()
    {
        Ridestatus hud = Runtime.FindComponent<Ridestatus>()!;
        return hud.Timetext!.Value + hud.Hundredthstext!.Value;
    }

    [Fact]
    public void The_timer_counts_game_time_so_a_swoop_slows_it_and_pause_stops_it()
    {
        Open(2);
        Host.RunSeconds(0.9f);
        Assert.False(Clock.Started);
        Assert.Equal("0:00.00", HudTime());
        Host.RunSeconds(0.15f);
        Assert.True(Clock.Started);

        float t0 = Clock.Seconds;
        Host.RunSeconds(2f);
        Assert.InRange(Clock.Seconds - t0, 1.96f, 2.04f);

        float t1 = Clock.Seconds;
        Runtime.Time.TimeScale = 0.15f;
        Host.RunSeconds(2f);
        Assert.InRange(Clock.Seconds - t1, 0.26f, 0.34f);

        float t2 = Clock.Seconds;
        Flow.Showpausepopup();
        Host.RunSeconds(1f);
        Assert.Equal(t2, Clock.Seconds);
        Flow.Hidepausepopup();

        // The HUD shows the timer to the hundredth, minutes and seconds apart.
        Host.RunFrame();
        Assert.Equal(Timetrial.Format(Clock.ShownSeconds), HudTime());
        Assert.Matches(@"^0:0[2-3]\.\d\d$", HudTime());
    }

    [Fact]
    public void The_timer_stops_on_the_physics_step_the_vehicle_crosses_the_finish()
    {
        OpenAndStart(2);
        Flow.Targetcount = 0;
        Host.RunSeconds(1.5f);
        var finish = LevelContainer.mee!.AllLevels[1].Transform.FindDeep("Finishcam")!;
        Body.GetComponent<RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = finish.Position;
        int stepsBefore = Clock.Steps;
        Host.RunFrame();

        Assert.True(Clock.Stopped);
        float stopped = Clock.Seconds;
        Assert.InRange(stopped, (stepsBefore) * 0.02f - 1e-4f, (stepsBefore + 2) * 0.02f + 1e-4f);
        Assert.True(Host.RunUntil(() => Flow.Levelcompleteobj!.ActiveSelf, 30f));
        Host.RunSeconds(1f);

        Assert.Equal(stopped, Clock.Seconds);
        Assert.Equal(Timetrial.Format(stopped), HudTime());
        Assert.Equal(Timetrial.Format(stopped), Flow.Levelcompleteobj!.Transform.FindDeep("Runtimetext")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(7.456f, "0:07.45")]
    [InlineData(59.999f, "0:59.99")]
    [InlineData(60f, "1:00.00")]
    [InlineData(125.5f, "2:05.50")]
    public void Times_read_as_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, Timetrial.Format(seconds));
}
