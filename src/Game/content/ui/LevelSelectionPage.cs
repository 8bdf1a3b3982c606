using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.medals;
using Wallburst.Game.menus;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.uimotion;
using static Wallburst.Game.content.ui.MenuPages;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The level selection page: the strip of 20 tiles (each a track picture with its lock cover) across the
/// top, and below it the single-level view with the big track picture, its lock, the "LEVEL " label,
/// the reward and the arrows; or, on its MY LEVELS tab, the list of the player's own levels in their place.
/// </summary>
public static class LevelSelectionPage
{
    /// <summary>Tile spacing along the strip: three tiles for every step of the strip's scroll (850 units).</summary>
    public const float TileSpacing = 850f / 3f;

    /// <summary>
    /// With a spacing of about 283.3, a width of 222 leaves some 61 units between tiles. The window
    /// of 1244 then holds four whole tiles (3 x 283.3 + 222 = 1072) and about half of a fifth,
    /// which hints that the strip goes on.
    /// </summary>
    public static readonly Vector2 TileSize = new(222f, 196f);

    /// <summary>Width of the strip's window: the last scroll step shows the last tile whole.</summary>
    public const float ViewWidth = 1244f;

    /// <summary>
    /// Alpha 200 of 255 keeps the picture faintly visible under the lock. The tiles and the large
    /// view share this colour.
    /// </summary>
    private static readonly Color Cover = Color.FromBytes(12, 16, 30, 200);

    public static void Build(SceneObject page, Levelselection levels, LevelCatalog? catalog)
    {
        var sprites = page.Runtime.Ui.Sprites;
        levels.Alllevelimgs = new Sprite?[Levelselection.LevelCount];
        levels.Levelrewards = new int[Levelselection.LevelCount];
        for (int n = 1; n <= Levelselection.LevelCount; n++)
        {
            LevelData? level = catalog?.Find(n);
            levels.Alllevelimgs[n - 1] = level != null ? TrackPictures.Of(level) : null;
            levels.Levelrewards[n - 1] = level?.Reward ?? 0;
        }

        Text title = page.Label("Title", Levelselection.LevelsTitle, Anchors.Top, new Vector2(0f, -20f), new Vector2(700f, 76f), 58f, color: PageStyle.Gold, bold: true);
        Shadow(title);
        levels.Titletext = title;
        SceneObject wallet = Wallet(page, out Text cash);
        levels.Cashtext = cash;

        RectTransform view = Strip(page, levels);
        SceneObject single = SingleView(page, levels);
        levels.Levelviews = [view.SceneObject, single];
        levels.Mylevels = Mylevels(page, levels);

        Button back = page.Button("Back", "BACK", Anchors.BottomLeft, new Vector2(28f, 22f), new Vector2(200f, 64f), levels.Backclicked, PageStyle.Blue);
        Button tab = page.Button("Mylevelstab", Levelselection.MylevelsTitle, Anchors.TopLeft, new Vector2(28f, -28f), new Vector2(230f, 62f), levels.Tabclicked, MenuPages.Teal);
        levels.Tabtext = tab.SceneObject.GetComponentInChildren<Text>();
        SceneObject footer = Footer(page, Levelselection.LevelsFooter);
        levels.Footertext = footer.GetComponent<Text>();
        page.AddComponent<Trackstweener>(t =>
        {
            t.movefrom_obj = [title.SceneObject];
            t.scalefrom_obj = [single];
            t.fromDown_obj = [back.SceneObject, footer];
            t.fromLeft_obj = [view.SceneObject, tab.SceneObject];
            t.fromRight_obj = [wallet];
        });
        page.AddComponent<NavigablePage>(n => { n.First = levels.Playbutton; n.Back = levels.Backclicked; });
    }

