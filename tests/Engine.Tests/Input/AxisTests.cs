/*
 * Checks how keys and the pad stick become axis values: keys ramp over time, the stick is taken as
 * it is. A frame is run after each change of input, before the axis is read.
 */
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Input;

public sealed class AxisTests
{
    [Fact]
    public void Key_axes_move_at_three_per_second_and_snap_through_zero_on_the_opposite_key()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.1f);
        InputState input = host.Runtime.Input;
        host.PressKey(Key.D);
        host.RunFrame();
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 5);
        // Six frames at 0.3 each would make 1.8; the axis stops at 1.
        host.RunFrames(5);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        host.ReleaseKey(Key.D);
        host.PressKey(Key.Left);
        host.RunFrame();
        // Moving down from 1 would give 0.7; -0.3 shows a jump to zero first.
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 5);
        host.ReleaseKey(Key.Left);
        host.RunFrame();
        Assert.Equal(0f, input.GetAxis("Horizontal"), 5);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_pad_stick_has_a_dead_zone_and_no_smoothing()
    {
        using HeadlessHost host = TestEngine.Host();
        InputState input = host.Runtime.Input;
        host.SetPadStick(new Vector2(0.1f, -0.6f));
        host.RunFrame();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // The value is not rescaled for the dead zone.
        Assert.Equal(-0.6f, input.GetAxis("Vertical"));
    }
}
