using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.tutorial;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The control tutorial overlay of a level play: a sentence card with its "OK" button (Enter presses it)
/// and ten arrows at real controls, one per step. Built under the pages so any page covers it. Where the
/// HUD has no read-out of the sentence's kind the arrow points at the nearest one: the lap at the level's
/// name, the time left at the ride time, checkpoints at the save points, nitro at the boost meter (the
/// motorbike's boost button when no meter is shown), the race position at the stars.
/// </summary>
public static class LevelTutorial
{
    private static readonly Vector2 Above = new(0f, -1f);
    private static readonly Vector2 Below = new(0f, 1f);
    private static readonly Vector2 RightOf = new(1f, 0f);
    private static readonly Vector2 LeftOf = new(-1f, 0f);

    /// <summary>The controls of each step (first shown wins) and the side the arrow stands on.</summary>
    private static readonly (string[] Controls, Vector2 Side)[] Steps =
    [
        (["Left", "SteerLeft"], Above),
        (["Throttle", "Gas"], Above),
        (["Back", "Brake"], Above),
        (["LevelName"], Below),
        (["Time"], Below),
        (["Pause"], Below),
        (["Camera"], Below),
        (["Saves"], Below),
        (["Boostmeter", "Boost"], RightOf),
        (["StarsBack"], RightOf),
    ];

    public static SceneObject Build(SceneObject canvas, UIcontrols flow, SceneObject hud, params Canvas[] controls)
    {
        SceneObject overlay = canvas.Stretched("Tutorial").SceneObject;
        var arrows = new List<SceneObject>();
        Sprite arrow = canvas.Runtime.Ui.Sprites.Arrow(true);
        for (int i = 0; i < Steps.Length; i++)
        {
            Image image = overlay.Image("Arrow" + (i + 1), arrow, Anchors.Center, Vector2.Zero, new Vector2(84f, 84f), PageStyle.Gold);
            image.RaycastTarget = false;
            image.SceneObject.AddComponent<Tutorialarrow>(a =>
            {
                a.Side = Steps[i].Side;
                foreach (string name in Steps[i].Controls) a.Targets.AddRange(Find(name, hud, controls));
            });
            image.SceneObject.SetActive(false);
            arrows.Add(image.SceneObject);
        }

        SceneObject card = overlay.Panel("Card", Anchors.Center, new Vector2(0f, 40f), new Vector2(600f, 170f), PageStyle.Card, 20).SceneObject;
        Text sentence = card.Label("Tutorialtext", "", Anchors.Top, new Vector2(0f, -18f), new Vector2(560f, 60f), 34f, color: PageStyle.Gold, bold: true);
        TutorialScript tutorial = overlay.AddComponent<TutorialScript>(t =>
        {
            t.Arrows = arrows;
            t._Tutorialtext = sentence;
        });
        Button ok = card.Button(TutorialScript.OkName, "OK", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(180f, 64f), null, PageStyle.Good, Key.Enter);
        // OK on the last step closes the overlay; before that it moves the tutorial on.
        ok.OnClick.AddListener(() =>
        {
            bool last = tutorial.AtLastStep;
            tutorial.Onbuttonclick(ok.Name);
            if (last) overlay.SetActive(false);
        });
        // The focus frame shows on OK, which the keys and the pad's A work.
        overlay.AddComponent<NavigablePage>(n => n.First = ok);
        overlay.SetActive(false);
        flow.Tutorialobj = overlay;
        return overlay;
    }

    private static IEnumerable<RectTransform> Find(string name, SceneObject hud, Canvas[] controls)
    {
        foreach (Canvas c in controls)
        {
            if (c.Transform.FindDeep(name)?.SceneObject.GetComponent<RectTransform>() is { } rt) yield return rt;
        }
        if (hud.Transform.FindDeep(name)?.SceneObject.GetComponent<RectTransform>() is { } own) yield return own;
    }
}
