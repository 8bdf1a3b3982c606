/*
 * Builds the garage screen in code and wires it to an Upgradepage, which receives the vehicle
 * data, labels, images and buttons through its fields and whose methods answer most clicks. Build
 * copies the vehicle table into that object first, then has StatsCard, DealCard and ArrowButton
 * create the controls and store or return what the garage needs. Trial builds the popup
 * separately; the page reaches it only through WatchVehicle.mee, looked up at the moment of a
 * click. The class keeps no state beyond two colours, so what changes later lives in the garage,
 * the trial object and the scene objects.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.uimotion;
using static Wallburst.Game.content.ui.MenuPages;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The garage laid out round the shown vehicle (which stands in the middle of the screen, drawn behind
/// the page): its name and bars on the left, its price, lock and play or buy on the right, the arrows
/// beside it; and the video trial popup over the bottom of the screen.
/// </summary>
public static class GaragePage
{
    /// <summary>
    /// White at 14% opacity, so the empty part of a bar stays visible on the glass card without
    /// competing with the fill.
    /// </summary>
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    private static readonly Color LockTint = Color.FromBytes(120, 40, 40, 150);

    public static void Build(SceneObject page, Upgradepage garage, VehicleTable table)
    {
        // The four arrays below are parallel: index i in each describes entries[i]. Sorting or
        // filtering one alone would pair a vehicle with another's price or bars. They are copies,
        // so entries added to the table afterwards do not reach the garage.
        IReadOnlyList<VehicleEntry> entries = table.Entries;
        garage.Vehiclenames = entries.Select(s => s.Name).ToArray();
        garage.Vehicleprices = entries.Select(s => s.Price).ToArray();
        // Each outline is formatted once, here. A length of 4 prints as 4.0 and 4.25 as 4.25,
        // while the wheelbase has two decimals, so 2.6 prints as 2.60. The invariant culture keeps
        // the decimal point on every system.
        garage.Vehicleoutlines = entries.Select(Outline).ToArray();
        garage.Upgradevehicles = entries.Select(s => new Upgradepage.Vehicles
        {
            speed = s.Stats.Speed,
            acceleration = s.Stats.Acceleration,
            handling = s.Stats.Handling,
            braking = s.Stats.Braking,
        }).ToArray();

        SceneObject title = PageTitle(page, "GARAGE");
        SceneObject wallet = Wallet(page, out Text cash);
        garage.Cashtext = cash;

        // Both cards fill garage fields as they are built. DealCard has to run before the
        // navigation set up below, which starts from garage.Playbtn.
        SceneObject stats = StatsCard(page, garage);
        SceneObject deal = DealCard(page, garage);

        garage.Prevbtn = ArrowButton(page, "Previous", false, garage.Prevclicked);
        garage.Nextbtn = ArrowButton(page, "Next", true, garage.Nextclicked);

        Button back = page.Button("Back", "BACK", Anchors.BottomLeft, new Vector2(28f, 28f), new Vector2(220f, 70f), garage.ShowLevelselection, PageStyle.Blue);
        SceneObject footer = Footer(page, "A / D: vehicle     Drag or Q / E: turn it     Arrows and Enter: controls     Esc: back");

        // The trial-play controls take the arrows' place while a trial vehicle is shown.
        Button ride = page.Button("Trialride", "RIDE IT FREE", Anchors.Bottom, new Vector2(-150f, 80f), new Vector2(280f, 74f), garage.Playbuttonclicked, PageStyle.Good);
        Button endTrial = page.Button("Endtrial", "END TRIAL", Anchors.Bottom, new Vector2(150f, 80f), new Vector2(240f, 74f), () =>
        {
            // The garage leaves its trial display first, then the trial object is closed if there
            // is one.
            garage.HideDataaa();
            WatchVehicle.mee?.Close();
        }, PageStyle.Bad);
        // Handed over as a pair so the garage can switch both trial controls together. They sit
        // side by side: centred 150 either side of the middle and 280 and 240 wide, they leave a
        // gap of 40.
        garage.UnlockWatcObj = [ride.SceneObject, endTrial.SceneObject];

        page.AddComponent<Trackstweener>(t =>
        {
            // The lists follow the layout: stats on the left, deal and wallet on the right, back
            // and footer at the bottom. The arrows and the trial controls are in none of them.
            t.movefrom_obj = [title];
            t.fromLeft_obj = [stats];
            t.fromRight_obj = [deal, wallet];
            t.fromDown_obj = [back.SceneObject, footer];
        });
        page.AddComponent<NavigablePage>(n =>
        {
            // The garage keeps the play control as an Image, so its Button is fetched from the
            // same scene object.
            n.First = garage.Playbtn!.SceneObject.GetComponent<Button>();
            n.Back = () =>
            {
                // During a trial, going back clicks END TRIAL, so key and mouse share one handler
                // and the player stays in the garage. Otherwise it leaves for level selection.
                if (garage.IsWatching) endTrial.Click();
                else garage.ShowLevelselection();
            };
        });
    }

    /// <summary>
    /// Returns the card so that Build can hand it to the tweener; the labels and bars go straight
    /// into the garage's fields.
    /// </summary>
    private static SceneObject StatsCard(SceneObject page, Upgradepage garage)
    {
        SceneObject card = page.Panel("Statscard", Anchors.Left, new Vector2(28f, -6f), new Vector2(340f, 416f), Glass, 24).SceneObject;
        garage.Vehiclename = card.Label("Vehiclename", "CAR1", Anchors.Top, new Vector2(0f, -22f), new Vector2(310f, 60f), 44f, color: PageStyle.Gold, bold: true);
        // Long names shrink to stay inside the 310 by 60 rectangle instead of running over the
        // card's edge.
        garage.Vehiclename.BestFit = true;
        garage.Vehiclenumber = card.Label("Vehiclenumber", "1 / 40", Anchors.Top, new Vector2(0f, -74f), new Vector2(300f, 28f), 22f, color: PageStyle.Muted, bold: true);
        // The rows step down by 68. A track starts 34 below its caption and is 22 high, so the
        // first ends at -172, 12 above the next caption at -184. A fifth bar would need a taller
        // card, as the outline starts at -384.
        garage.Speedimg = Bar(card, "Speed", "SPEED", -116f);
        garage.Accelimg = Bar(card, "Accel", "ACCELERATION", -184f);
        garage.Handlingimg = Bar(card, "Handling", "HANDLING", -252f);
        garage.Brakingimg = Bar(card, "Braking", "BRAKING", -320f);
        garage.Vehicleoutline = card.Label("Vehicleoutline", "", Anchors.Top, new Vector2(0f, -384f), new Vector2(300f, 26f), 19f, color: PageStyle.Muted, bold: true);
        garage.Vehicleoutline.BestFit = true;
        return card;
    }

    /// <summary>The outline in figures: "4.1 M LONG   2.59 M WHEELBASE   1150 KG".</summary>
    public static string Outline(VehicleEntry e) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{e.Shape.Length:0.0#} M LONG   {e.Shape.Wheelbase:0.00} M WHEELBASE   {e.Chassis.Mass:0} KG");

    /// <summary>A caption over a bar: a dim track and the bright fill drawn from the left.</summary>
    private static Image Bar(SceneObject card, string name, string caption, float y)
    {
        card.Label(name + "Caption", caption, Anchors.Top, new Vector2(0f, y), new Vector2(290f, 30f), 22f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
        Image track = card.Panel(name + "Track", Anchors.Top, new Vector2(0f, y - 34f), new Vector2(290f, 22f), BarBack, 11);
        track.RaycastTarget = false;
        Image fill = track.SceneObject.Image(name + "img", card.Runtime.Ui.Sprites.Square(), Anchors.Left, Vector2.Zero, new Vector2(290f, 22f), PageStyle.Good);
        // The image keeps the track's full 290 width; the horizontal fill decides how much of it
        // is drawn, so a value changes without resizing anything.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    private static SceneObject DealCard(SceneObject page, Upgradepage garage)
    {
        SceneObject card = page.Panel("Dealcard", Anchors.Right, new Vector2(-28f, -6f), new Vector2(340f, 380f), Glass, 24).SceneObject;

        // The lock background carries the price, so an owned vehicle shows neither.
        Image lockBack = card.Panel("Lockbackgrounimg", Anchors.Top, new Vector2(0f, -18f), new Vector2(304f, 180f), LockTint, 18);
        // Decoration only: the pointer passes through the panel, while the lock image keeps its
        // raycast so that it can be clicked.
        lockBack.RaycastTarget = false;
        garage.Lockbackgrounimg = lockBack;
        SceneObject back = lockBack.SceneObject;
        back.Label("Lockedcaption", "LOCKED", Anchors.Top, new Vector2(40f, -16f), new Vector2(200f, 40f), 30f, TextAlignment.MiddleLeft, Color.White, bold: true);
        back.Label("Pricecaption", "PRICE", Anchors.Top, new Vector2(0f, -78f), new Vector2(260f, 28f), 22f, TextAlignment.MiddleCenter, PageStyle.Muted, bold: true);
        back.Image("Coin", page.Runtime.Ui.Sprites.Coin(), Anchors.Top, new Vector2(-100f, -122f), new Vector2(40f, 40f), PageStyle.Gold).RaycastTarget = false;
        garage.Costtext = back.Label("Costtext", "0", Anchors.Top, new Vector2(20f, -116f), new Vector2(220f, 54f), 46f, TextAlignment.MiddleCenter, PageStyle.Gold, bold: true);

        // The lock works as a second buy control.
        Image lockImage = card.Image("LockImage", page.Runtime.Ui.Sprites.Lock(), Anchors.Top, new Vector2(-100f, -26f), new Vector2(44f, 44f), Color.White);
        lockImage.SceneObject.AddComponent<Button>(b => b.OnClick.AddListener(garage.Purchasebuttonclicked));
        // The keys reach BUY just under it; the lock is the mouse's second target.
        lockImage.SceneObject.AddComponent<PointerOnly>();
        // The lock is a child of the card, not of the lock background, so hiding the background
        // leaves it showing; the garage holds both to switch each.
        garage.LockImage = lockImage;

        Button buy = card.Button("Buy", "BUY", Anchors.Top, new Vector2(0f, -216f), new Vector2(280f, 76f), garage.Purchasebuttonclicked, PageStyle.Gold);
        // Relies on the button having a Text child; without one this line throws while the page is
        // being built.
        buy.SceneObject.GetComponentInChildren<Text>()!.Color = MenuPages.Ink;
        garage.Buybtn = buy.SceneObject.GetComponent<Image>();
        Button play = card.Button("Play", "PLAY", Anchors.Top, new Vector2(0f, -216f), new Vector2(280f, 76f), garage.Playbuttonclicked, PageStyle.Good);
        // PLAY has the same position and size as BUY, so only one of the two should be active at a
        // time.
        garage.Playbtn = play.SceneObject.GetComponent<Image>();
        // Just under the card, clear of the controls.
        Text refused = card.Label("Buymessage", "", Anchors.Bottom, new Vector2(0f, -36f), new Vector2(340f, 30f), 22f, color: Color.FromBytes(255, 120, 110), bold: true);
        MenuPages.Shadow(refused);
        refused.RaycastTarget = false;
        garage.Buymessage = refused;
        // Said over the play control, and hidden with it.
        Text owned = play.SceneObject.Label("Owned", "IN YOUR GARAGE", Anchors.Center, new Vector2(0f, 120f), new Vector2(300f, 40f), 30f, color: PageStyle.Good, bold: true);
        // Centred 120 above the middle of PLAY, the label falls about 134 below the card's top,
        // within the space the lock background covers, from 18 to 198.
        owned.RaycastTarget = false;
        play.SceneObject.AddComponent<ButtonHighLightScript>();

        card.Button("Videocash", "VIDEO  +1000", Anchors.Bottom, new Vector2(-72f, 22f), new Vector2(136f, 58f), garage.watchvideocoins, MenuPages.Teal);
        // The trial object is looked up on the click, so the popup may be built after this page;
        // with none present, the click does nothing.
        card.Button("Freetrial", "FREE TRIAL", Anchors.Bottom, new Vector2(72f, 22f), new Vector2(136f, 58f), () => WatchVehicle.mee?.Open(), MenuPages.Orange);
        return card;
    }

    private static Image ArrowButton(SceneObject page, string name, bool right, Action onClick)
    {
        // The right arrow answers to D and the left to A, matching the footer's hint, and the two
        // stand 250 either side of the centre.
        Button b = page.Button(name, "", Anchors.Center, new Vector2(right ? 250f : -250f, -10f), new Vector2(76f, 110f), onClick, MenuPages.Orange,
            right ? Engine.Input.Key.D : Engine.Input.Key.A);
        b.SceneObject.Image("Icon", page.Runtime.Ui.Sprites.Arrow(right), Anchors.Center, Vector2.Zero, new Vector2(46f, 46f), Color.White).RaycastTarget = false;
        return b.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>The video trial popup, over the bottom of the screen so the picked vehicle stays in view.</summary>
    public static WatchVehicle Trial(SceneObject popup, Upgradepage garage)
    {
        // The parts hang under one cover, which the popup switches on and off; the popup itself stays awake.
        SceneObject parts = popup.Stretched("Trialparts").SceneObject;
        parts.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.18f));
        SceneObject card = parts.Panel("Trialcard", Anchors.Bottom, new Vector2(0f, 24f), new Vector2(760f, 190f), PageStyle.Card, 24).SceneObject;
        card.Label("Trialtitle", "FREE TRIAL", Anchors.Top, new Vector2(0f, -14f), new Vector2(500f, 48f), 36f, color: PageStyle.Gold, bold: true);
        Text offer = card.Label("Offertext", "", Anchors.Top, new Vector2(0f, -66f), new Vector2(700f, 36f), 24f);
        // Added to the popup rather than to the cover, so switching the cover off does not disable
        // it. The handlers below capture it before its fields are set, which works because they
        // read them only when clicked.
        WatchVehicle trial = popup.AddComponent<WatchVehicle>();
        Button watch = card.Button("Watch", "WATCH VIDEO", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(300f, 70f), () =>
        {
            trial.WatchVideoToUnlock();
            trial.ShowVideo();
            popup.SetActive(false);
            // Comes last, when the trial calls have run and the popup is hidden.
            garage.CheckVehicleWatch();
        }, PageStyle.Good);
        Button close = card.Button("CloseBtn", "X", Anchors.TopRight, new Vector2(-12f, -12f), new Vector2(56f, 56f), () =>
        {
            trial.Close();
            // Hides the X again so that the next showing starts without it, as the first does.
            trial.CloseBtn?.SetActive(false);
            popup.SetActive(false);
        }, PageStyle.Bad);
        close.SceneObject.SetActive(false);
        // The way out that needs no wait: the X is the advert's own, this one the player's.
        Button cancel = card.Button("Cancel", "NOT NOW", Anchors.Bottom, new Vector2(272f, 18f), new Vector2(176f, 70f), () =>
        {
            trial.Close();
            trial.CloseBtn?.SetActive(false);
            popup.SetActive(false);
        }, PageStyle.Blue);
        trial.UnlockWatcObj = [parts, watch.SceneObject];
        trial.Watchbtn = watch.SceneObject;
        trial.CloseBtn = close.SceneObject;
        trial.Offertext = offer;
        // The garage's own keys (A / D) wait while the popup shows; the navigator works the popup.
        parts.AddComponent<ModalScope>(m => m.TakesAllInput = false);
        parts.AddComponent<NavigablePage>(n =>
        {
            n.First = watch;
            // Goes through the cancel button, so the back key does the same clean-up as NOT NOW.
            n.Back = () => cancel.Click();
        });
        return trial;
    }
}
