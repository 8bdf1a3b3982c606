/*
 * Checks the tween package on a headless host: from-moves and to-moves, scales, punches, loops,
 * eases and the runner that steps them. A tween is started through Tween with a TweenArgs list,
 * the host is run for a counted number of frames, and the transform is compared with the value
 * worked out for that moment. The host steps 0.1 s a frame unless a test changes it, so frame
 * counts read as tenths of a second. Tween.CountOn and TweenRunner.Count show whether a tween has
 * ended or still runs.
 */
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Packages.Tweens;

namespace Wallburst.Packages.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };

    public void Dispose() => _host.Dispose();

    private SceneObject Make(Vector3 at)
    {
        SceneObject obj = _host.Runtime.CreateObject("Target");
        obj.Transform.Position = at;
        return obj;
    }

    [Fact]
    public void Move_from_jumps_to_the_named_axis_at_once_and_comes_back_after_its_delay_and_time()
    {
        SceneObject obj = Make(new Vector3(1f, 2f, 3f));

        // The mixed key case, the double and int numbers and the upper-case ease name are
        // deliberate: all must be accepted.
        Tween.MoveFrom(obj, new TweenArgs { { "Y", 12f }, { "time", 0.5 }, { "delay", 1 }, { "easetype", "LINEAR" } });

        Assert.Equal(new Vector3(1f, 12f, 3f), obj.Transform.Position);
        _host.RunFrames(10);
        Assert.Equal(12f, obj.Transform.Position.Y, 3);
        // Ten frames used up the 1 s delay. Two more are 0.2 s of the 0.5 s move, 40 % of the way
        // from 12 back to 2, which is 8.
        _host.RunFrames(2);
        Assert.Equal(12f - 10f * 0.4f, obj.Transform.Position.Y, 3);
        _host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
        Assert.Equal(0, Tween.CountOn(obj));
    }

    [Fact]
    public void Move_to_starts_from_where_the_object_is_when_its_delay_ends()
    {
        SceneObject obj = Make(Vector3.Zero);
        Tween.MoveTo(obj, new TweenArgs { { "x", 10f }, { "delay", 0.3f }, { "time", 1f }, { "easetype", EaseType.Linear } });
        _host.RunFrames(1);
        // The object is moved during the delay, so the start point must be read when the delay
        // ends. Half way from 4 to 10 is 7; a start remembered from the call would give 5.
        obj.Transform.Position = new Vector3(4f, 0f, 0f);

        _host.RunFrames(2 + 5);

        Assert.Equal(7f, obj.Transform.Position.X, 3);
        _host.RunFrames(6);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_world_move_of_a_child_reaches_the_world_point_and_a_local_one_the_local_point()
    {
        SceneObject parent = Make(new Vector3(100f, 0f, 0f));
        SceneObject world = _host.Runtime.CreateObject("World", parent.Transform);
        SceneObject local = _host.Runtime.CreateObject("Local", parent.Transform);

        // With the parent at X 100, the world child ends at local -400 and the local child at
        // world -200, so mixing up the two spaces fails the test.
        Tween.MoveTo(world, new TweenArgs { { "x", -300 }, { "time", 0.2 } });
        Tween.MoveTo(local, new TweenArgs { { "x", -300 }, { "time", 0.2 }, { "islocal", true } });
        _host.RunFrames(4);

        Assert.Equal(-300f, world.Transform.Position.X, 3);
        Assert.Equal(-300f, local.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Loop, 0.3f)]
    [InlineData(LoopType.PingPong, 0.7f)]
    public void Loops_restart_or_run_back_and_never_end(LoopType loop, float expectedX)
    {
        SceneObject obj = Make(Vector3.Zero);
        Tween.MoveTo(obj, new TweenArgs { { "x", 1f }, { "time", 1f }, { "easetype", "linear" }, { "looptype", loop.ToString().ToLowerInvariant() } });

        // 1.3 s into a 1 s tween, a loop has restarted and stands at 0.3, while a ping-pong is 0.3
        // into its way back and stands at 0.7.
        _host.RunFrames(13);

        Assert.Equal(expectedX, obj.Transform.Position.X, 3);
        _host.RunFrames(100);
        Assert.Equal(1, Tween.CountOn(obj));
    }

    [Fact]
    public void Scale_from_grows_back_to_the_scale_it_had_with_the_default_ease_when_none_is_named()
    {
        SceneObject obj = Make(Vector3.Zero);
        // A scale other than one shows that the tween returns to the object's own scale and not to
        // a fixed full size.
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Tween.ScaleFrom(obj, new TweenArgs { { "scale", Vector3.Zero } });

        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.True(Tween.TryGetInfo(obj, TweenKind.ScaleFrom, out TweenInfo info));
        Assert.Equal((1f, EaseType.EaseOutExpo, LoopType.None), (info.Duration, info.Ease, info.Loop));
        _host.RunFrames(1);
        // Out-exponential: a tenth of the time already covers half the way.
        Assert.Equal(2f * (1f - MathF.Pow(2f, -1f)), obj.Transform.LocalScale.X, 3);
        _host.RunFrames(10);
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Scale_from_with_x_and_y_keeps_the_z_it_had()
    {
        SceneObject obj = Make(Vector3.Zero);
        Tween.ScaleFrom(obj, new TweenArgs { { "x", 0.9f }, { "y", 0.9f } });
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_punch_pushes_the_scale_out_and_returns_to_it_every_cycle()
    {
        SceneObject obj = Make(Vector3.Zero);
        // Half the usual step gives ten frames to each 0.5 s cycle, enough samples to catch the
        // peak.
        _host.FrameDelta = 0.05f;
        Tween.PunchScale(obj, new TweenArgs { { "amount", new Vector3(0.1f) }, { "time", 0.5f }, { "looptype", LoopType.Loop } });

        _host.RunFrames(2);
        Assert.True(obj.Transform.LocalScale.X > 1.05f);
        float largest = 0f;
        // Forty frames span four cycles. If a cycle started from a scale not yet back at one, the
        // pushes would add up and pass the 1.1 limit.
        for (int i = 0; i < 40; i++)
        {
            _host.RunFrame();
            largest = MathF.Max(largest, obj.Transform.LocalScale.X);
        }
        Assert.InRange(largest, 1.05f, 1.1f);
        Assert.Equal(1, Tween.CountOn(obj));
    }

    [Fact]
    public void A_second_move_on_an_object_first_puts_it_where_the_first_would_rest()
    {
        SceneObject obj = Make(new Vector3(5f, 5f, 0f));
        Tween.MoveFrom(obj, new TweenArgs { { "y", 505f }, { "delay", 1f } });
        _host.RunFrames(3);

        // The object is displaced to 505 and still waiting at this point. The second tween must
        // return to 5, so the first has to be settled before the resting place is read; otherwise
        // 505 would become the new target.
        Tween.MoveFrom(obj, new TweenArgs { { "y", 505f }, { "delay", 1f } });

        Assert.True(Tween.TryGetInfo(obj, TweenKind.MoveFrom, out TweenInfo info));
        Assert.Equal(5f, info.To.Y, 3);
        Assert.Equal(1, Tween.CountOn(obj));
    }

    [Fact]
    public void A_tween_on_a_ui_rectangle_moves_the_rectangle_and_its_anchored_position_follows()
    {
        Canvas canvas = _host.Runtime.CreateCanvas("Canvas");
        RectTransform rt = canvas.SceneObject.UiObject("Box", Anchors.Center, new Vector2(0f, 0f), new Vector2(50f, 50f));
        // A frame is run before the position is read, so that the start value is worked out from a
        // rectangle that has been laid out.
        _host.RunFrame();
        float y = rt.Transform.Position.Y;

        Tween.MoveFrom(rt.SceneObject, new TweenArgs { { "y", y + 500f }, { "time", 0.5f } });
        Assert.Equal(500f, rt.AnchoredPosition.Y, 2);
        // Eight frames outlast the 0.5 s move, and the end must be exactly zero, with no rounding
        // left over.
        _host.RunFrames(8);

        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens()
    {
        SceneObject obj = Make(Vector3.Zero);
        // A ping-pong does not end by itself, so a count of zero later can only come from the
        // target's destruction.
        Tween.MoveTo(obj, new TweenArgs { { "x", 1f }, { "looptype", "pingpong" } });
        TweenRunner runner = TweenRunner.For(_host.Runtime);
        _host.RunFrames(2);

        _host.Runtime.Destroy(obj);
        _host.RunFrames(2);

        Assert.Equal(0, runner.Count);
    }

    /// <summary>
    /// In-out cubic is 4t³ in the first half, so 0.25 gives 0.0625, and 0.75 mirrors it to 0.9375.
    /// Out-exponential is 1 - 2^(-10t), which would stop at about 0.999 for t = 1, so the end has
    /// to be made exactly 1.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.EaseOutExpo, 0.1f, 0.5f)]
    [InlineData(EaseType.EaseOutExpo, 1f, 1f)]
    public void Eases_give_the_usual_curve_values(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    [Fact]
    public void Out_back_overshoots_and_settles_on_the_end()
    {
        // Going past 1 before the end is what sets this ease apart; both ends must still land on 0
        // and 1 so that a tween starts and rests in the right place.
        Assert.True(Ease.Evaluate(EaseType.EaseOutBack, 0.7f) > 1f);
        Assert.Equal(1f, Ease.Evaluate(EaseType.EaseOutBack, 1f), 5);
        Assert.Equal(0f, Ease.Evaluate(EaseType.EaseOutBack, 0f), 5);
    }

    [Theory]
    [InlineData("easeoutback", EaseType.EaseOutBack)]
    [InlineData("EASEINOUTCUBIC", EaseType.EaseInOutCubic)]
    [InlineData("Linear", EaseType.Linear)]
    public void Ease_names_match_in_any_letter_case(string name, EaseType expected)
    {
        Assert.True(Ease.TryParse(name, out EaseType ease));
        Assert.Equal(expected, ease);
    }

    [Fact]
    public void An_unknown_ease_name_is_refused_when_the_tween_starts()
    {
        SceneObject obj = Make(Vector3.Zero);
        // The exception comes from the call itself, before any frame runs, so a misspelt name
        // surfaces where it was written.
        Assert.Throws<ArgumentException>(() => Tween.MoveTo(obj, new TweenArgs { { "x", 1f }, { "easetype", "bouncy" } }));
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        // Fifty objects with two looping tweens each make the 100 expected below; looping keeps
        // them running through the measurement.
        for (int i = 0; i < 50; i++)
        {
            SceneObject obj = Make(new Vector3(i, 0f, 0f));
            Tween.MoveTo(obj, new TweenArgs { { "y", 3f }, { "looptype", LoopType.PingPong } });
            Tween.PunchScale(obj, new TweenArgs { { "amount", Vector3.One }, { "looptype", LoopType.Loop } });
        }
        // Frames run before measuring, so one-time allocations from starting up are not counted.
        _host.RunFrames(5);

        TweenRunner runner = TweenRunner.For(_host.Runtime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) _host.RunFrame();
        // The counter covers the current thread only and is read before the asserts, whose own
        // allocations would otherwise be included.
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(100, runner.Count);
        Assert.Equal(0, after - before);
    }
}
