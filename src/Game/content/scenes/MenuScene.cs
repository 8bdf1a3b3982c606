using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.play;
using Wallburst.Game.content.ui;
using Wallburst.Game.menus;

namespace Wallburst.Game.content.scenes;

/// <summary>"Menu" (build index 1) for now: a plain stand-in page that says so, shows the wallet and plays on.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Runtime runtime)
    {
        SceneObject camObj = runtime.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>(c => c.ClearMode = CameraClearMode.Sky);

        Canvas canvas = runtime.CreateCanvas("MenuCanvas", 0);
        SceneObject root = canvas.SceneObject;
        root.Stretched("Back").SceneObject.AddComponent<Image>(i => i.Color = Color.FromBytes(18, 26, 44, 230));
        root.Label("Title", "WALLBURST", Anchors.Top, new Vector2(0f, -60f), new Vector2(900f, 110f), 92f, color: PageStyle.Gold, bold: true);
        root.Label("Standin", "Stand-in menu: the full menus, garage and level selection come later.", Anchors.Top,
            new Vector2(0f, -170f), new Vector2(1000f, 40f), 24f, color: PageStyle.Muted);

        SceneObject wallet = root.Panel("Wallet", Anchors.Center, new Vector2(0f, 70f), new Vector2(420f, 80f), PageStyle.Card, 18).SceneObject;
        wallet.Image("Coin", runtime.Ui.Sprites.Coin(), Anchors.Left, new Vector2(24f, 0f), new Vector2(48f, 48f), PageStyle.Gold).RaycastTarget = false;
        Text cash = wallet.Label("Cashtext", "0", Anchors.Center, new Vector2(30f, 0f), new Vector2(300f, 60f), 40f, TextAlignment.MiddleCenter, PageStyle.Gold, bold: true);
        Text level = root.Label("Leveltext", "", Anchors.Center, new Vector2(0f, -30f), new Vector2(800f, 50f), 32f);
        root.Label("Vehicle", "Vehicle: " + Instantiateplayervehilce.Selectedvehiclename, Anchors.Center, new Vector2(0f, -80f), new Vector2(800f, 40f), 24f, color: PageStyle.Muted);

        MenuStandin page = runtime.CreateObject("Menupage").AddComponent<MenuStandin>(m =>
        {
            m.Cashtext = cash;
            m.Leveltext = level;
        });
        root.Button("Play", "PLAY", Anchors.Center, new Vector2(0f, -170f), new Vector2(320f, 90f), page.Playhighest, PageStyle.Good, Key.Enter);
    }
}
