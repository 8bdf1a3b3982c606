/*
 * Tests single overlay components on objects built by hand, without loading a level. Each test
 * creates its object, runs a frame so that the component starts, then feeds it button names, time
 * or on and off switches. Host.FrameDelta sets the length of a frame and Runtime.Time.TimeScale
 * stands for pause and slow motion, so game time and real time can be told apart.
 */
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.tutorial;

namespace Wallburst.Game.Tests.play;

/// <summary>The overlay components on small fixtures: the tutorial, the self-hiding overlay, the frame-rate label and the canvas switch.</summary>
public sealed class OverlayComponentTests : GameTest
{
    /// <summary>
    /// Builds a ten-step tutorial and returns it already started on step 0, with its arrows and
    /// label for the assertions.
    /// </summary>
    private (TutorialScript Tutorial, List<SceneObject> Arrows, Text Text) Tutorial()
    {
        SceneObject overlay = Runtime.CreateObject("Tutorial");
        var arrows = Enumerable.Range(0, 10).Select(i =>
        {
            SceneObject a = Runtime.CreateObject("Arrow" + i, overlay.Transform);
            // Arrows begin switched off, so an active one was switched on by the script.
            a.SetActive(false);
            return a;
        }).ToList();
        Text text = Runtime.CreateObject("Text", overlay.Transform).AddComponent<Text>();
        // The arrows and the text are assigned in the AddComponent callback, so they are in place
        // before the frame below runs the script.
        TutorialScript t = overlay.AddComponent<TutorialScript>(s =>
        {
            s.Arrows = arrows;
            s._Tutorialtext = text;
        });
        Host.RunFrame();
        return (t, arrows, text);
    }

    /// <summary>
    /// Texts are compared exactly, including the space that ends "Steer " and "Brake ".
    /// </summary>
    public static TheoryData<int, string> StepTexts => new()
    {
        { 0, "Steer " }, { 1, "Accelerate" }, { 2, "Brake " }, { 3, "Check your Lap Here." },
        { 4, "Check your Time Left Here" }, { 5, "Tap to pause the game." }, { 6, "Change Camera Angles Here." },
        { 7, "Checkpoints Left." }, { 8, "Nitro Left." }, { 9, "Check your Race Position." },
    };

    [Theory]
    [MemberData(nameof(StepTexts))]
    public void Each_OK_moves_to_the_next_step_with_its_text_and_only_its_arrow(int step, string text)
    {
        var (tutorial, arrows, label) = Tutorial();
        // Step 3 takes three OKs and must show "Check your Lap Here." with arrow 3 alone; step 0
        // takes none and so checks the starting state.
        for (int i = 0; i < step; i++) tutorial.Onbuttonclick("OK");
        Assert.Equal(step, tutorial.Step);
        Assert.Equal(text, label.Value);
        for (int i = 0; i < arrows.Count; i++) Assert.Equal(i == step, arrows[i].ActiveSelf);
    }

    [Fact]
    public void A_tenth_OK_changes_nothing()
    {
        var (tutorial, arrows, label) = Tutorial();
        // Nine OKs reach step 9, the last. The tenth must neither raise the step nor reach for an
        // eleventh arrow.
        for (int i = 0; i < 10; i++) tutorial.Onbuttonclick("OK");
        Assert.Equal(9, tutorial.Step);
        Assert.Equal("Check your Race Position.", label.Value);
        Assert.True(arrows[9].ActiveSelf);
        Assert.Equal(1, arrows.Count(a => a.ActiveSelf));
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("Ok")]
    [InlineData("OK ")]
    [InlineData("Skip")]
    [InlineData("")]
    public void A_name_other_than_exactly_OK_does_not_advance(string name)
    {
        // The names differ from OK by case, a trailing space or the whole word, so the match has
        // to be exact.
        var (tutorial, arrows, label) = Tutorial();
        tutorial.Onbuttonclick(name);
        Assert.Equal(0, tutorial.Step);
        Assert.Equal("Steer ", label.Value);
        Assert.True(arrows[0].ActiveSelf);
        Assert.False(arrows[1].ActiveSelf);
    }

