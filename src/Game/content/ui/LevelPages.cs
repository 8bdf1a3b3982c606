/*
 * Builds a level's overlay pages in code and stores them on the flow controller or on the
 * component that drives them; the buttons call back into those same objects. Build makes the
 * pages, and Navigation has to run after it, because it collects the finished pages and their
 * NavigablePage components from the flow. Timetrial and Replayview are looked up on the flow's
 * object during Build, so they must be attached before it; without them their lines, button and
 * bar are left out. The card pages share a pattern: a page, a title, the controls, then Navigable
 * with the control that gets the focus first.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.settings;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The pages of a level play, wired to the level flow controller: the loading cover and overlay, pause with the settings over it,
/// level complete (reward, balance, stars, video bonus), level fail, the resume offer with its ring and
/// seconds, the lives page and the help page. (The save-point notice is on the HUD, under every page.)
/// </summary>
public static class LevelPages
{
    /// <summary>
    /// Complete and Replay each look for Replayview on the flow's object, so the REPLAY button and
    /// the bar it leads to are made together or not at all.
    /// </summary>
    public static void Build(SceneObject canvas, UIcontrols flow, LevelData level, int starSlots)
    {
        Loading(canvas, flow, level);
        Pause(canvas, flow);
        Settings(canvas, flow);
        Complete(canvas, flow, starSlots);
        Replay(canvas, flow);
        Fail(canvas, flow);
        Resume(canvas, flow);
        Lives(canvas, flow);
        Help(canvas, flow);
    }

    /// <summary>
    /// Makes two separate full-screen objects. LoadingObj is a filled cover with the level's number
    /// and name, which hides the scene; Loadingset is a line of text without a background, which
    /// leaves what lies under it in view. Of the two, Navigation lists just the cover among its
    /// blockers.
    /// </summary>
    private static void Loading(SceneObject canvas, UIcontrols flow, LevelData level)
    {
        RectTransform cover = canvas.Stretched("LoadingObj");
        cover.SceneObject.AddComponent<Image>(i => i.Color = Color.FromBytes(16, 22, 38));
        cover.SceneObject.Label("Level", $"LEVEL {level.Number}", Anchors.Center, new Vector2(0f, 60f), new Vector2(800f, 90f), 72f, color: PageStyle.Gold, bold: true);
        cover.SceneObject.Label("Name", level.Name, Anchors.Center, new Vector2(0f, -20f), new Vector2(800f, 60f), 40f);
        flow.LoadingObj = cover.SceneObject;

        RectTransform overlay = canvas.Stretched("Loadingset");
        overlay.SceneObject.Label("Text", "Loading...", Anchors.Bottom, new Vector2(0f, 60f), new Vector2(400f, 50f), 30f, color: PageStyle.Muted);
        flow.Loadingset = overlay.SceneObject;
    }

    /// <summary>
    /// The buttons are placed from the card's centre, and with a height of 540 the card runs from
    /// 270 to -270. GIVE UP, at -190 and 60 high, ends at -220 and leaves 50 to the edge, so one
    /// more button needs a taller card or tighter spacing.
    /// </summary>
    private static void Pause(SceneObject canvas, UIcontrols flow)
    {
        // Page returns the object that is shown and hidden, and hands out the card that carries
        // the content. The focus component goes on the page, the title and buttons on the card.
        flow.Pausepage = PageStyle.Page(canvas, "Pausepage", new Vector2(460f, 540f), out SceneObject card);
        PageStyle.Title(card, "PAUSED", Color.White);
        Button resume = card.Button("Resume", "RESUME", Anchors.Center, new Vector2(0f, 114f), new Vector2(300f, 66f), flow.Hidepausepopup, PageStyle.Good, Key.Enter);
        Navigable(flow.Pausepage, resume);
        card.Button("Settings", "SETTINGS", Anchors.Center, new Vector2(0f, 32f), new Vector2(300f, 62f), flow.ShowSettings, MenuPages.Teal);
        card.Button("Menu", "MENU", Anchors.Center, new Vector2(0f, -40f), new Vector2(300f, 62f), flow.ShowMenu, PageStyle.Blue);
        // The instant restart (Backspace, the pad's select) beside the other ways out of this ride.
        card.Button("Restart", "RESTART", Anchors.Center, new Vector2(0f, -112f), new Vector2(300f, 62f), flow.Restartlevel, MenuPages.Orange);
        card.Button("Giveup", "GIVE UP", Anchors.Center, new Vector2(0f, -190f), new Vector2(300f, 60f), flow.Showlevelfailnow, PageStyle.Bad);
    }

    /// <summary>The player's settings over the paused level, in the pause page's place until closed.</summary>
    private static void Settings(SceneObject canvas, UIcontrols flow)
    {
        flow.Settingsobj = PageStyle.Page(canvas, "Settingsobj", new Vector2(1140f, 580f), out SceneObject card);
        PageStyle.Title(card, "SETTINGS", Color.White);
        // The panel has to be on the page object itself, since Navigation looks for it with
        // GetComponent on flow.Settingsobj.
        SettingsPanel panel = flow.Settingsobj.AddComponent<SettingsPanel>();
        const float top = -100f;
        // One row is kept free at the head of the sound tab for the on/off pair made below. Both
        // calls get the same top so that the pair lands in that row.
        SceneObject sound = SettingsPanels.Build(card, panel, top, soundRowsBefore: 1);
        // The component is added before its buttons, because they take its methods as click
        // handlers; the two controls that come back are then stored on it.
        SoundSwitch sw = sound.AddComponent<SoundSwitch>();
        (sw.Soundoff, sw.Soundon) = SettingsPanels.SoundSwitch(sound, top, sw.Soundoffclicked, sw.Soundonclicked);
        // The first focus is found by the object name TabSOUND, which SettingsPanels.Build must
        // already have made under the card. If that name changes, Find gives null and this line
        // throws while the level's pages are being built; the exclamation mark does not check
        // anything at run time.
        Navigable(flow.Settingsobj, card.Transform.Find("TabSOUND")!.SceneObject.GetComponent<Button>());
        card.Button("CloseSettings", "BACK", Anchors.BottomRight, new Vector2(-30f, 24f), new Vector2(200f, 56f), panel.Close, PageStyle.Blue);
    }

    /// <summary>
    /// The keyboard and pad focus on a level page; the step back stays with the level flow's page keys
    /// (Escape, P, the pad's start or B), which know which page is on top.
    /// </summary>
    private static void Navigable(SceneObject page, Button? first) => page.AddComponent<NavigablePage>(n => n.First = first);

    /// <summary>
    /// Arrows, the d-pad or the stick move a focus frame over the level's pages, Enter or the pad's A works
    /// the focused control (lowest page first: the last one in view takes the input).
    /// </summary>
    public static void Navigation(Runtime runtime, UIcontrols flow)
    {
        // The focus frame has a canvas of its own, so it belongs to no single page and is not
        // hidden along with one.
        Canvas focus = runtime.CreateCanvas("FocusCanvas", 60);
        RectTransform frame = PageStyle.FocusFrame(focus.SceneObject);
        // The tutorial lies under every page, so a page opened over it takes the keys.
        SceneObject?[] pages = [flow.Tutorialobj, flow.Pausepage, flow.Settingsobj, flow.LivesPage, flow.mg_Help, flow.Resumepage, flow.Showlevelfailobj, flow.Levelcompleteobj];
        runtime.CreateObject("Navigator").AddComponent<MenuNavigator>(n =>
        {
            // The components are looked up once. A page that is missing, or has no NavigablePage,
            // leaves a null in its place, and a page put on the flow afterwards is not picked up.
            n.Pages = pages.Select(p => p?.GetComponent<NavigablePage>()).ToArray();
            // Unlike the pages, these are plain objects. Either entry may be null, when the
            // settings panel or the cover is absent.
            n.Blockers = [flow.Settingsobj?.GetComponent<SettingsPanel>()?.Listenobj, flow.LoadingObj];
            n.Highlight = frame;
        });
    }

    /// <summary>
    /// The card is filled from top to bottom at fixed places: wallet, stars, times, reward and
    /// balance, video button, bottom row. It is 650 high, so its top edge is 325 above the centre;
    /// the stars end 228 below that edge, at 97, and the time line follows at 70. Nothing moves by
    /// itself, so a new line needs room made for it.
    /// </summary>
    private static void Complete(SceneObject canvas, UIcontrols flow, int starSlots)
    {
        flow.Levelcompleteobj = PageStyle.Page(canvas, "Levelcompleteobj", new Vector2(620f, 650f), out SceneObject card);
        flow.Levelcompleteobj.AddComponent<CashCountup>();
        PageStyle.Title(card, "LEVEL COMPLETE!", PageStyle.Gold);
        // The wallet sits inside the card under its title, clear of the HUD's level name above the card.
        SceneObject wallet = card.Panel("Wallet", Anchors.Top, new Vector2(0f, -94f), new Vector2(220f, 52f), PageStyle.Backdrop, 16).SceneObject;
        wallet.Image("Coin", card.Runtime.Ui.Sprites.Coin(), Anchors.Left, new Vector2(14f, 0f), new Vector2(36f, 36f), PageStyle.Gold).RaycastTarget = false;
        flow.Text_Totalcoins = wallet.Label("Text_Totalcoins", "0", Anchors.Left, new Vector2(60f, 0f), new Vector2(150f, 44f), 28f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        // A slot is 78 wide, a star of 68 and a gap of 10 as passed to StarRow: 3 slots make a row
        // of 234.
        SceneObject stars = card.UiObject("Stars", Anchors.Top, new Vector2(0f, -156f), new Vector2(starSlots * 78f, 72f)).SceneObject;
        flow.Levelcompletestars = PageStyle.StarRow(stars, "Completestar", starSlots, Anchors.Center, Vector2.Zero, 68f, 10f);
        Times(card, flow);
        flow.Levelrewadtext = PageStyle.ValueLine(card, "Levelrewadtext", "Reward", -70f, PageStyle.Gold);
        flow.Totalavailablerewardtext = PageStyle.ValueLine(card, "Totalavailablerewardtext", "Balance", -104f, Color.White);
        flow.Watch500Btn = card.Button("Watch500Btn", "WATCH VIDEO  +5000", Anchors.Center, new Vector2(0f, -166f), new Vector2(380f, 60f), flow.WatchVideo5000, Color.FromBytes(150, 80, 220));
        Button next = card.Button("Next", "NEXT", Anchors.Bottom, new Vector2(200f, 36f), new Vector2(180f, 70f), flow.Nextbuttonclicked, PageStyle.Good, Key.Enter);
        Navigable(flow.Levelcompleteobj, next);
        card.Button("Menu", "MENU", Anchors.Bottom, new Vector2(-200f, 36f), new Vector2(180f, 70f), flow.ShowMenu, PageStyle.Blue);
        // The bottom buttons are 180 wide and centred at -200, 0 and 200, with 20 between them.
        // Without a Replayview the middle place stays empty and the outer two keep theirs.
        if (flow.GetComponent<Replayview>() is { } replay)
            card.Button("Replay", "REPLAY", Anchors.Bottom, new Vector2(0f, 36f), new Vector2(180f, 70f), replay.Startreplay, Color.FromBytes(230, 140, 40), Key.Tab);
    }

    /// <summary>The ride's time, the best time (with a badge when this ride set it), the medal won and the next one.</summary>
    private static void Times(SceneObject card, UIcontrols flow)
    {
        // With no Timetrial the lines from 70 down to -32 are not made; the reward line stays at
        // -70, so the card just shows a gap there.
        if (flow.GetComponent<Timetrial>() is not { } trial) return;
        trial.Runtimetext = PageStyle.ValueLine(card, "Runtimetext", "Time", 70f, Color.White);
        trial.Besttimetext = PageStyle.ValueLine(card, "Besttimetext", "Best", 36f, PageStyle.Gold);
        // The badge shares the height of the best time, 36, and covers 155 to 285 across, inside
        // the card's half width of 310. It starts hidden and is brought up through Newbestobj.
        Image badge = card.Panel("Newbestobj", Anchors.Center, new Vector2(220f, 36f), new Vector2(130f, 30f), PageStyle.Bad, 10);
        badge.SceneObject.Label("Text", "NEW BEST!", Anchors.Center, Vector2.Zero, new Vector2(130f, 30f), 18f, bold: true);
        badge.RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        trial.Newbestobj = badge.SceneObject;
        // Both medal texts are empty until something is written to them, and they are held by the
        // trial, not by the flow.
        trial.Medaltext = card.Label("Medaltext", "", Anchors.Center, new Vector2(0f, 0f), new Vector2(560f, 36f), 30f, color: PageStyle.Gold, bold: true);
        trial.Nextmedaltext = card.Label("Nextmedaltext", "", Anchors.Center, new Vector2(0f, -32f), new Vector2(560f, 30f), 22f, color: PageStyle.Muted);
    }

    /// <summary>The replay's bar along the bottom of the screen: camera, speed and back.</summary>
    private static void Replay(SceneObject canvas, UIcontrols flow)
    {
        // The bar is a plain panel with no NavigablePage and no place in Navigation's list, so the
        // focus frame does not reach it. Its buttons are worked by the pointer or by their own
        // keys: C, Space and Escape.
        if (flow.GetComponent<Replayview>() is not { } replay) return;
        SceneObject bar = canvas.Panel("Replayobj", Anchors.Bottom, new Vector2(0f, 24f), new Vector2(760f, 86f), PageStyle.Backdrop, 18).SceneObject;
        bar.Label("Caption", "REPLAY", Anchors.Left, new Vector2(20f, 0f), new Vector2(140f, 60f), 30f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        // The texts inside these two buttons are kept so that the replay can rewrite them; CHASE
        // CAM and NORMAL are the words they start with.
        replay.Cameratext = Caption(bar.Button("Camera", "CHASE CAM", Anchors.Center, new Vector2(-90f, 0f), new Vector2(200f, 62f), replay.Switchcamera, PageStyle.Blue, Key.C));
        replay.Speedtext = Caption(bar.Button("Speed", "NORMAL", Anchors.Center, new Vector2(110f, 0f), new Vector2(180f, 62f), replay.Switchspeed, PageStyle.Blue, Key.Space));
        bar.Button("Back", "BACK", Anchors.Right, new Vector2(-20f, 0f), new Vector2(120f, 62f), replay.Endreplay, PageStyle.Good, Key.Escape);
        bar.SetActive(false);
        replay.Replayobj = bar;
    }

    /// <summary>
    /// Finds a button's text through the child named Label. If that child or its Text is missing
    /// the result is null and not an exception, so the field it is stored in may be null too.
    /// </summary>
    private static Text? Caption(Button button) => button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();

    private static void Fail(SceneObject canvas, UIcontrols flow)
    {
        flow.Showlevelfailobj = PageStyle.Page(canvas, "Showlevelfailobj", new Vector2(560f, 400f), out SceneObject card);
        PageStyle.Title(card, "LEVEL FAILED", PageStyle.Bad);
        // The line starts with the crash reason, which stands until another is written to
        // Failreasontext.
        flow.Failreasontext = card.Label("Failreasontext", UIcontrols.FailCrashed, Anchors.Center, new Vector2(0f, 60f), new Vector2(520f, 40f), 24f, color: PageStyle.Muted);
        flow.Text_LFTotalCoins = PageStyle.ValueLine(card, "Text_LFTotalCoins", "Balance", 0f, PageStyle.Gold);
        // RETRY covers -260 to -20 and MENU 20 to 260, which leaves 20 to each edge of the card.
        Button retry = card.Button("Retry", "RETRY", Anchors.Bottom, new Vector2(-140f, 40f), new Vector2(240f, 70f), flow.Retrylevel, PageStyle.Good, Key.Enter);
        card.Button("Menu", "MENU", Anchors.Bottom, new Vector2(140f, 40f), new Vector2(240f, 70f), flow.ShowMenu, PageStyle.Blue);
        Navigable(flow.Showlevelfailobj, retry);
    }

    private static void Resume(SceneObject canvas, UIcontrols flow)
    {
        flow.Resumepage = PageStyle.Page(canvas, "Resumepage", new Vector2(520f, 520f), out SceneObject card);
        PageStyle.Title(card, "CRASHED!", PageStyle.Bad);
        card.Label("Offer", "Resume from the last save point?", Anchors.Top, new Vector2(0f, -90f), new Vector2(480f, 40f), 26f, color: PageStyle.Muted);
        SpriteFactory sprites = card.Runtime.Ui.Sprites;
        Vector2 ring = new(200f, 200f);
        // Two rings share a sprite, size and place. The dim one stays whole as the track, and the
        // gold one over it is cut by FillAmount, starting from the top: it begins full at 1, and
        // 0.25 would leave a quarter.
        card.Image("RingBack", sprites.Ring(), Anchors.Center, new Vector2(0f, 10f), ring, new Color(1f, 1f, 1f, 0.15f)).RaycastTarget = false;
        Image fill = card.Image("Resumefillimg", sprites.Ring(), Anchors.Center, new Vector2(0f, 10f), ring, PageStyle.Gold);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        flow.Resumefillimg = fill;
        // The number and the ring are separate controls, so a countdown has to write both; 7 is
        // the text shown until the first write.
        flow.Resumetimertext = card.Label("Resumetimertext", "7", Anchors.Center, new Vector2(0f, 10f), new Vector2(160f, 100f), 80f, bold: true);
        // This is the page's only button, so it is also the first focus; the card has no button
        // for turning the offer down.
        Button watch = card.Button("Resumegamenow", "WATCH VIDEO & RESUME", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(400f, 72f), flow.Resumegamenow, PageStyle.Good, Key.Enter);
        Navigable(flow.Resumepage, watch);
    }

    /// <summary>
    /// RESUME gets no key here, unlike the main buttons of the pause, complete, fail, resume and
    /// help pages. Enter still works it through the navigator while it has the focus, which it gets
    /// as the page's first control. The count label is empty until the flow's text is written.
    /// </summary>
    private static void Lives(SceneObject canvas, UIcontrols flow)
    {
        flow.LivesPage = PageStyle.Page(canvas, "LivesPage", new Vector2(480f, 320f), out SceneObject card);
        PageStyle.Title(card, "LIVES", Color.White);
        flow.Text_LivesCount = card.Label("Text_LivesCount", "", Anchors.Center, new Vector2(0f, 20f), new Vector2(440f, 50f), 34f, color: PageStyle.Gold, bold: true);
        Button resume = card.Button("ResumeGame", "RESUME", Anchors.Bottom, new Vector2(0f, 36f), new Vector2(260f, 70f), flow.ResumeGame, PageStyle.Good);
        Navigable(flow.LivesPage, resume);
    }

    private static void Help(SceneObject canvas, UIcontrols flow)
    {
        flow.mg_Help = PageStyle.Page(canvas, "mg_Help", new Vector2(700f, 500f), out SceneObject card);
        PageStyle.Title(card, "HOW TO RIDE", PageStyle.Gold);
        // The two line breaks at the start leave a blank line between the controls and this
        // footer. HelpControlsText.Goal holds the same sentences, and a change here does not reach
        // it.
        const string course = "\n\nCollect the stars, pass the blue save gates, and reach the chequered finish. " +
                              "Crash after a save gate and you may resume from it.";
        // The body starts empty and is filled by ControlsHelp, which gets the label and the footer
        // below. Wrapping is needed because the footer is one long run of text, much wider than
        // the 620 the label has.
        Text body = card.Label("Body", "", Anchors.Center, new Vector2(0f, 10f), new Vector2(620f, 280f), 24f, TextAlignment.MiddleCenter);
        body.Wrap = true;
        // The keys, or the pad's buttons while a pad is in: the player's own bindings either way.
        flow.mg_Help.AddComponent<ControlsHelp>(h => { h.Body = body; h.Footer = course; });
        Button close = card.Button("CloseHelp", "GOT IT", Anchors.Bottom, new Vector2(0f, 36f), new Vector2(240f, 70f), flow.CloseHelp, PageStyle.Good, Key.Enter);
        Navigable(flow.mg_Help, close);
    }
}
