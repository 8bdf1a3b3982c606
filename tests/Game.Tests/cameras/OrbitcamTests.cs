/*
 * Checks an orbiting camera whose yaw x and tilt y follow pointer drags and whose distance follows
 * the scroll wheel. The constructor leaves the pointer pressed at a known point, so each Drag is a
 * plain move followed by one frame. Angles can be read straight after that frame, but the
 * transform shows them only one frame later, while a scroll moves the camera in its own frame.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.cameras;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.cameras;

public sealed class OrbitcamTests : GameTest
{
    private readonly Orbitcam _orbit;
    private readonly SceneObject _target;

    public OrbitcamTests()
    {
        _target = Runtime.CreateObject("Target");
        _target.Transform.Position = new Vector3(10f, 2f, -4f);
        _orbit = Runtime.CreateObject("Camera").AddComponent<Orbitcam>(o => o.target = _target.Transform);
        // The pointer rests at its start point, pressed, before any drag is measured.
        Host.MovePointer(new Vector2(400f, 400f));
        // This frame takes in the jump to the start point while the pointer is still up, so the
        // jump is not counted as a drag.
        Host.RunFrame();
        Host.PointerDown();
        Host.RunFrame();
    }

    private void Drag(Vector2 by)
    {
        Host.MovePointer(Host.PointerPosition + by);
        Host.RunFrame();
    }

    [Fact]
    public void A_drag_of_100_pixels_right_at_distance_5_turns_240_degrees_and_yaw_is_never_wrapped()
    {
        // Yaw does not start at zero, so the checks are relative. At distance 5 a pixel turns 2.4
        // degrees, and three drags of 100 pixels add up to 720.
        float x0 = _orbit.x;
        Drag(new Vector2(100f, 0f));
        Assert.Equal(x0 + 240f, _orbit.x, 3);
        Drag(new Vector2(100f, 0f));
        Drag(new Vector2(100f, 0f));
        Assert.Equal(x0 + 720f, _orbit.x, 3);
        Assert.Equal(0f, _orbit.y, 3);
    }

    /// <summary>
    /// A pixel tilts 0.72 degrees, and the result is held between -20 and 80. The first case gives
    /// 50 - 72 = -22, just past the lower limit.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, 50f, -20f)]   // upward 100 px: -72 degrees, held at the lowest tilt
    [InlineData(0f, 50f, 0f, 36f)]       // downward 50 px: +36
    [InlineData(0f, 200f, 0f, 80f)]      // downward 200 px: +144, held at the highest tilt
    [InlineData(0f, -10f, 20f, 12.8f)]   // upward 10 px from 20: 20 - 7.2
    public void Vertical_drags_tilt_within_the_limits(float dx, float dy, float startTilt, float expected)
    {
        _orbit.y = startTilt;
        Drag(new Vector2(dx, dy));
        Assert.Equal(expected, _orbit.y, 3);
    }

    [Fact]
    public void A_drag_is_placed_on_the_next_frame_at_the_distance_from_the_target()
    {
        Drag(new Vector2(0f, 50f));
        Host.RunFrame();
        Vector3 offset = _orbit.Transform.Position - _target.Transform.Position;
        Assert.Equal(5f, offset.Length(), 3);
        // Tilted 36 degrees down onto the target: the camera stands above it, looking at it.
        Assert.Equal(5f * MathF.Sin(36f * MathF.PI / 180f), offset.Y, 3);
        Assert.True(Vector3.Dot(_orbit.Transform.Forward, -Vector3.Normalize(offset)) > 0.9999f);
    }

    /// <summary>
    /// Distance changes by five times the axis, against its sign, and stays between 0.5 and 15.
    /// From 5, an axis of 1 gives 0, held at 0.5, and -5 gives 30, held at 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0.5f)]
    [InlineData(-1f, 5f, 10f)]
    [InlineData(-5f, 5f, 15f)]
    [InlineData(0.5f, 5f, 2.5f)]
    public void The_scroll_wheel_zooms_within_its_limits(float scrollAxis, float start, float expected)
    {
        _orbit.distance = start;
        Host.Scroll(scrollAxis * 10f); // one notch is 0.1 of the axis
        Host.RunFrame();
        Assert.Equal(expected, _orbit.distance, 3);
        Assert.Equal(expected, Vector3.Distance(_orbit.Transform.Position, _target.Transform.Position), 3);
    }

    /// <summary>
    /// -400 becomes -40 and is then clamped to -20, while 370 becomes 10. Wrapping -350 as well
    /// would wrongly give 10.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(-350f, -20f, 80f, -20f)]  // within one turn: no wrap, just the clamp
    [InlineData(45f, -20f, 80f, 45f)]
    public void ClampAngle_brings_the_angle_round_by_one_turn_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, Orbitcam.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Without_a_target_the_camera_stays_put_and_ignores_drags()
    {
        _orbit.target = null;
        _orbit.Transform.Position = new Vector3(1f, 2f, 3f);
        Drag(new Vector2(100f, 100f));
        Host.Scroll(5f);
        Host.RunFrame();
        Assert.Equal(new Vector3(1f, 2f, 3f), _orbit.Transform.Position);
        // Yaw and distance still hold their starting values of 15 and 5, so input without a target
        // is not saved up for later.
        Assert.Equal(15f, _orbit.x);
        Assert.Equal(5f, _orbit.distance);
    }

    [Fact]
    public void Circling_from_where_the_camera_stands_starts_without_a_jump()
    {
        // Clearing the target first lets the camera be placed by hand without being pulled back to
        // its orbit. The chosen offset is about 7.8 units long, not the starting 5, so Circle must
        // take its distance and angles from where the camera stands.
        _orbit.target = null;
        _orbit.Transform.Position = _target.Transform.Position + new Vector3(3f, 4f, -6f);
        Vector3 before = _orbit.Transform.Position;
        Host.PointerUp();
        Host.RunFrame();
        _orbit.Circle(_target.Transform);
        Host.RunFrame();
        Assert.True(Vector3.Distance(before, _orbit.Transform.Position) < 1e-3f, $"{before} -> {_orbit.Transform.Position}");
    }
}
