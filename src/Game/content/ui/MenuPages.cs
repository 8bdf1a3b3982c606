/*
 * Builds the menu scene's pages from code: each page method fills a page object it is handed with
 * labels, panels and buttons. Controller methods are passed in as click and back handlers, and
 * labels the controllers need later are stored in their fields, such as Cashtext. Controls are
 * created first, because the entrance tweener and NavigablePage added last hold references to
 * them. The internal helpers keep titles, wallet and footer alike, and LevelSelectionPage uses
 * some of them too. The class keeps no state beyond fixed colours and one size.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.settings;
using Wallburst.Game.uimotion;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The menu scene's pages laid out on their canvas and wired to their controllers: the main menu, settings,
/// garage, level selection, the name entry page and the quit question, each with its entrance motion.
/// </summary>
public static class MenuPages
{
    public static readonly Color Ink = Color.FromBytes(20, 28, 48);
    /// <summary>
    /// The alpha of 215 out of 255 leaves panels about 84% opaque, so a little of what lies behind
    /// them shows through.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(22, 32, 58, 215);
    public static readonly Color Orange = Color.FromBytes(250, 140, 40);
    public static readonly Color Teal = Color.FromBytes(30, 180, 170);

    /// <summary>
    /// Fits the main menu column: 400 wide in a 460 panel leaves 30 on each side, and 72 high at a
    /// spacing of 84 leaves a gap of 12 between entries.
    /// </summary>
    private static readonly Vector2 EntrySize = new(400f, 72f);

    public static void MainMenu(SceneObject page, Menupage menu)
    {
        SceneObject title = page.Label("Title", "WALLBURST", Anchors.Top, new Vector2(0f, -46f), new Vector2(1000f, 130f), 110f, color: PageStyle.Gold, bold: true).SceneObject;
        // The lookup cannot give null here, since this object was taken from the Text that Label
        // returned. The object is what gets kept because the tweener's lists take objects, not
        // labels.
        Shadow(title.GetComponent<Text>()!);
        SceneObject tagline = page.Label("Tagline", "STUNT  DRIVING", Anchors.Top, new Vector2(0f, -172f), new Vector2(600f, 40f), 30f, bold: true).SceneObject;
        Shadow(tagline.GetComponent<Text>()!);
        SceneObject badge = page.Image("Badge", page.Runtime.Ui.Sprites.Star(), Anchors.Top, new Vector2(-430f, -86f), new Vector2(72f, 72f), Orange).SceneObject;
        badge.GetComponent<Image>()!.RaycastTarget = false;
        badge.AddComponent<RotateObject>(r => { r.RoteationSpeed = 40f; r.mb_ZAxis = true; });

        SceneObject wallet = Wallet(page, out Text cash);
        menu.Cashtext = cash;

        // Five entries are centred on y = 0, from 168 down to -168. With half a button (36) added
        // they reach 204 of the panel's half height of 215, so a sixth entry needs a taller panel
        // and new offsets.
        SceneObject column = page.Panel("Entries", Anchors.Center, new Vector2(-300f, -90f), new Vector2(460f, 430f), Glass, 24).SceneObject;
        Button garage = Entry(column, "Garage", "GARAGE", 168f, menu.ShowUpgradepage, PageStyle.Good);
        Button levels = Entry(column, "Levels", "LEVELS", 84f, menu.ShowLevelSelection, PageStyle.Blue);
        Button editor = Entry(column, "Editor", "EDITOR", 0f, menu.ShowEditor, Orange);
        Button settings = Entry(column, "Settings", "SETTINGS", -84f, menu.ShowSettingspage, Teal);
        Button quit = Entry(column, "Quit", "QUIT", -168f, menu.Quitgame, PageStyle.Bad);
        garage.SceneObject.AddComponent<ButtonHighLightScript>();

        SceneObject footer = Footer(page, "Arrows or Tab: move     Enter: choose     Esc: back");

        // Only listed objects are handed to the tweener. The column panel is not among them, just
        // its five buttons, so a new entry has to be added to fromLeft_obj as well to enter with
        // the others.
        page.AddComponent<MenuTweener>(t =>
        {
            t.movefrom_obj = [title, tagline];
            t.fromLeft_obj = [garage.SceneObject, levels.SceneObject, editor.SceneObject, settings.SceneObject, quit.SceneObject];
            t.scalefrom_obj = [badge];
            t.fromDown_obj = [footer];
            t.fromRight_obj = [wallet];
        });
        // Back raises the quit question, as this page has no page to return to, whereas the QUIT
        // entry calls Quitgame directly.
        page.AddComponent<NavigablePage>(n => { n.First = garage; n.Back = menu.ShowQuitconfirm; });
    }

    public static void Settings(SceneObject page, Settingspage settings)
    {
        SceneObject title = PageTitle(page, "SETTINGS");
        SceneObject wallet = Wallet(page, out Text cash);
        settings.Cashtext = cash;

        // Centred between the title and the back control.
        SceneObject card = page.Panel("Card", Anchors.Center, new Vector2(0f, 6f), new Vector2(1140f, 432f), Glass, 24).SceneObject;
        // Added before the rows are built because SettingsPanels.Build takes the panel as an
        // argument. Its Changed callback is how a changed setting reaches the music level
        // read-out.
        SettingsPanel panel = card.AddComponent<SettingsPanel>(p => p.Changed = settings.ShowMusiclevel);
        // Build, SoundSwitch and SoundRow all measure from this one offset, so changing it here
        // keeps the rows lined up with each other.
        const float top = -16f;
        SceneObject sound = SettingsPanels.Build(card, panel, top, soundRowsBefore: 1);
        (settings.soundoff, settings.soundon) = SettingsPanels.SoundSwitch(sound, top, settings.Soundoffclicked, settings.Soundonclicked);

        // The caption and the percentage share this y, which keeps them on one line.
        float levelRow = SettingsPanels.SoundRow(top, 5);
        SettingsPanels.Caption(sound, "MusicCaption", "MUSIC LEVEL NOW", levelRow);
        settings.Musiclevel = sound.Label("Musiclevel", "100%", Anchors.Top, new Vector2(150f, levelRow), new Vector2(240f, 40f), 28f, color: PageStyle.Gold, bold: true);
        sound.Label("Note", "The menu plays softer in the garage and level selection.", Anchors.Bottom, new Vector2(0f, 16f), new Vector2(700f, 30f), 20f, color: PageStyle.Muted);
        settings.Panel = panel;

        Button back = BottomButton(page, "Back", "BACK", 0f, settings.ShowMenupage, PageStyle.Blue);
        SceneObject footer = Footer(page, "Arrows: move     Enter: choose or change     Esc: back");
        page.AddComponent<Trackstweener>(t =>
        {
            t.movefrom_obj = [title];
            t.scalefrom_obj = [card];
            t.fromDown_obj = [back.SceneObject, footer];
            t.fromRight_obj = [wallet];
        });
        // No First control is named here, unlike on the other pages in this class. Back does the
        // same as the BACK button.
        page.AddComponent<NavigablePage>(n => { n.Back = settings.ShowMenupage; });
    }

    /// <summary>
    /// The way out is passed in by the caller, while the typed text and the OK click go to the
    /// entry controller.
    /// </summary>
    public static void NameEntry(SceneObject page, EnterPlayerName entry, Action back)
    {
        page.AddComponent<Image>(i => i.Color = PageStyle.Backdrop);
        SceneObject card = page.Panel("Card", Anchors.Center, Vector2.Zero, new Vector2(660f, 400f), PageStyle.Card, 24).SceneObject;
        PageStyle.Title(card, "WELCOME, RIDER!", PageStyle.Gold);
        card.Label("Ask", "What should we call you?", Anchors.Top, new Vector2(0f, -96f), new Vector2(600f, 40f), 28f);
        InputField field = card.InputField("Nameinput", Anchors.Center, new Vector2(0f, 10f), new Vector2(440f, 66f), "Your name", 16, 32f);
        entry._inputtext = field;
        // The 4 is only part of the sentence; nothing here checks the length. If the minimum
        // changes, this text must change with it. The label is handed to the controller and is not
        // hidden here.
        entry._Minlength = card.Label("Minlength", "The name needs at least 4 characters.", Anchors.Center, new Vector2(0f, -52f), new Vector2(600f, 36f), 24f,
            color: Color.FromBytes(255, 110, 100), bold: true);
        Button ok = card.Button("Okay", "OK", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(240f, 72f), entry.Okaybuttonclikced, PageStyle.Good);
        card.AddComponent<ScaleObj>(s => { s._xx = 0.98f; s._yy = 0.98f; s._time = 1.2f; s._easetype = Wallburst.Packages.Tweens.EaseType.EaseInOutCubic; });
        // The first control is the text field rather than a button, so OK is named separately as
        // Submit.
        page.AddComponent<NavigablePage>(n => { n.First = field; n.Submit = ok; n.Back = back; });
    }

    public static void QuitQuestion(SceneObject page, Menupage menu)
    {
        page.AddComponent<Image>(i => i.Color = PageStyle.Backdrop);
        SceneObject card = page.Panel("Card", Anchors.Center, Vector2.Zero, new Vector2(560f, 300f), PageStyle.Card, 24).SceneObject;
        PageStyle.Title(card, "LEAVE WALLBURST?", Color.White);
        card.Label("Saved", "Your progress is saved.", Anchors.Center, new Vector2(0f, 20f), new Vector2(500f, 40f), 26f, color: PageStyle.Muted);
        // The two 200-wide buttons sit 120 either side of the centre, which leaves 40 between them
        // and 60 to each edge of the card.
        Button no = card.Button("Stay", "STAY", Anchors.Bottom, new Vector2(-120f, 40f), new Vector2(200f, 72f), menu.HideQuitconfirm, PageStyle.Blue);
        card.Button("Leave", "QUIT", Anchors.Bottom, new Vector2(120f, 40f), new Vector2(200f, 72f), menu.Quitgame, PageStyle.Bad);
        page.AddComponent<ModalScope>(m => m.TakesAllInput = false);
        // Both the first control and Back lead to staying, so quitting takes a deliberate move to
        // the other button.
        page.AddComponent<NavigablePage>(n => { n.First = no; n.Back = menu.HideQuitconfirm; });
    }

    internal static SceneObject PageTitle(SceneObject page, string text)
    {
        Text t = page.Label("Title", text, Anchors.Top, new Vector2(0f, -40f), new Vector2(900f, 100f), 76f, color: PageStyle.Gold, bold: true);
        Shadow(t);
        return t.SceneObject;
    }

    /// <summary>
    /// Gives back two things: the panel, for the page's entrance motion, and the amount label,
    /// which the caller stores in its controller's Cashtext.
    /// </summary>
    internal static SceneObject Wallet(SceneObject page, out Text cash)
    {
        SceneObject wallet = page.Panel("Wallet", Anchors.TopRight, new Vector2(-28f, -28f), new Vector2(250f, 66f), Glass, 33).SceneObject;
        SceneObject coin = wallet.Image("Coin", page.Runtime.Ui.Sprites.Coin(), Anchors.Left, new Vector2(14f, 0f), new Vector2(44f, 44f), PageStyle.Gold).SceneObject;
        coin.GetComponent<Image>()!.RaycastTarget = false;
        coin.AddComponent<ScaleObj>();
        // The text starts at 70, clear of the coin that ends at 14 + 44 = 58, and ends at 240
        // inside the 250 panel.
        cash = wallet.Label("Cashtext", "0", Anchors.Left, new Vector2(70f, 0f), new Vector2(170f, 56f), 34f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        cash.SceneObject.AddComponent<WalletLabel>();
        return wallet;
    }

    private static Button Entry(SceneObject column, string name, string label, float y, Action onClick, Color color) =>
        column.Button(name, label, Anchors.Center, new Vector2(0f, y), EntrySize, onClick, color);

    /// <summary>
    /// Standing 90 above the bottom edge keeps it clear of the footer, whose top is at 18 + 30 =
    /// 48.
    /// </summary>
    internal static Button BottomButton(SceneObject page, string name, string label, float x, Action onClick, Color color) =>
        page.Button(name, label, Anchors.Bottom, new Vector2(x, 90f), new Vector2(300f, 78f), onClick, color);

    internal static void Arrow(SceneObject card, string name, bool right, Action onClick)
    {
        // The side decides both the anchor and the sign of the offset, so either arrow stands 24
        // inside the card: right gives -24 from the right edge, left gives 24 from the left.
        Button b = card.Button(name, "", right ? Anchors.Right : Anchors.Left, new Vector2(right ? -24f : 24f, 0f), new Vector2(76f, 96f), onClick, Orange);
        // The icon ignores the pointer so that clicks land on the button beneath it.
        b.SceneObject.Image("Icon", card.Runtime.Ui.Sprites.Arrow(right), Anchors.Center, Vector2.Zero, new Vector2(46f, 46f), Color.White).RaycastTarget = false;
    }

    internal static SceneObject Footer(SceneObject page, string text)
    {
        Text t = page.Label("Footer", text, Anchors.Bottom, new Vector2(0f, 18f), new Vector2(1000f, 30f), 20f, color: Color.White);
        // Sets its own shadow instead of calling Shadow: at a text size of 20, an offset of 1
        // stays readable where the titles' 3 would smear.
        t.Effect = TextEffect.Shadow;
        t.EffectColor = new Color(0f, 0f, 0f, 0.7f);
        t.EffectDistance = new Vector2(1f, -1f);
        return t.SceneObject;
    }

    /// <summary>
    /// Meant for large text; it overwrites whatever effect the label had.
    /// </summary>
    internal static void Shadow(Text t)
    {
        t.Effect = TextEffect.Shadow;
        t.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        t.EffectDistance = new Vector2(3f, -3f);
    }
}
