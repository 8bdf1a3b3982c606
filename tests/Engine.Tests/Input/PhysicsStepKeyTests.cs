using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Input;

public sealed class PhysicsStepKeyTests
{
    private sealed class StepKeyCounter : Behaviour
    {
        public int Downs, Ups, Jumps, Steps;

        protected internal override void FixedUpdate()
        {
            Steps++;
            if (Input.GetKeyDown(Key.Space)) Downs++;
            if (Input.GetKeyUp(Key.Space)) Ups++;
            if (Input.GetButtonDown("Jump")) Jumps++;
        }
    }

    /// <summary>Frames much shorter than a step, about one step, and several steps long.</summary>
    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.013f)]
    [InlineData(0.02f)]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void A_press_is_seen_exactly_once_by_physics_steps(float frameDelta)
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: frameDelta);
        StepKeyCounter c = host.Runtime.CreateObject("c").AddComponent<StepKeyCounter>();
        host.RunFrame();
        host.PressKey(Key.Space);
        host.RunSeconds(1f);
        host.ReleaseKey(Key.Space);
        host.RunSeconds(1f);
        Assert.True(c.Steps > 40);
        Assert.Equal(1, c.Downs);
        Assert.Equal(1, c.Ups);
        Assert.Equal(1, c.Jumps);
    }

    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.3f)]
    public void A_tap_shorter_than_a_step_is_still_seen_once(float frameDelta)
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: frameDelta);
        StepKeyCounter c = host.Runtime.CreateObject("c").AddComponent<StepKeyCounter>();
        host.RunFrame();
        host.TapKey(Key.Space);
        host.RunSeconds(0.5f);
        Assert.Equal(1, c.Downs);
        Assert.Equal(1, c.Ups);
    }

    [Fact]
    public void A_pad_button_press_is_seen_once_by_physics_steps_too()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.3f);
        StepKeyCounter c = host.Runtime.CreateObject("c").AddComponent<StepKeyCounter>();
        host.SetPadButton(GamepadButton.South, true);
        host.RunSeconds(1f);
        Assert.Equal(1, c.Jumps);
        Assert.Equal(0, c.Downs);
    }
}
