/*
 * Drives the on-screen stick with a simulated pointer and checks both the value it reports and
 * where its handle sits. Build makes a 200 by 200 background with a handle inside it, and Touch
 * moves the pointer to a point given relative to the background's pivot. The pivot changes corner
 * with the layout, so the centre is (-100, 100) in layout 0 and (100, 100) in the mirrored one.
 * Frames are run between pointer actions so that the stick sees them one after another.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>The on-screen stick driven through the real pointer path.</summary>
public sealed class VirtualjoystickTests : GameTest
{
    private Image _bg = null!;
    private Image _handle = null!;
    private Virtualjoystick _stick = null!;

    private void Build(int sidecount)
    {
        Canvas canvas = Runtime.CreateCanvas("Controls");
        // Layout 0 has the background's pivot at its bottom-right corner, the mirrored one at its bottom-left.
        Vector2 anchor = sidecount == 0 ? Anchors.BottomRight : Anchors.BottomLeft;
        _bg = canvas.SceneObject.Image("Stick", null, anchor, new Vector2(sidecount == 0 ? -60f : 60f, 60f), new Vector2(200f, 200f));
        _handle = _bg.SceneObject.Image("Handle", null, Anchors.Center, Vector2.Zero, new Vector2(60f, 60f));
        // The handle lies over the centre of the background, so it must not catch the press meant
        // for the stick beneath it.
        _handle.RaycastTarget = false;
        _stick = _bg.SceneObject.AddComponent<Virtualjoystick>(j => { j.Joystickimage = _handle; j.Sidecount = sidecount; });
        Host.RunFrame();
    }

    private void Touch(Vector2 local) => Host.MovePointer(_bg.RectTransform.LocalToScreen(local));

    [Fact]
    public void A_press_at_the_centre_falls_back_to_the_axes()
    {
        Build(0);
        Host.PressKey(Key.D);
        Host.PressKey(Key.W);
        Touch(new Vector2(-100f, 100f));
        Host.PointerDown();
        Host.RunFrames(5);
        Assert.True(Runtime.Input.GetAxis("Horizontal") > 0f);
        // A press at the centre gives a stick value of zero, and the stick then reports the
        // keyboard axes, which the held D and W keys have moved.
        Assert.Equal(Runtime.Input.GetAxis("Horizontal"), _stick.Horizontal());
        Assert.Equal(Runtime.Input.GetAxis("Vertical"), _stick.Vertical());
        Assert.Equal(Vector2.Zero, _handle.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_drag_past_the_corner_is_shortened_to_length_one_with_the_handle_on_the_ellipse()
    {
        Build(0);
        Touch(new Vector2(-100f, 100f));
        Host.PointerDown();
        Host.RunFrame();
        // This is 150 right of and 150 above the centre, or (1.5, 1.5) in half sizes. Shortened to
        // length one it becomes 0.7071 on both axes, with the handle at about (70.7, 70.7).
        Touch(new Vector2(50f, 250f));
        Host.RunFrames(2);
        Assert.Equal(0.7071f, _stick.Horizontal(), 3);
        Assert.Equal(0.7071f, _stick.Vertical(), 3);
        Vector2 h = _handle.RectTransform.AnchoredPosition;
        Assert.Equal(1f, (h.X / 100f) * (h.X / 100f) + (h.Y / 100f) * (h.Y / 100f), 3);

        Host.PointerUp();
        Host.RunFrame();
        Assert.Equal(Vector2.Zero, _handle.RectTransform.AnchoredPosition);
        Assert.Equal(Runtime.Input.GetAxis("Horizontal"), _stick.Horizontal());
        Assert.Equal(Runtime.Input.GetAxis("Vertical"), _stick.Vertical());
    }

    [Fact]
    public void The_mirrored_layout_reverses_the_value_while_the_handle_follows_the_finger()
    {
        Build(1);
        Touch(new Vector2(100f, 100f));
        Host.PointerDown();
        Host.RunFrame();
        // The right edge is 100 from the centre: the handle goes to +100 while the mirrored value
        // reads -1.
        Touch(new Vector2(200f, 100f));
        Host.RunFrames(2);
        Assert.Equal(-1f, _stick.Horizontal(), 4);
        Assert.Equal(100f, _handle.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(0f, _handle.RectTransform.AnchoredPosition.Y, 2);
    }
}
