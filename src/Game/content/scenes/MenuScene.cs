/*
 * Puts the whole menu together in code: the backdrop and garage stage come first, then the pages,
 * then the overlays, and last the keyboard and pad navigation. The order matters because later
 * steps read what earlier ones leave behind: the garage page takes its models from the stage, and
 * the navigator takes its pages and blockers from objects already built and filled in. Three
 * canvases with sort orders 0, 10 and 20 hold the pages, the focus frame and the covers. Fade and
 * Loading each return a switched-off object, which Build hands to the main menu and the garage.
 */
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.sounds;
using Wallburst.Game.content.ui;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.uimotion;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// "Menu" (build index 1): the main menu, settings, garage and level selection pages over a low-poly yard,
/// the name entry page, the quit question, the fade of the page transitions, the loading overlay and the
/// keyboard and pad focus.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// GameScenes registers the scene under this name, and FinalScene passes it to the refused
    /// level page as the way back.
    /// </summary>
    public const string Name = "Menu";

    /// <summary>
    /// The loading overlay hands this same array to its LoadingPage. The field is readonly, but its
    /// entries are not.
    /// </summary>
    public static readonly string[] Hints =
    [
        "Hit a brick wall fast and it bursts apart.",
        "Save points bring you back after a crash.",
        "Collect every star for the full reward.",
        "Finish a level to unlock the next one.",
        "Spend your cash on new rides in the garage.",
        "Land on both wheels: lean back in the air.",
    ];

    public static void Build(Runtime runtime)
    {
        // The menu shows the shipped levels again after a ride of the player's own.
        Levelselection.EndOwnRide(runtime);
        SceneObject camera = MenuBackdrop.Build(runtime);
        GarageStage.Built stage = GarageStage.Build(runtime);
        // Only the audio group is set here; the clip is handed to Menupage separately, along with
        // this source.
        AudioSource music = runtime.CreateObject("Menumusic").AddComponent<AudioSource>(s => s.Group = AudioGroup.Music);

        Canvas canvas = runtime.CreateCanvas("MenuCanvas", 0);
        SceneObject root = canvas.SceneObject;

        SceneObject mainPage = root.Stretched("Menupage").SceneObject;
        Menupage menu = mainPage.AddComponent<Menupage>(m =>
        {
            m.Menuaudiosouce = music;
            m.Menuaudioclip = GameSounds.MenuMusic(runtime);
        });
        MenuPages.MainMenu(mainPage, menu);

        SceneObject settingsPage = root.Stretched("Settingspage").SceneObject;
        MenuPages.Settings(settingsPage, settingsPage.AddComponent<Settingspage>());

        SceneObject garagePage = root.Stretched("Upgradepage").SceneObject;
        Upgradepage garage = garagePage.AddComponent<Upgradepage>(g =>
        {
            // Models, animators and framing share one index, the vehicle's position in
            // VehicleTable, and the page is built from that same table. Model 3, for instance,
            // stands at x = 3 * 20 = 60 in the row, so shifting the row by -60 would bring it over
            // the turntable.
            g.Allvehicles = stage.Models;
            g.Allanimators = stage.Animators;
            g.Parentobj = stage.Row;
        });
        GaragePage.Build(garagePage, garage, VehicleTable.Of(runtime));
        Orbitcam orbit = Orbitcam.AddTo(camera);
        // GarageStage clamps the first value of each framing to 4.6..13, so these limits of 4 and
        // 16 leave room on both sides. Widen them if that clamp grows.
        orbit.distanceMin = 4f;
        orbit.distanceMax = 16f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 60f;
        garagePage.AddComponent<GarageCamera>(c => { c.Orbit = orbit; c.Focus = stage.Focus; c.Framing = stage.Framing; });

        SceneObject levelPage = root.Stretched("Levelselection").SceneObject;
        Levelselection levels = levelPage.AddComponent<Levelselection>();
        LevelSelectionPage.Build(levelPage, levels, LevelCatalog.In(runtime));

        // The trial popup goes over the garage and the level selection.
        SceneObject trialPopup = root.Stretched("WatchVehicle").SceneObject;
        WatchVehicle trial = GaragePage.Trial(trialPopup, garage);

        SceneObject quitPage = root.Stretched("Quitconfirm").SceneObject;
        SceneObject namePage = root.Stretched("EnterPlayerName").SceneObject;
        // The quit question goes over the name entry page, so it is drawn after it.
        quitPage.Transform.SetParent(root.Transform, false);
        MenuPages.NameEntry(namePage, namePage.AddComponent<EnterPlayerName>(), menu.ShowQuitconfirm);
        MenuPages.QuitQuestion(quitPage, menu);
        quitPage.SetActive(false);
        menu.Quitconfirm = quitPage;

        // At 20 this canvas sorts above the focus frame's 10, so the fade and the loading cover
        // hide the frame as well as the pages.
        Canvas overlays = runtime.CreateCanvas("OverlayCanvas", 20);
        menu.Fadeobj = Fade(overlays.SceneObject);
        garage.Loadingset = Loading(overlays.SceneObject);

        Canvas focus = runtime.CreateCanvas("FocusCanvas", 10);
        RectTransform frame = PageStyle.FocusFrame(focus.SceneObject);
        MenuNavigator navigator = runtime.CreateObject("Navigator").AddComponent<MenuNavigator>(n =>
        {
            n.Pages = [mainPage.GetComponent<NavigablePage>(), settingsPage.GetComponent<NavigablePage>(), garagePage.GetComponent<NavigablePage>(),
                levelPage.GetComponent<NavigablePage>(), trial.UnlockWatcObj[0]!.GetComponent<NavigablePage>(), namePage.GetComponent<NavigablePage>(),
                quitPage.GetComponent<NavigablePage>()];
            // Each entry must exist by now. Fadeobj and Loadingset are assigned just above, and
            // Panel is read after MenuPages.Settings has run; the null-forgiving marks check
            // nothing at run time, so a missing Panel would throw here.
            n.Blockers = [menu.Fadeobj, garage.Loadingset, settingsPage.GetComponent<Settingspage>()!.Panel!.Listenobj];
            n.Highlight = frame;
        });
        LevelSelectionPage.FollowFocus(levels, navigator);
    }

    private static SceneObject Fade(SceneObject canvas)
    {
        RectTransform fade = canvas.Stretched("Fadeobj");
        Image cover = fade.SceneObject.AddComponent<Image>(i => i.Color = MenuPages.Ink);
        fade.SceneObject.AddComponent<FadeImage>(f => f.Cover = cover);
        fade.SceneObject.SetActive(false);
        return fade.SceneObject;
    }

    private static SceneObject Loading(SceneObject canvas)
    {
        RectTransform overlay = canvas.Stretched("Loadingobj");
        overlay.SceneObject.AddComponent<Image>(i => i.Color = MenuPages.Ink);
        overlay.SceneObject.Label("Title", "LOADING", Anchors.Center, new Vector2(0f, 110f), new Vector2(600f, 90f), 64f, color: PageStyle.Gold, bold: true);
        SceneObject spinner = overlay.SceneObject.Image("Spinner", canvas.Runtime.Ui.Sprites.Ring(128, 14), Anchors.Center, new Vector2(0f, 0f), new Vector2(84f, 84f), MenuPages.Orange).SceneObject;
        // Three quarters of the ring are drawn, leaving a 90 degree gap; a full, even ring would
        // look still while it turned.
        spinner.GetComponent<Image>()!.FillAmount = 0.75f;
        spinner.GetComponent<Image>()!.FillMethod = FillMethod.Radial360;
        spinner.AddComponent<RotateObject>(r => { r.RoteationSpeed = -240f; r.mb_ZAxis = true; });
        overlay.SceneObject.Label("Hintcaption", "TIP", Anchors.Center, new Vector2(0f, -90f), new Vector2(200f, 34f), 24f, color: PageStyle.Muted, bold: true);
        // Starts empty; LoadingPage receives this label together with the hints.
        Text hint = overlay.SceneObject.Label("Hint_txt", "", Anchors.Center, new Vector2(0f, -130f), new Vector2(900f, 44f), 30f);
        overlay.SceneObject.AddComponent<LoadingPage>(l => { l.Hint_txt = hint; l.HelpText = Hints; });
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

}