    /// <summary>The MY LEVELS tab: a scrolled list of rows where the strip and the single-level view stand; hidden until chosen.</summary>
    private static Mylevelslist Mylevels(SceneObject page, Levelselection levels)
    {
        Image panel = page.Panel("Mylevels", Anchors.Top, new Vector2(0f, -104f), new Vector2(1060f, 492f), Glass, 24);
        RectTransform view = panel.SceneObject.Stretched("Viewport", 16f);
        view.SceneObject.AddComponent<RectMask>();
        view.SceneObject.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.001f); });
        RectTransform content = view.SceneObject.UiObject("Rows", Anchors.Top, Vector2.Zero, new Vector2(1028f, 0f));
        view.SceneObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Horizontal = false; });
        view.SceneObject.AddComponent<StripFocus>(f => { f.Content = content; f.Vertical = true; });
        Text empty = panel.SceneObject.Label("Emptytext", "", Anchors.Center, Vector2.Zero, new Vector2(900f, 120f), 24f, color: PageStyle.Muted);
        empty.Wrap = true;
        Mylevelslist list = panel.SceneObject.AddComponent<Mylevelslist>(l => { l.Content = content; l.Emptytext = empty; l.Page = levels; });
        panel.SceneObject.SetActive(false);
        return list;
    }

    /// <summary>Hooks the strip's focus follower to the scene's navigator.</summary>
    public static void FollowFocus(Levelselection levels, MenuNavigator navigator)
    {
        levels.Navigator = navigator;
        if (levels.MainScroller?.Transform.Parent?.SceneObject.GetComponent<StripFocus>() is { } follow) follow.Navigator = navigator;
        if (levels.Mylevels?.Content?.Transform.Parent?.SceneObject.GetComponent<StripFocus>() is { } rows) rows.Navigator = navigator;
    }

    private static RectTransform Strip(SceneObject page, Levelselection levels)
    {
        RectTransform view = page.UiObject("Strip", Anchors.Top, new Vector2(0f, -104f), new Vector2(ViewWidth, TileSize.Y));
        // Pivot and content anchor on the window's left edge: the content's local x is its scroll.
        view.Pivot = new Vector2(0f, 1f);
        // With the pivot on the left edge, half the width has to be taken off to keep the window
        // centred: its left side lies 622 units left of the middle. The position is set again
        // because the old one was meant for another pivot.
        view.AnchoredPosition = new Vector2(-ViewWidth * 0.5f, -104f);
        view.SceneObject.AddComponent<RectMask>();
        // Practically invisible, but it gives the window a graphic that the pointer can hit, so a
        // drag that starts in a gap between tiles still scrolls.
        view.SceneObject.AddComponent<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.001f); });
        // Nineteen spacings plus one tile, about 5605 units, so that no empty gap follows the last
        // tile.
        RectTransform content = view.SceneObject.UiObject("MainScroller", Anchors.TopLeft, Vector2.Zero,
            new Vector2(TileSpacing * (Levelselection.LevelCount - 1) + TileSize.X, TileSize.Y));
        view.SceneObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Vertical = false; });
        view.SceneObject.AddComponent<StripFocus>(f => f.Content = content);
        levels.MainScroller = content.SceneObject;

        var tiles = new SceneObject?[Levelselection.LevelCount];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = Tile(content.SceneObject, levels, i + 1);
        levels.All_levelObj = tiles;
        return view;
    }

    /// <summary>
    /// One level: its face (picture, number, reward), then the tile over it, the button whose child 0 is
    /// the lock cover, so the cover is drawn over the face.
    /// </summary>
    private static SceneObject Tile(SceneObject strip, Levelselection levels, int number)
    {
        var sprites = strip.Runtime.Ui.Sprites;
        string n = number.ToString(CultureInfo.InvariantCulture);
        Vector2 at = new((number - 1) * TileSpacing, 0f);
        Image face = strip.Panel("Face" + n, Anchors.TopLeft, at, TileSize, Glass, 14);
        SceneObject f = face.SceneObject;
        Image picture = f.Image("Picture", levels.Alllevelimgs[number - 1], Anchors.Top, new Vector2(0f, -10f), new Vector2(202f, 114f), Color.White);
        picture.RaycastTarget = false;
        picture.SceneObject.AddComponent<TrackPictureFit>();
        if (picture.Sprite == null) picture.Color = Color.FromBytes(60, 40, 44);
        f.Label("Number", "LEVEL " + n, Anchors.Bottom, new Vector2(0f, 40f), new Vector2(200f, 32f), 26f, color: PageStyle.Gold, bold: true).RaycastTarget = false;
        string reward = levels.Alllevelimgs[number - 1] == null ? "CANNOT BE PLAYED" : levels.Levelrewards[number - 1].ToString(CultureInfo.InvariantCulture) + " CASH";
        f.Label("Reward", reward, Anchors.Bottom, new Vector2(0f, 12f), new Vector2(200f, 26f), 20f, color: Color.White).RaycastTarget = false;

        Image hit = strip.Image("Level" + n, null, Anchors.TopLeft, at, TileSize, new Color(1f, 1f, 1f, 0.001f));
        Button tile = hit.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(() => levels.PlayGameLvl(number));
        });
        // Down from a tile goes to the start of the level it shows, not past the card to BACK below the first tiles.
        tile.SceneObject.AddComponent<FocusLink>(l => l.Down = () =>
            levels.Playbutton is { IsUsable: true } play ? play.SceneObject : levels.Playbutton?.Transform.Parent?.SceneObject);
        Image cover = tile.SceneObject.Panel("Lockcover", Anchors.Center, Vector2.Zero, TileSize, Cover, 14);
        cover.RaycastTarget = false;
        cover.SceneObject.Image("Lock", sprites.Lock(), Anchors.Center, new Vector2(0f, 14f), new Vector2(64f, 64f), Color.White).RaycastTarget = false;
        return tile.SceneObject;
    }

    private static SceneObject SingleView(SceneObject page, Levelselection levels)
    {
        var sprites = page.Runtime.Ui.Sprites;
        SceneObject card = page.Panel("Card", Anchors.Center, new Vector2(0f, -108f), new Vector2(1000f, 300f), Glass, 24).SceneObject;

        Image track = card.Image("Trackimage", levels.Alllevelimgs[0], Anchors.Left, new Vector2(110f, 0f), new Vector2(448f, 252f), Color.White);
        track.SceneObject.AddComponent<Button>(b => b.OnClick.AddListener(levels.PlayGame));
        levels.Trackimage = track;
        track.SceneObject.AddComponent<TrackPictureFit>();
        // The best medal won on the level shown, along the top of its picture.
        Text medal = track.SceneObject.Label("Medaltext", "", Anchors.Top, new Vector2(0f, -8f), new Vector2(300f, 30f), 20f, bold: true);
        // Along its bottom: the best time of the kind that will ride and the next medal's time.
        Text times = track.SceneObject.Label("Timetext", "", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(440f, 28f), 19f, bold: true);
        Shadow(times);
        times.RaycastTarget = false;
        track.SceneObject.AddComponent<Medallabel>(m => { m.Label = medal; m.Timelabel = times; });
        Image lockImage = track.SceneObject.Panel("Lockimage", Anchors.Center, Vector2.Zero, new Vector2(448f, 252f), Cover, 8);
        lockImage.RaycastTarget = false;
        lockImage.SceneObject.Image("Lock", sprites.Lock(), Anchors.Center, Vector2.Zero, new Vector2(110f, 110f), Color.White).RaycastTarget = false;
        levels.Lockimage = lockImage;

        levels.Levelnumber = card.Label("Levelnumber", "LEVEL 1", Anchors.TopLeft, new Vector2(590f, -22f), new Vector2(300f, 64f), 54f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        levels.Levelname = card.Label("Levelname", "", Anchors.TopLeft, new Vector2(590f, -84f), new Vector2(300f, 36f), 28f, TextAlignment.MiddleLeft, Color.White, bold: true);
        card.Image("Coin", sprites.Coin(), Anchors.TopLeft, new Vector2(590f, -128f), new Vector2(34f, 34f), PageStyle.Gold).RaycastTarget = false;
        levels.Rewardtext = card.Label("Rewardtext", "0", Anchors.TopLeft, new Vector2(632f, -124f), new Vector2(250f, 42f), 32f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        // Between the reward and PLAY, clear of the next-level arrow: a long refusal shrinks, then is cut, to stay there.
        levels.Messagetext = card.Label("Messagetext", "", Anchors.TopLeft, new Vector2(590f, -168f), new Vector2(310f, 34f), 16f, TextAlignment.UpperLeft, Color.FromBytes(255, 120, 110), bold: true);
        levels.Messagetext.Wrap = true;
        levels.Messagetext.BestFit = true;
        levels.Messagetext.MinFontSize = 11;
        levels.Playbutton = card.Button("Play", "PLAY", Anchors.BottomLeft, new Vector2(590f, 22f), new Vector2(300f, 70f), levels.PlayGame, PageStyle.Good);

        levels.Prevbtn = ArrowOn(card, "Previous", false, levels.Prevclicked);
        levels.Nextbtn = ArrowOn(card, "Next", true, levels.Nextclicked);
        // Up from the level shown goes to its own tile, not to whichever tile happens to stand above.
        foreach (SceneObject control in new[] { levels.Playbutton.SceneObject, levels.Prevbtn.SceneObject, levels.Nextbtn.SceneObject, track.SceneObject })
            control.AddComponent<FocusLink>(l => l.Up = () => levels.ShownTile);
        return card;
    }

    private static Image ArrowOn(SceneObject card, string name, bool right, Action onClick)
    {
        // The one flag picks the side, the sign of the offset, the key and the icon, so the two
        // arrows mirror each other. Each takes 18 + 72 = 90 units at its edge, 20 short of the
        // picture on the left.
        Button b = card.Button(name, "", right ? Anchors.Right : Anchors.Left, new Vector2(right ? -18f : 18f, 0f), new Vector2(72f, 110f), onClick, MenuPages.Orange,
            right ? Engine.Input.Key.D : Engine.Input.Key.A);
        b.SceneObject.Image("Icon", card.Runtime.Ui.Sprites.Arrow(right), Anchors.Center, Vector2.Zero, new Vector2(44f, 44f), Color.White).RaycastTarget = false;
        // Returns the button's own background image, not the icon on it, and relies on Button
        // having put an Image on the same object.
        return b.SceneObject.GetComponent<Image>()!;
    }
}
