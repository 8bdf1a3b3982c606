using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.ui;

/// <summary>The HUD of a level play: the level's name, the star row, pause, car reset and lives buttons.</summary>
public static class LevelHud
{
    public static void Build(SceneObject hud, UIcontrols flow, LevelData level, int starSlots)
    {
        SpriteFactory sprites = hud.Runtime.Ui.Sprites;
        hud.Panel("StarsBack", Anchors.TopLeft, new Vector2(16f, -16f), new Vector2(24f + starSlots * 52f, 64f), PageStyle.Backdrop, 16);
        SceneObject row = hud.UiObject("Stars", Anchors.TopLeft, new Vector2(28f, -24f), new Vector2(starSlots * 52f, 48f)).SceneObject;
        flow.Stars = PageStyle.StarRow(row, "Star", starSlots, Anchors.TopLeft, Vector2.Zero, 44f, 8f);
        flow.Staranimator = row.AddComponent<Animator>();
        row.AddComponent<Starpulse>(p =>
        {
            p.Staranimator = flow.Staranimator;
            p.Stars = flow.Stars;
        });

        hud.Label("LevelName", $"Level {level.Number}: {level.Name}", Anchors.Top, new Vector2(0f, -18f), new Vector2(560f, 40f), 26f, bold: true)
            .Effect = TextEffect.Shadow;

        Button pause = hud.Button("Pause", "", Anchors.TopRight, new Vector2(-16f, -16f), new Vector2(64f, 64f), flow.Showpausepopup, PageStyle.Backdrop, Key.P);
        pause.SceneObject.Image("Icon", sprites.Pause(), Anchors.Center, Vector2.Zero, new Vector2(36f, 36f)).RaycastTarget = false;
        hud.Button("Reset", "RESET", Anchors.TopRight, new Vector2(-92f, -16f), new Vector2(110f, 64f), flow.ResetCar, PageStyle.Backdrop);
        hud.Button("Lives", "LIVES", Anchors.TopRight, new Vector2(-214f, -16f), new Vector2(110f, 64f), flow.ShowLivesPage, PageStyle.Backdrop);

        // Shown by boarding while the walking character rides; hidden when leaving for the menu.
        Button getOut = hud.Button("Getoutofcar", "GET OUT", Anchors.Right, new Vector2(-16f, 120f), new Vector2(150f, 64f), null, PageStyle.Blue);
        getOut.SceneObject.SetActive(false);
        flow.Getoutofcar = getOut.SceneObject;
    }
}
