/*
 * Checks how pointer input becomes events on UI objects: which object is hit, which handler
 * receives the event, and in what order down, up, click, drag, enter and exit arrive. A UiScene
 * scripts the pointer through Press, MoveTo, Release and Tap, and the outcome is read from a
 * Recorder's list, a button's click count or a stick's value. Most expected lists are exact, so an
 * extra event fails a test just as a missing one does. Positions are screen pixels with y running
 * down from the top.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// The middle of the default 1280 x 720 screen, where objects anchored at the centre with a
    /// zero position lie.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>Writes down every pointer event it gets, with the position it came with.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public Vector2 LastPosition;
        public bool SawCamera;

        /// <summary>
        /// Events are kept in order of arrival. SawCamera is latched: one event with a camera keeps
        /// it true.
        /// </summary>
        private void Note(string e, PointerEventData d)
        {
            Events.Add(e);
            LastPosition = d.Position;
            SawCamera |= d.PressCamera != null;
        }

        public void OnPointerDown(PointerEventData d) => Note("down", d);
        public void OnPointerUp(PointerEventData d) => Note("up", d);
        public void OnPointerClick(PointerEventData d) => Note("click", d);
        public void OnBeginDrag(PointerEventData d) => Note("begin", d);
        public void OnDrag(PointerEventData d) => Note("drag", d);
        public void OnEndDrag(PointerEventData d) => Note("end", d);
        public void OnPointerEnter(PointerEventData d) => Note("enter", d);
        public void OnPointerExit(PointerEventData d) => Note("exit", d);
    }

    /// <summary>
    /// The image gives the pointer something to hit, even without a sprite, and the recorder sits
    /// on the same object, so a direct hit needs no search upwards.
    /// </summary>
    private static Recorder Target(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        Image img = parent.Image(name, null, Anchors.Center, position, size);
        return img.SceneObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// Ways to take the top canvas or its image out of the hit test. None is the control case in
    /// which the top one receives the press.
    /// </summary>
    public enum Switch { None, CanvasDisabled, RaycasterDisabled, RaycastTargetOff, ObjectInactive, GraphicDisabled }

    [Theory]
    [InlineData(Switch.None, "top")]
    [InlineData(Switch.CanvasDisabled, "bottom")]
    [InlineData(Switch.RaycasterDisabled, "bottom")]
    [InlineData(Switch.RaycastTargetOff, "bottom")]
    [InlineData(Switch.ObjectInactive, "bottom")]
    [InlineData(Switch.GraphicDisabled, "bottom")]
    public void Press_goes_to_the_highest_sort_order_that_can_take_it(Switch off, string expected)
    {
        using var s = new UiScene();
        // The top canvas is created first so that only its sort order puts it on top.
        Canvas top = s.Canvas("Top", 5);
        Canvas bottom = s.Canvas("Bottom", 0);
        Recorder high = Target(top.SceneObject, "High", Vector2.Zero, new Vector2(200f));
        Recorder low = Target(bottom.SceneObject, "Low", Vector2.Zero, new Vector2(200f));
        // None matches no case, so both canvases stay as created.
        switch (off)
        {
            case Switch.CanvasDisabled: top.Enabled = false; break;
            case Switch.RaycasterDisabled: top.SceneObject.GetComponent<GraphicRaycaster>()!.Enabled = false; break;
            case Switch.RaycastTargetOff: high.GetComponent<Image>()!.RaycastTarget = false; break;
            case Switch.ObjectInactive: high.SceneObject.SetActive(false); break;
            case Switch.GraphicDisabled: high.GetComponent<Image>()!.Enabled = false; break;
        }
        s.Press(Centre);
        // Both sides are checked, so a press that reached neither target or both of them would
        // fail.
        Assert.Equal(expected == "top", high.Events.Contains("down"));
        Assert.Equal(expected == "bottom", low.Events.Contains("down"));
    }

    [Fact]
    public void Within_a_canvas_children_and_later_siblings_are_on_top_and_handlers_are_found_upwards()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Recorder first = Target(c.SceneObject, "First", Vector2.Zero, new Vector2(300f));
        Recorder second = Target(c.SceneObject, "Second", Vector2.Zero, new Vector2(200f));
        // A plain image child of the second: the press lands on it and is handled by its parent.
        Image child = second.SceneObject.Image("Handle", null, Anchors.Center, Vector2.Zero, new Vector2(50f));
        s.Tap(Centre);
        Assert.DoesNotContain("down", first.Events);
        // The exact list also shows that the event found its way up from the child image just
        // once.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, second.Events);
        // Hover keeps the object that was actually hit, not the parent that handled the events.
        Assert.Same(child.SceneObject, s.Runtime.Ui.HoveredObject);
        // Outside the second but inside the first.
        s.Tap(Centre + new Vector2(130f, 0f));
        Assert.Contains("click", first.Events);
        // The exit comes last in the list because the pointer left before the new press went to
        // the first.
        Assert.Equal("exit", second.Events[^1]);
    }

    [Fact]
    public void Click_needs_release_over_the_pressed_object_but_up_always_reaches_it()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        // A spans x 390..490 and B spans 790..890, so the pointer can leave one and land on the
        // other.
        Recorder a = Target(c.SceneObject, "A", new Vector2(-200f, 0f), new Vector2(100f));
        Recorder b = Target(c.SceneObject, "B", new Vector2(200f, 0f), new Vector2(100f));
        Vector2 onA = Centre + new Vector2(-200f, 0f), onB = Centre + new Vector2(200f, 0f);

        s.Press(onA);
        s.MoveTo(onB);
        s.Release(onB);
        // The drag stays with A although the pointer is over B, and the release ends it there: up
        // first, then end, with no click between them.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "up", "end" }, a.Events);
        Assert.DoesNotContain("click", b.Events);
        Assert.DoesNotContain("down", b.Events);

        // Clears the first gesture's events. The pointer still rests on B, so the next press on A
        // starts with a new enter.
        a.Events.Clear();
        s.Press(onA);
        // 30 pixels is far enough to start a drag but stays inside A, whose half width is 50.
        s.MoveTo(onA + new Vector2(30f, 0f));
        s.MoveTo(onA);
        s.Release(onA);
        // Dragging its own handler keeps the click.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "click", "end" }, a.Events);
        Assert.Equal(onA, a.LastPosition);
        // The canvas here draws straight to the screen, so events carry no press camera.
        Assert.False(a.SawCamera);
    }

    /// <summary>Hands on the frame's pointer edges as the game's scripts read them.</summary>
    private sealed class EdgeWatcher : Behaviour
    {
        public Action<bool, bool>? Seen;

        protected internal override void Update() => Seen?.Invoke(Runtime.Input.MouseButtonDown, Runtime.Input.MouseButtonUp);
    }

    /// <summary>Presses and releases within one sample, as a touchpad tap or a fast click does.</summary>
    private static void TapWithinOneFrame(UiScene s, Vector2 p)
    {
        s.Script.PointerPosition = p;
        s.Script.PointerTapped = true;
        s.Frame();
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_one_click_on_the_button()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        int clicks = 0;
        Button button = c.SceneObject.Button("Go", "Go", Anchors.Center, Vector2.Zero, new Vector2(200f, 80f), () => clicks++);
        // Sits on the button's own object, so the button and the recorder both receive the same
        // events.
        Recorder rec = button.SceneObject.AddComponent<Recorder>();
        bool sawDown = false, sawUp = false;
        // Created before the tap so that its Update runs in that frame. The flags are latched with
        // |= to keep an edge seen during the frame.
        s.Runtime.CreateObject("edges").AddComponent<EdgeWatcher>(w => w.Seen = (d, u) => { sawDown |= d; sawUp |= u; });

        TapWithinOneFrame(s, Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(["enter", "down", "up", "click"], rec.Events);
        Assert.True(sawDown && sawUp, "the frame's input did not show both edges");
        // The button must not stay held after the tap, or the next press would have no down edge.
        Assert.False(s.Runtime.Input.MouseButton);
        // Highlighted and not Normal, because the pointer still rests on the button after the
        // release.
        Assert.Equal(SelectionState.Highlighted, button.State);

        // The tap is over with its frame: nothing more on the next ones.
        s.Frames(3);
        Assert.Equal(1, clicks);
        Assert.Equal(4, rec.Events.Count);

        // A second tap clicks again, and a tap beside the button does nothing to it.
        TapWithinOneFrame(s, Centre);
        // 400 pixels to the side is well past the button's half width of 100.
        TapWithinOneFrame(s, Centre + new Vector2(400f, 0f));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_tap_while_the_button_is_held_is_no_second_press()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Recorder rec = Target(c.SceneObject, "T", Vector2.Zero, new Vector2(200f));
        s.Press(Centre);
        // The backend says tapped, but the button is still held: the held press goes on.
        TapWithinOneFrame(s, Centre);
        s.Release(Centre);
        // One down and one up: the tapped frame neither released the held press nor started
        // another.
        Assert.Equal(["enter", "down", "up", "click"], rec.Events);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_stays_with_the_pressed_object()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Recorder stick = Target(c.SceneObject, "Stick", Vector2.Zero, new Vector2(100f));
        s.Press(Centre);
        // 5 pixels is under the threshold, so the press is still a possible click and no drag
        // event is sent.
        s.MoveTo(Centre + new Vector2(5f, 0f));
        Assert.DoesNotContain("begin", stick.Events);
        s.MoveTo(Centre + new Vector2(300f, 0f));
        // The same position again produces no drag event. That is why three moves after the
        // threshold test give one begin and only two drags.
        s.MoveTo(Centre + new Vector2(300f, 0f));
        s.MoveTo(Centre + new Vector2(310f, 50f));
        s.Release(Centre + new Vector2(310f, 50f));
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "drag", "up", "end" }, stick.Events);
        // The last event is the end of the drag, which carries the release position even though it
        // is far outside the stick.
        Assert.Equal(Centre + new Vector2(310f, 50f), stick.LastPosition);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_child_button_click()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Recorder strip = Target(c.SceneObject, "Strip", Vector2.Zero, new Vector2(600f, 200f));
        int clicks = 0;
        // The tile handles presses and clicks but not drags, so a drag starting on it is offered
        // to the strip above.
        Button tile = strip.SceneObject.Button("Tile", "1", Anchors.Center, Vector2.Zero, new Vector2(100f), () => clicks++);
        s.Press(Centre);
        // 40 pixels stays within the tile's half width of 50, so only the drag, not leaving the
        // tile, can cancel the click.
        s.MoveTo(Centre + new Vector2(40f, 0f));
        s.MoveTo(Centre);
        s.Release(Centre);
        Assert.Equal(0, clicks);
        Assert.False(tile.IsPointerDown);
        // The strip gets enter because hovering a child also counts for its parents. It gets no
        // down or up, since those went to the tile.
        Assert.Equal(new[] { "enter", "begin", "drag", "drag", "end" }, strip.Events);
        // The cancelled click belongs to that gesture alone; a plain tap afterwards counts again.
        s.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_tints_follow_hover_press_and_interactable()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Button b = c.SceneObject.Button("B", "Go", Anchors.Center, Vector2.Zero, new Vector2(100f));
        Graphic g = b.TargetGraphic!;
        s.Frame();
        Assert.Equal(b.Colors.Normal, g.Tint);
        s.MoveTo(Centre);
        Assert.Equal(b.Colors.Highlighted, g.Tint);
        s.Press(Centre);
        Assert.Equal(b.Colors.Pressed, g.Tint);
        // The tint changes at once, without a frame in between, and the press under way loses its
        // click.
        b.Interactable = false;
        Assert.Equal(b.Colors.Disabled, g.Tint);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        s.Release(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        int ran = 0;
        Button b = c.SceneObject.Button("B", "Go", Anchors.Center, Vector2.Zero, new Vector2(100f), () => throw new InvalidOperationException("boom"));
        // Added after the throwing handler, so it runs only if the exception is caught per handler
        // instead of ending the whole call.
        b.OnClick.AddListener(() => ran++);
        s.Tap(Centre);
        Assert.Equal(1, ran);
        Assert.Contains(s.Runtime.Log.Recent, l => l.Contains("boom"));
    }

    /// <summary>An on-screen stick: maps the pointer into its background's rectangle, as the game's stick does.</summary>
    private sealed class Stick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public Vector2 Value;
        public RectTransform Background = null!;

        /// <summary>
        /// A press alone already sets the stick, before any movement.
        /// </summary>
        public void OnPointerDown(PointerEventData d) => OnDrag(d);

        /// <summary>
        /// Works for a background whose pivot is its bottom-right corner: there local x runs from
        /// -width to 0 and y from 0 to height, and both are mapped to -1..1. For a 200 x 200
        /// background the centre (-100, 100) gives (0, 0). If the point cannot be mapped, the last
        /// value is kept.
        /// </summary>
        public void OnDrag(PointerEventData d)
        {
            if (!Background.ScreenPointToLocalPoint(d.Position, d.PressCamera, out Vector2 p)) return;
            Vector2 size = Background.Size;
            Value = new Vector2(2f * p.X / size.X + 1f, 2f * p.Y / size.Y - 1f);
            // Limits the value to the unit circle but keeps its direction; shorter values pass
            // unchanged, so zero is never normalised.
            if (Value.Length() > 1f) Value = Vector2.Normalize(Value);
        }

        public void OnPointerUp(PointerEventData d) => Value = Vector2.Zero;
    }

    [Fact]
    public void Stick_gets_its_press_drags_and_release_with_positions_mapped_into_its_background()
    {
        using var s = new UiScene(2560, 1440);
        Canvas c = s.Canvas();
        Image bg = c.SceneObject.Image("StickBg", null, Anchors.BottomRight, new Vector2(-50f, 50f), new Vector2(200f));
        Stick stick = bg.SceneObject.AddComponent<Stick>(k => k.Background = bg.RectTransform);
        // Screen 2560 x 1440 doubles the canvas: the background spans x 2060..2460, y 940..1340 from the top.
        s.Press(new Vector2(2260f, 1140f));
        // The press hits the middle of the background, local (-100, 100), which is the stick's
        // rest value.
        Assert.Equal(Vector2.Zero, stick.Value);
        s.MoveTo(new Vector2(2460f, 1140f));
        Assert.Equal(new Vector2(1f, 0f), stick.Value);
        // Outside the background the drag goes on: local (120, 320) maps to (2.2, 2.2), which is
        // normalised to about (0.707, 0.707).
        s.MoveTo(new Vector2(2700f, 700f));
        Assert.Equal(1f, stick.Value.Length(), 4);
        Assert.True(stick.Value.X > 0.7f && stick.Value.Y > 0.7f);
        s.Release(new Vector2(2700f, 700f));
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}
