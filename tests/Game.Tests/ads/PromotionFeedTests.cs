/*
 * Follows the promotion feed from the server to the start scene's popup and on to the menu. Each
 * test registers pictures and a feed on the loopback server, calls OpenStart, and runs frames
 * until buttons, the close button or the menu appear. Flag 1 on an entry brings a button with its
 * fetched picture, and the close button goes live four seconds of game time after the first one.
 * The settings carried by an entry land in Ads whether or not it is shown, and the tests read them
 * there.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.ads;

public sealed class PromotionFeedTests : FeedTest
{
    [Fact]
    public void One_shown_entry_opens_the_popup_with_its_picture_and_the_close_button_comes_4_seconds_later()
    {
        // Width and height differ, so a decoder that swapped them would be caught by the size
        // check below.
        ServePicture("/a.png", 64, 48);
        ServeFeed(FeedOf(new Entry("https://store.example/app/a", Server.Url("/a.png"), "1")));
        OpenStart();

        RunUntil(() => Buttons().Count == 1, "the button is added");
        // Read at the poll that first sees the button; the four seconds are counted from here in
        // game time, not in the real time of the download.
        double shownAt = Runtime.Time.GameTime;
        PromoApp app = Assert.Single(Buttons());
        Sprite picture = app._image!.Sprite!;
        Assert.Equal((64, 48), (picture.Width, picture.Height));
        Assert.Equal((0.5f, 100f), (picture.Pivot.X, picture.PixelsPerUnit));
        Assert.True(Popup.ActiveInHierarchy);
        Assert.False(Close.ActiveSelf);
        Assert.Contains(Runtime.Log.Recent, l => l.Contains("Loading Menu Ad"));

        app.SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal(["https://store.example/app/a"], Host.OpenedUrls);

        Host.RunUntil(() => Close.ActiveSelf, 10f);
        // Accepts 3.98 to 4.04 s, since both moments are noticed only at a poll, which can come a
        // frame after the event.
        Assert.InRange(Runtime.Time.GameTime - shownAt, 4.0 - 0.02, 4.0 + 0.04);
        Assert.Equal(0, MenuLoads);
        Assert.False(InMenu);

        Close.GetComponent<Button>()!.Click();
        Assert.False(Popup.ActiveSelf);
        // The click hides the popup at once, but the menu scene is there only after a further
        // frame.
        Host.RunFrame();
        Assert.True(InMenu);
        Assert.Equal(1, MenuLoads);
    }

    [Fact]
    public void An_entry_with_flag_0_goes_to_the_menu_without_a_popup_and_still_sets_the_page_advert_switch()
    {
        ServeFeed(FeedOf(new Entry("https://store.example/a", Server.Url("/a.png"), "0", Level: "7", Text: "Five stars?", Ads: "1")));
        OpenStart();
        // The value before the feed has arrived is "0", so the "1" found later can only have come
        // from the entry.
        Assert.Equal("0", Ads.Adsinpagesnum);

        RunUntil(() => InMenu, "the menu scene loads");

        Assert.Equal(("1", 7, "Five stars?"), (Ads.Adsinpagesnum, Ads.Ratelvlnum, Ads.Ratetext));
        Assert.Empty(Buttons());
        // An entry that is not shown must not cost a download, so its picture is left unserved and
        // the request list is checked.
        Assert.DoesNotContain("/a.png", Server.Requested);
        Assert.Equal(1, MenuLoads);
    }

    [Fact]
    public void Two_shown_entries_fetch_their_pictures_one_after_the_other_and_the_close_button_follows_the_first()
    {
        // The first picture is the slower one, so fetching both at once would let the second
        // overtake it. The differing red values tell later which picture ended up on which button.
        ServePicture("/a.png", red: 200, delay: TimeSpan.FromMilliseconds(300));
        ServePicture("/b.png", red: 20, delay: TimeSpan.FromMilliseconds(100));
        ServeFeed(FeedOf(new Entry("https://store.example/a", Server.Url("/a.png"), "1"), new Entry("https://store.example/b", Server.Url("/b.png"), "1")));
        OpenStart();

        RunUntil(() => Server.Requested.Contains("/a.png"), "the first picture is asked for");
        Assert.DoesNotContain("/b.png", Server.Requested);
        // Watched on every frame: the second picture may still be on its way when the close button comes.
        double? firstShown = null, secondShown = null, closeShown = null;
        RunUntil(() =>
        {
            double now = Runtime.Time.GameTime;
            int count = Buttons().Count;
            // The ??= keeps the time of the first poll that saw each thing and ignores the later
            // ones.
            if (count >= 1) firstShown ??= now;
            if (count >= 2) secondShown ??= now;
            if (Close.ActiveSelf) closeShown ??= now;
            return secondShown != null && closeShown != null;
        }, "both buttons and the close button are shown");

        Assert.True(secondShown > firstShown);
        // Measured from the first button, so the arrival of the second picture must not restart
        // the four seconds.
        Assert.InRange(closeShown!.Value - firstShown!.Value, 4.0 - 0.02, 4.0 + 0.02);
        Assert.Equal(["/feed.xml", "/a.png", "/b.png"], Server.Requested);
        List<PromoApp> apps = Buttons();
        Assert.Equal(["https://store.example/a", "https://store.example/b"], apps.Select(a => a._url));
        // The first byte of the pixel data is the red value given to ServePicture, which ties each
        // sprite to its own address.
        Assert.Equal([200, 20], apps.Select(a => (int)a._image!.Sprite!.Pixels[0]));
        Assert.Equal(0, MenuLoads);
    }

    /// <summary>
    /// The flag is compared as exact text: blanks are not trimmed and "01" is not read as the
    /// number 1.
    /// </summary>
    [Theory]
    [InlineData(" 1")]
    [InlineData("1 ")]
    [InlineData("true")]
    [InlineData("01")]
    [InlineData("")]
    public void Any_flag_but_exactly_1_is_not_shown(string flag)
    {
        ServePicture("/a.png");
        ServeFeed(FeedOf(new Entry("https://store.example/a", Server.Url("/a.png"), flag)));
        OpenStart();

        RunUntil(() => InMenu, "the menu scene loads");

        Assert.Empty(Buttons());
        Assert.DoesNotContain("/a.png", Server.Requested);
    }

    /// <summary>
    /// The three pairs cover neither entry shown, both shown and only the last shown; the last
    /// entry's settings must win in each.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("1", "1")]
    [InlineData("0", "1")]
    public void The_settings_of_the_last_entry_read_remain(string firstFlag, string lastFlag)
    {
        ServePicture("/a.png");
        ServeFeed(FeedOf(
            new Entry("https://store.example/a", Server.Url("/a.png"), firstFlag, Level: "5", Text: "first", Ads: "1"),
            new Entry("https://store.example/b", Server.Url("/a.png"), lastFlag, Level: "not a number", Text: "last", Ads: "0")));
        OpenStart();

        // With two flags of 1 the wait ends on the button count. A flag of 0 leaves at most one
        // button, so those cases end in the menu.
        RunUntil(() => InMenu || Buttons().Count == 2, "the feed is read");
        Host.RunFrame();

        Assert.Equal(("0", 0, "last"), (Ads.Adsinpagesnum, Ads.Ratelvlnum, Ads.Ratetext));
    }

    [Fact]
    public void Keys_move_the_focus_and_open_a_link_and_Escape_closes_only_once_the_close_button_is_live()
    {
        ServePicture("/a.png");
        ServePicture("/b.png");
        ServeFeed(FeedOf(new Entry("https://store.example/a", Server.Url("/a.png"), "1"), new Entry("https://store.example/b", Server.Url("/b.png"), "1")));
        OpenStart();
        RunUntilArrived(() => Buttons().Count == 2, "both buttons are added");
        Host.RunFrame();
        PromoFocus focus = Popup.GetComponent<PromoFocus>()!;
        List<PromoApp> apps = Buttons();
        Assert.Same(apps[0].SceneObject, focus.Focused!.SceneObject);
        Assert.True(apps[0].Transform.Find(PromoFocus.FrameName)!.SceneObject.ActiveSelf);

        // Tab moves to the second button and Enter opens its link, so finding only /b opened
        // proves the order. Escape is tapped before the close button is live and must have no
        // effect, then or later.
        Host.TapKey(Key.Tab);
        Host.TapKey(Key.Enter);
        Host.TapKey(Key.Escape);
        Host.RunFrame();

        Assert.Same(apps[1].SceneObject, focus.Focused!.SceneObject);
        Assert.False(apps[0].Transform.Find(PromoFocus.FrameName)!.SceneObject.ActiveSelf);
        Assert.Equal(["https://store.example/b"], Host.OpenedUrls);
        Assert.False(InMenu);

        Host.RunUntil(() => Close.ActiveSelf, 10f);
        // Once live, the close button joins the focus order after the last app button, so one step
        // right from /b reaches it.
        Host.TapKey(Key.Right);
        Host.RunFrame();
        Assert.Same(Close, focus.Focused!.SceneObject);
        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.True(InMenu);
    }

    [Fact]
    public void The_pad_moves_the_focus_presses_with_south_and_closes_with_east()
    {
        ServePicture("/a.png");
        ServePicture("/b.png");
        ServeFeed(FeedOf(new Entry("https://store.example/a", Server.Url("/a.png"), "1"), new Entry("https://store.example/b", Server.Url("/b.png"), "1")));
        OpenStart();
        RunUntilArrived(() => Buttons().Count == 2, "both buttons are added");

        // The focus starts on the first button, and left from there wraps round to the last, so
        // South opens /b.
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.South);
        Assert.Equal(["https://store.example/b"], Host.OpenedUrls);
        // Too early to close: the same button is pressed again below once the close button is
        // live.
        Pad(GamepadButton.East);
        Assert.False(InMenu);

        Host.RunUntil(() => Close.ActiveSelf, 10f);
        Pad(GamepadButton.East);
        Host.RunFrame();
        Assert.True(InMenu);
    }

    [Fact]
    public void A_missing_feed_logs_error_and_goes_to_the_menu()
    {
        OpenStart("/nothing-here.xml");

        RunUntil(() => InMenu, "the menu scene loads");

        // The designed "error" line, with the reason on it; no bare word and no second line for the same fact.
        string line = Assert.Single(Runtime.Log.Recent, l => l.Contains("error", StringComparison.Ordinal));
        // Only the end of the pattern is anchored, so the log may put its own prefix before the
        // message but nothing after the reason.
        Assert.Matches(@"error: promotion feed unreachable \(.+/nothing-here\.xml\)$", line);
        Assert.DoesNotContain(Runtime.Log.Recent, l => l.Contains("Loading Menu Ad"));
        Assert.Equal(1, MenuLoads);
    }

    /// <summary>
    /// Runs one frame with the button down and one with it up, so that a following call counts as a
    /// new press even for the same button.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        Host.SetPadButton(button, true);
        Host.RunFrame();
        Host.SetPadButton(button, false);
        Host.RunFrame();
    }
}
