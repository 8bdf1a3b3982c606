using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

using Wallburst.Game.play;

namespace Wallburst.Game.tutorial;

/// <summary>
/// The ten-step control tutorial: one sentence and one pointer arrow per step, moved on by the overlay's
/// "OK" button. The last step stays up until the overlay is hidden by other means.
/// </summary>
public sealed class TutorialScript : Behaviour
{
    /// <summary>What each step says, by step number; the trailing spaces are part of the texts.</summary>
    public static readonly IReadOnlyList<string> Texts =
    [
        "Steer ",
        "Accelerate",
        "Brake ",
        "Check your Lap Here.",
        "Check your Time Left Here",
        "Tap to pause the game.",
        "Change Camera Angles Here.",
        "Checkpoints Left.",
        "Nitro Left.",
        "Check your Race Position.",
    ];

    /// <summary>The name an advancing button passes.</summary>
    public const string OkName = "OK";

    /// <summary>One pointer arrow per step, each at the control the step is about.</summary>
    public List<SceneObject> Arrows = new();

    public Text? _Tutorialtext;

    /// <summary>Current step, 0 to 9.</summary>
    private int count;

    /// <summary>The step on show.</summary>
    public int Step => count;

    /// <summary>True on the last step, where further OK presses change nothing.</summary>
    public bool AtLastStep => count >= Texts.Count - 1;

    protected override void Start() => ChangeTutorial();

    /// <summary>The overlay's buttons pass their names; only exactly "OK" moves the tutorial on.</summary>
    public void Onbuttonclick(string _btnName)
    {
        if (!string.Equals(_btnName, OkName, StringComparison.Ordinal)) return;
        if (count > 8) return;
        count++;
        ChangeTutorial();
    }

    private void ChangeTutorial()
    {
        if (count >= 10) return;
        if (count > 0 && count - 1 < Arrows.Count) Arrows[count - 1].SetActive(false);
        if (count < Arrows.Count) Arrows[count].SetActive(true);
        if (_Tutorialtext != null) _Tutorialtext.Value = Texts[count];
    }
}