    [Fact]
    public void The_overlay_hides_2_seconds_of_game_time_after_each_showing_and_stays_while_paused()
    {
        SceneObject notice = Runtime.CreateObject("Notice");
        notice.AddComponent<Disableit>();
        // Hidden between 1.9 s and 2.05 s of game time, which encloses the 2 s limit.
        Host.RunSeconds(1.9f);
        Assert.True(notice.ActiveSelf);
        Host.RunSeconds(0.15f);
        Assert.False(notice.ActiveSelf);

        // Showing the object again must restart the count from zero. 1 s before the pause and 0.9
        // s after it make 1.9 s, and a further 0.15 s hides it; the five paused seconds add
        // nothing.
        notice.SetActive(true);
        Host.RunSeconds(1f);
        Runtime.Time.TimeScale = 0f;
        Host.RunSeconds(5f);
        Assert.True(notice.ActiveSelf);
        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(0.9f);
        Assert.True(notice.ActiveSelf);
        Host.RunSeconds(0.15f);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(20, "20 FPS", false)]
    [InlineData(60, "60 FPS", true)]
    [InlineData(29, "29 FPS", false)]
    [InlineData(31, "31 FPS", true)]
    public void The_label_shows_the_rate_of_each_window_red_below_30(int fps, string text, bool green)
    {
        // The frame length fixes the rate to be measured: at 20 FPS each frame lasts 0.05 s, so a
        // half-second window holds ten frames.
        Host.FrameDelta = 1f / fps;
        SceneObject obj = Runtime.CreateObject("FPS");
        Text label = obj.AddComponent<Text>();
        obj.AddComponent<FPSHUD>();
        Host.RunFrame(); // start: the first window opens

        int writes = 0;
        string last = label.Value;
        // Two whole windows of 0.5 s (and a frame or two for rounding): the text is written once per window.
        for (int i = 0; i < fps + 2; i++)
        {
            Host.RunFrame();
            // Compares references, because both windows give equal text: a second "60 FPS" would
            // go unnoticed by value, but a newly built string is a different object.
            if (!ReferenceEquals(label.Value, last)) writes++;
            last = label.Value;
        }
        Assert.Equal(2, writes);
        Assert.Equal(text, label.Value);
        // The cases on either side of the limit are 29, which is low, and 31, which is fine.
        Assert.Equal(green ? FPSHUD.Fine : FPSHUD.Low, label.Color);
    }

    [Fact]
    public void The_rate_counts_real_frames_during_a_slow_motion_swoop_and_skips_the_pause()
    {
        Host.FrameDelta = 1f / 60f;
        SceneObject obj = Runtime.CreateObject("FPS");
        Text label = obj.AddComponent<Text>();
        FPSHUD hud = obj.AddComponent<FPSHUD>();
        Host.RunFrame();
        Runtime.Time.TimeScale = 0f;
        Host.RunSeconds(1f);
        // At 60 real frames a second, 4 s gives 240 frames but only 0.6 s of game time. Dividing
        // by game time would read 400 FPS, so the label must use real time.
        Runtime.Time.TimeScale = 0.15f;
        Host.RunSeconds(4f);
        Assert.Equal("60 FPS", label.Value);
        Assert.Equal(60f, hud.Rate, 1);
    }

    [Fact]
    public void A_label_without_a_text_component_switches_itself_off_at_start()
    {
        ErrorsExpected = false;
        SceneObject obj = Runtime.CreateObject("FPS");
        FPSHUD hud = obj.AddComponent<FPSHUD>();
        var lines = new List<string>();
        // Subscribed before the first frame, because the message is written when the component
        // starts.
        Runtime.Log.LineWritten += (_, line) => lines.Add(line);
        // Runs longer than one half-second window at 60 frames a second, so a rate still at 0
        // shows that nothing was measured.
        Host.RunFrames(40);
        Assert.False(hud.Enabled);
        Assert.Contains(lines, l => l.Contains("UtilityFramesPerSecond needs a GUIText component!"));
        Assert.Equal(0f, hud.Rate);
    }

    [Fact]
    public void Switching_the_object_off_and_on_brings_back_a_canvas_switched_off_piece_by_piece()
    {
        Canvas canvas = Runtime.CreateCanvas("Controls", 10);
        Canvashandler handler = Canvashandler.On(canvas);
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        GraphicRaycaster raycaster = canvas.GetComponent<GraphicRaycaster>()!;
        Button button = canvas.SceneObject.Button("Gas", "GAS", Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f));
        Host.RunFrame();

        // Switches off two of the three parts and leaves the scaler on, so the handler meets a
        // canvas in a mixed state.
        canvas.Enabled = false;
        raycaster.Enabled = false;
        Assert.False(button.IsUsable);

        // Switching the object off must bring all three parts to the same state, including the
        // scaler that was still on.
        canvas.SceneObject.SetActive(false);
        Assert.False(canvas.Enabled);
        Assert.False(scaler.Enabled);
        Assert.False(raycaster.Enabled);

        canvas.SceneObject.SetActive(true);
        Assert.True(canvas.Enabled);
        Assert.True(scaler.Enabled);
        Assert.True(raycaster.Enabled);
        Assert.Equal(canvas, handler.Thiscanvas);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button is anchored to the centre with no offset, so the middle of a 1280 by 720
        // screen hits it. The click proves that the controls take input again, beyond their flags
        // being set.
        Host.Click(new System.Numerics.Vector2(640f, 360f));
        Assert.Equal(1, clicks);
    }
}
