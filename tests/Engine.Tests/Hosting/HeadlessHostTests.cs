/*
 * Checks the host that runs a game without a window: its fixed frame length, its helpers for
 * running frames, and its scripted input. InputProbe writes down what a behaviour sees in Update,
 * and the test compares that list with the script.
 */
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class InputProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // The frame number in the entry shows when the edge came, and an edge lasting two
            // frames would leave two entries.
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"space-down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"space-up@{Time.FrameCount}");
            if (Input.MouseButtonDown) Seen.Add($"press@{Input.MousePosition.X},{Input.MousePosition.Y}");
            if (Input.MouseButtonUp) Seen.Add("release");
            float wheel = Input.GetAxis("Mouse ScrollWheel");
            if (wheel != 0f) Seen.Add($"wheel{wheel:0.0}");
            if (Input.TypedText.Count > 0) Seen.Add("typed:" + new string(Input.TypedText.ToArray()));
        }
    }

    [Fact]
    public void Frames_advance_by_the_fixed_delta()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.05f);
        // Three frames of 0.05 s give 0.15 s of game time. The later second adds 1 / 0.05 = 20
        // frames, hence 23.
        host.RunFrames(3);
        Assert.Equal(3, host.Runtime.Time.FrameCount);
        Assert.Equal(0.15, host.Runtime.Time.GameTime, 5);
        host.RunSeconds(1f);
        Assert.Equal(23, host.FramesRun);
    }

    [Fact]
    public void RunUntil_stops_when_the_condition_holds_or_the_time_is_up()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 0.1f);
        // The condition holds at frame 4, long before the 10 s limit. The second call can only
        // time out: 0.5 / 0.1 = 5 more frames, hence 9.
        Assert.True(host.RunUntil(() => host.Runtime.Time.FrameCount >= 4, 10f));
        Assert.Equal(4, host.FramesRun);
        Assert.False(host.RunUntil(() => false, 0.5f));
        Assert.Equal(9, host.FramesRun);
    }

    [Fact]
    public void Scripted_keys_pointer_scroll_and_text_reach_the_game_on_the_right_frames()
    {
        using HeadlessHost host = TestEngine.Host();
        InputProbe probe = host.Runtime.CreateObject("probe").AddComponent<InputProbe>();
        // This is frame 1, so the tap shows as down in frame 2 and up in frame 3.
        host.RunFrame();
        host.TapKey(Key.Space);
        host.RunFrame();
        host.Click(new Vector2(100, 200));
        // A scroll of 2 reads as 0.2 on the wheel axis, a tenth per unit.
        host.Scroll(2);
        host.TypeText("ok");
        host.RunFrames(2);
        Assert.Equal(new[] { "space-down@2", "space-up@3", "press@100,200", "release", "wheel0.2", "typed:ok" }, probe.Seen);
        Assert.Equal(new Vector2(1280, 720), host.Runtime.Input.ScreenSize);
    }

    [Fact]
    public void A_held_key_reads_as_held_until_released()
    {
        using HeadlessHost host = TestEngine.Host();
        host.PressKey(Key.Right);
        // A key axis climbs over time, so it needs this run to reach its full value of 1.
        host.RunSeconds(1f);
        Assert.True(host.Runtime.Input.GetKey(Key.Right));
        Assert.Equal(1f, host.Runtime.Input.GetAxis("Horizontal"));
        host.ReleaseKey(Key.Right);
        host.RunFrame();
        Assert.False(host.Runtime.Input.GetKey(Key.Right));
    }
}
