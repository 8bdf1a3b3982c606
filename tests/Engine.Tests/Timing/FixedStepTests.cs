using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastStepDelta;
        public float LastFrameDelta;
        public bool InFixedStepDuringStep;

        protected internal override void FixedUpdate()
        {
            Steps++;
            LastStepDelta = Time.DeltaTime;
            InFixedStepDuringStep = Time.InFixedStep;
        }

        protected internal override void Update() => LastFrameDelta = Time.DeltaTime;
    }

    /// <summary>One frame of each length, then one more of a hundredth of a second, at time scale 1.</summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.001f, 0, 0)]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 2, 3)]       // 2.5 steps: the half step left over completes on the next frame
    [InlineData(10f, 16, 17)]       // a stall adds at most a third of a second: 16 steps, not 500
    [InlineData(float.NaN, 0, 0)]
    [InlineData(-1f, 0, 0)]
    public void A_frame_runs_the_whole_steps_its_time_holds(float frameTime, int stepsAfterFirst, int stepsAfterSecond)
    {
        using Runtime rt = TestEngine.Runtime();
        StepCounter c = rt.CreateObject("c").AddComponent<StepCounter>();
        rt.Frame(frameTime);
        Assert.Equal(stepsAfterFirst, c.Steps);
        rt.Frame(0.01f);
        Assert.Equal(stepsAfterSecond, c.Steps);
        if (c.Steps > 0)
        {
            Assert.Equal(0.02f, c.LastStepDelta);
            Assert.True(c.InFixedStepDuringStep);
        }
        Assert.False(rt.Time.InFixedStep);
        Assert.Equal(0.01f, c.LastFrameDelta);
    }

    /// <summary>With a cap of 4 steps a frame: a slow frame runs at most 4 and the game time lags the real clock.</summary>
    [Theory]
    [InlineData(0.3f, 1f, 4, 0.08)]      // a 0.3 s frame: 4 steps, 0.08 s of game time, not 15 steps
    [InlineData(0.3f, 0.15f, 2, 0.045)]  // slow motion stays under the cap: 0.045 s, two whole steps
    [InlineData(0.05f, 1f, 2, 0.05)]     // a frame under the cap is not touched
    [InlineData(10f, 1f, 4, 0.08)]       // a stall: the cap holds below the third of a second
    public void A_step_cap_holds_a_slow_frame_to_its_steps_and_the_game_time_lags(float frameTime, float scale, int steps, double gameTime)
    {
        using Runtime rt = TestEngine.Runtime();
        StepCounter c = rt.CreateObject("c").AddComponent<StepCounter>();
        rt.Time.MaximumStepsPerFrame = 4;
        rt.Time.TimeScale = scale;
        rt.Frame(frameTime);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(gameTime, rt.Time.GameTime, 5);
        Assert.Equal((float)gameTime, c.LastFrameDelta, 5);
        Assert.Equal(frameTime, rt.Time.UnscaledTime, 5);
        // The lag is not made up later: the next short frame runs its own time only.
        int before = c.Steps;
        rt.Frame(0.02f * scale);
        Assert.InRange(c.Steps - before, 0, 2);
    }

    [Fact]
    public void A_large_time_scale_is_capped_like_a_stall_and_a_zero_step_length_cannot_hang_the_loop()
    {
        using Runtime rt = TestEngine.Runtime();
        StepCounter c = rt.CreateObject("c").AddComponent<StepCounter>();
        rt.Time.TimeScale = 100f;
        rt.Frame(0.1f);
        Assert.Equal(16, c.Steps);
        rt.Time.TimeScale = 1f;
        rt.Time.FixedDeltaTime = 0f;
        rt.Frame(0.01f);
        Assert.True(rt.Time.FixedDeltaTime > 0f);
        // The 0.0233 s left over run as tenth-of-a-millisecond steps, and the frame ends.
        Assert.InRange(c.Steps, 16 + 230, 16 + 236);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.15f, 7)]     // 0.15 s of game time in one real second: seven whole steps
    [InlineData(0f, 0)]
    public void The_time_scale_sets_how_often_steps_come(float scale, int expectedSteps)
    {
        using Runtime rt = TestEngine.Runtime();
        StepCounter c = rt.CreateObject("c").AddComponent<StepCounter>();
        rt.Time.TimeScale = scale;
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(scale / 60f, c.LastFrameDelta, 6);
        Assert.Equal(scale * 1.0, rt.Time.GameTime, 4);
        Assert.Equal(1.0, rt.Time.UnscaledTime, 4);
    }
}
