/*
 * Checks that a modal card keeps key presses from the page below it and, when it takes all input,
 * from game code too. Build puts a page button and the card's close button on the same key, and an
 * EscapeReader stands in for game code that reads Input directly. The tests press Escape and
 * compare the button log with the reader's two counters.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class ModalScopeTests
{
    /// <summary>Counts Escape presses seen by frame steps and by physics steps.</summary>
    private sealed class EscapeReader : Behaviour
    {
        /// <summary>
        /// Kept apart because a press reaches frames and physics steps separately: a frame may run
        /// no step, so the press has to wait for the next one.
        /// </summary>
        public int InFrames, InSteps;

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) InFrames++;
        }

        protected internal override void FixedUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) InSteps++;
        }
    }

    private sealed record Scene(UiScene Ui, ModalScope Modal, Button Below, Button Close, EscapeReader Reader, List<string> Log);

    /// <summary>A page button and a card's close button, both on Escape, the card marked modal.</summary>
    private static Scene Build(bool takesAll)
    {
        var ui = new UiScene();
        var log = new List<string>();
        Canvas page = ui.Canvas("Page");
        Button below = page.SceneObject.Button("Back", "BACK", Anchors.Center, Vector2.Zero, new Vector2(100f), () => log.Add("back"), key: Key.Escape);
        Canvas card = ui.Canvas("Card", 100);
        // The flag is set in the callback, as part of adding the component.
        ModalScope modal = card.SceneObject.AddComponent<ModalScope>(m => m.TakesAllInput = takesAll);
        Button close = card.SceneObject.Button("Close", "X", Anchors.TopRight, Vector2.Zero, new Vector2(50f), () => log.Add("close"), key: Key.Escape);
        EscapeReader reader = ui.Runtime.CreateObject("Reader").AddComponent<EscapeReader>();
        ui.Frame();
        return new Scene(ui, modal, below, close, reader, log);
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void Only_the_modal_controls_answer_their_keys_and_a_taking_modal_leaves_no_press_behind(bool takesAll, int framesSee, int stepsSee)
    {
        Scene s = Build(takesAll);
        using (s.Ui)
        {
            s.Ui.Key(Key.Escape, true);
            s.Ui.Key(Key.Escape, false);
            // The extra frames give physics steps time to run, so a press left waiting for them
            // would be counted. Without TakesAllInput the reader sees the press once in each
            // counter.
            s.Ui.Frames(3);

            Assert.Equal(new[] { "close" }, s.Log);
            Assert.Equal(framesSee, s.Reader.InFrames);
            Assert.Equal(stepsSee, s.Reader.InSteps);
        }
    }

    [Fact]
    public void A_press_made_while_the_close_waits_is_dropped_and_not_seen_once_the_modal_goes()
    {
        Scene s = Build(takesAll: true);
        using (s.Ui)
        {
            // The close button cannot answer, so the modal has to swallow the press without anyone
            // using it.
            s.Close.Interactable = false;
            // The game is held under the card: no physics step runs to take the press.
            s.Ui.Runtime.Time.TimeScale = 0f;
            s.Ui.Key(Key.Escape, true);
            s.Ui.Key(Key.Escape, false);
            s.Modal.SceneObject.SetActive(false);
            s.Ui.Runtime.Time.TimeScale = 1f;
            // With time running again, these frames include physics steps. A press still stored
            // from the held time would reach the reader or the page button here.
            s.Ui.Frames(5);

            Assert.Empty(s.Log);
            Assert.Equal((0, 0), (s.Reader.InFrames, s.Reader.InSteps));

            // With the modal gone the page's key works again.
            s.Ui.Key(Key.Escape, true);
            s.Ui.Key(Key.Escape, false);
            Assert.Equal(new[] { "back" }, s.Log);
        }
    }
}
