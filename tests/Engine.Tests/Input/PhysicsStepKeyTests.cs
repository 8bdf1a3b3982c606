/*
 * Checks that physics steps see each press and release once, whatever the frame length. One frame
 * may hold no step or several, so an edge that simply lasted for a frame could be missed or
 * counted twice. StepKeyCounter counts edges in FixedUpdate, while FrameKeyWatcher records what
 * Update sees in the same kind of run.
 */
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
            // Jump answers to both Space and the pad's South button, so a Space press raises Downs
            // and Jumps, a pad press only Jumps.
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
        // More than 40 steps means the key stayed down over many of them, yet its press may count
        // only once.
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
        // With 0.004 s frames the tap can start and end between two steps, so its edges must be
        // kept until a step has read them.
        host.TapKey(Key.Space);
        host.RunSeconds(0.5f);
        Assert.Equal(1, c.Downs);
        Assert.Equal(1, c.Ups);
    }

    /// <summary>Hands on the frame's edges and state of one key, as a page's key shortcut reads them.</summary>
    private sealed class FrameKeyWatcher : Behaviour
    {
        public readonly List<(bool Down, bool Up, bool Held)> Frames = new();

        /// <summary>
        /// Adds one entry per frame, so the list lines up with the frames run.
        /// </summary>
        protected internal override void Update() => Frames.Add((Input.GetKeyDown(Key.Enter), Input.GetKeyUp(Key.Enter), Input.GetKey(Key.Enter)));
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_shows_both_edges_once_and_is_never_held()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 1f / 60f);
        FrameKeyWatcher w = host.Runtime.CreateObject("w").AddComponent<FrameKeyWatcher>();
        host.RunFrame();
        // What the window's sampler reports for a key that went down and up between two frames.
        host.Runtime.Input.Script.KeysTapped[(int)Key.Enter] = true;
        host.RunFrames(3);
        // The flag was set once and shows in one frame only; the first entry is the frame before
        // it.
        Assert.Equal([(false, false, false), (true, true, false), (false, false, false), (false, false, false)], w.Frames);

        // Held across frames, the tap report changes nothing: one press, one release.
        host.PressKey(Key.Enter);
        host.Runtime.Input.Script.KeysTapped[(int)Key.Enter] = true;
        host.RunFrames(2);
        host.ReleaseKey(Key.Enter);
        host.RunFrame();
        // Skips the four frames already checked: one before the tap and three from it on.
        Assert.Equal([(true, false, true), (false, false, true), (false, true, false)], w.Frames.Skip(4));
    }

    [Fact]
    public void A_pad_button_press_is_seen_once_by_physics_steps_too()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.3f);
        StepKeyCounter c = host.Runtime.CreateObject("c").AddComponent<StepKeyCounter>();
        host.SetPadButton(GamepadButton.South, true);
        host.RunSeconds(1f);
        Assert.Equal(1, c.Jumps);
        // A pad button can trigger Jump but must not appear as a key press.
        Assert.Equal(0, c.Downs);
    }
}
