using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;

namespace Wallburst.Game.content.ui;

/// <summary>
/// What the gameplay scene shows instead of a level whose file was refused: why (file, place, reason, one
/// fault a line) and the way back to the menu.
/// </summary>
public static class RefusedLevelPage
{
    public static void Build(Runtime runtime, string problem, string menuScene)
    {
        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        SceneObject canvas = runtime.CreateCanvas("Refusedlevel", 50).SceneObject;
        PageStyle.Page(canvas, "Refusedpage", new Vector2(1100f, 560f), out SceneObject card, active: true);
        PageStyle.Title(card, "LEVEL CANNOT BE PLAYED", PageStyle.Bad);
        card.Label("Problemtext", problem, Anchors.Center, new Vector2(0f, 10f), new Vector2(1040f, 340f), 22f, TextAlignment.UpperLeft);
        card.Button("Menu", "MENU", Anchors.Bottom, new Vector2(0f, 60f), new Vector2(260f, 80f),
            () => runtime.Scenes.LoadScene(menuScene), PageStyle.Blue, Key.Escape);
    }
}
