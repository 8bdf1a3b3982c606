/*
 * Checks the small motion components: the two rotators, the button highlight, and the swing, pulse
 * and slide tweens. A test configures a component while adding it, lets simulated time pass on the
 * host, then compares the transform with a worked value. Where the transform alone cannot tell two
 * settings apart, the test also reads the running tween's ease, loop type or delay through
 * Tween.TryGetInfo.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.uimotion;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.Tests.uimotion;

public sealed class LoopAndSpinTests : GameTest
{
    /// <summary>
    /// A zero vector gives 50 degrees a second about Y, signed by counterwise. A set vector is used
    /// as it is: 90 with counterwise -1 still turns +90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1, 50f)]
    [InlineData(0f, 0f, 0f, -1, -50f)]
    [InlineData(0f, 90f, 0f, -1, 90f)]
    public void RotateScript_spins_fifty_degrees_a_second_by_default_and_by_its_vector_when_set(float x, float y, float z, int counterwise, float degrees)
    {
        SceneObject obj = Runtime.CreateObject("Spinner");
        obj.AddComponent<RotateScript>(r => { r.VAl = new Vector3(x, y, z); r.counterwise = counterwise; });
        Host.RunFrame();
        Quaternion before = obj.Transform.LocalRotation;

        Host.RunSeconds(0.5f);

        // Multiplying by the inverse of the earlier rotation leaves only the turn made in the half
        // second. The heading of the turned forward vector is then the yaw, 25 or 45 degrees here,
        // well inside the half circle where Atan2 is unambiguous.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, obj.Transform.LocalRotation * Quaternion.Inverse(before));
        float turned = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(degrees * 0.5f, turned, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotateObject_turns_about_its_up_or_forward_axis(bool zAxis)
    {
        SceneObject obj = Runtime.CreateObject("Spinner");
        obj.AddComponent<RotateObject>(r => { r.RoteationSpeed = 90f; r.mb_ZAxis = zAxis; });
        Host.RunFrame();
        Host.RunSeconds(1f);

        Vector3 axis = zAxis ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 kept = Vector3.Transform(axis, obj.Transform.LocalRotation);
        Assert.True(Vector3.Distance(axis, kept) < 1e-3f);
        // The first check would also pass for an object that stands still, so this one demands a
        // real turn. A dot of 0.99 is about 16 degrees, while a quarter turn gives about 0.71; Abs
        // is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(obj.Transform.LocalRotation, Quaternion.Identity)) < 0.99f);
    }

    [Fact]
    public void The_highlight_punches_an_element_at_full_size_two_seconds_after_start_and_never_one_still_being_scaled()
    {
        SceneObject still = Runtime.CreateObject("Still");
        still.AddComponent<ButtonHighLightScript>();
        SceneObject growing = Runtime.CreateObject("Growing");
        growing.AddComponent<ButtonHighLightScript>();
        // This growth runs from 1.8 s to 2.3 s, so it is in progress when the highlight makes its
        // check at two seconds.
        Tween.ScaleFrom(growing, new TweenArgs { { "scale", Vector3.Zero }, { "delay", 1.8f }, { "time", 0.5f }, { "easetype", EaseType.EaseOutBack } });

        Host.RunSeconds(1.95f);
        Assert.False(Tween.TryGetInfo(still, TweenKind.PunchScale, out _));
        Host.RunSeconds(0.1f);

        Assert.True(Tween.TryGetInfo(still, TweenKind.PunchScale, out TweenInfo punch));
        Assert.Equal((0.5f, LoopType.Loop, new Vector3(0.1f)), (punch.Duration, punch.Loop, punch.To));
        // By now the growth has long ended, so a missing punch shows that the highlight does not
        // try again later.
        Host.RunSeconds(3f);
        Assert.False(Tween.TryGetInfo(growing, TweenKind.PunchScale, out _));
        Assert.True(Tween.TryGetInfo(still, TweenKind.PunchScale, out _));
    }

    [Fact]
    public void TweenObject_swings_to_its_offset_and_back_with_its_defaults()
    {
        SceneObject obj = Runtime.CreateObject("Swing");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.AddComponent<TweenObject>(t => t.Yamount = 4f);
        Host.RunFrame();

        // Each leg lasts 3 s, from Y 2 to 6 and back. The ease is flat at both ends, so being a
        // frame off barely moves the value.
        Host.RunSeconds(3f);
        Assert.Equal(6f, obj.Transform.Position.Y, 1);
        Host.RunSeconds(3f);
        Assert.Equal(2f, obj.Transform.Position.Y, 1);
        Assert.True(Tween.TryGetInfo(obj, TweenKind.MoveTo, out TweenInfo info));
        Assert.Equal((EaseType.EaseInOutCubic, LoopType.PingPong, 3f), (info.Ease, info.Loop, info.Duration));
    }

    [Fact]
    public void ScaleObj_pulses_x_and_y_from_ninety_percent_linearly_back_and_forth()
    {
        SceneObject obj = Runtime.CreateObject("Pulse");
        obj.AddComponent<ScaleObj>();
        Host.RunFrame();
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), obj.Transform.LocalScale);

        Host.RunSeconds(0.5f);
        Assert.Equal(0.95f, obj.Transform.LocalScale.X, 2);
        // At 0.5 s and 1.5 s the scale is midway out and midway back. A restarting loop would also
        // give 0.95 here, so the loop type is checked separately.
        Host.RunSeconds(1f);
        Assert.Equal(0.95f, obj.Transform.LocalScale.Y, 2);
        Assert.True(Tween.TryGetInfo(obj, TweenKind.ScaleFrom, out TweenInfo info));
        Assert.Equal((EaseType.Linear, LoopType.PingPong), (info.Ease, info.Loop));
    }

    [Fact]
    public void DummyScript_slides_each_element_to_local_minus_300_a_tenth_of_a_second_apart()
    {
        SceneObject parent = Runtime.CreateObject("Parent");
        // The parent's offset separates local from world: local -300 is world -200, while a world
        // move to -300 would leave local -400.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        SceneObject a = Runtime.CreateObject("A", parent.Transform), b = Runtime.CreateObject("B", parent.Transform);
        Runtime.CreateObject("Slider").AddComponent<DummyScript>(d => d.obj = [a, null, b]);
        Host.RunFrame();

        // The delay is 0.0005 s plus a tenth per index, and the null at index 1 still counts,
        // which puts b at 0.2005 s.
        Assert.Equal(0.0005f, Info(a).Delay, 5);
        Assert.Equal(0.2005f, Info(b).Delay, 5);
        Assert.Equal(EaseType.EaseOutBack, Info(a).Ease);
        Host.RunSeconds(1f);
        Assert.Equal(-300f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(-300f, b.Transform.LocalPosition.X, 3);
    }

    private static TweenInfo Info(SceneObject e)
    {
        Assert.True(Tween.TryGetInfo(e, TweenKind.MoveTo, out TweenInfo info));
        return info;
    }
}
