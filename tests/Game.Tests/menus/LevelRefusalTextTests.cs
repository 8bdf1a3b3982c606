/*
 * Measures the message on the level page that explains why a level cannot be started, both for
 * broken level files and for a locked level. The broken cases copy the level files to a temporary
 * directory, spoil level 1 there and attach the resulting catalog to the runtime before the page
 * opens. Both tests then pass the message to AssertFitsAbovePlay, which compares the laid-out text
 * with its own rectangle and that rectangle with PLAY and the card.
 */
using Wallburst.Engine.UI;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

/// <summary>Why a level cannot start stays inside its place on the level page, clear of PLAY, however long it is.</summary>
public sealed class LevelRefusalTextTests : MenuTest
{
    /// <summary>
    /// A hundred identical roads at one position, giving the level checker a great deal to complain
    /// about and so a long message to fit.
    /// </summary>
    private static readonly string Stacked = string.Join(", ", Enumerable.Repeat("""{ "kind": "road", "position": [0, 0, 0], "size": [14, 1, 50] }""", 100));

    /// <summary>Level 1's file with one piece of text replaced, and the words the page must start with.</summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "a null piece", "\"pieces\": [", "\"pieces\": [null, ", "Level 1 cannot be played: level01.json: pieces[0]: is null" },
        { "two faults with long reasons", "\"pieces\": [", "\"pieces\": [{ \"kind\": \"loop\", \"position\": [0, 0, 0], \"size\": [1, 1, 1] }, { \"kind\": \"plank\", \"position\": [0, 0, 0], \"size\": [1, 1, 1] }, ", "Level 1 cannot be played: level01.json: pieces[0].kind: unknown kind" },
        { "roads stacked on one spot", "\"pieces\": [", "\"pieces\": [" + Stacked + ", ", "Level 1 cannot be played: level01.json: pieces[" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_file_is_told_inside_the_card_above_play(string fault, string from, string to, string start)
    {
        // The GUID keeps runs that overlap in time out of each other's directory.
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-refusal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The whole set is copied, so the catalog finds the other levels and level 1 is the
            // one changed.
            foreach (string f in Directory.GetFiles(LevelFiles.DefaultDirectory)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            string one = Path.Combine(dir, LevelFiles.FileName(1));
            string text = File.ReadAllText(one);
            // Guards the replacement: if the level file's spacing changed and the text were
            // missing, the test stops here with a clear reason.
            Assert.Contains(from, text);
            File.WriteAllText(one, ReplaceFirst(text, from, to));
            // Must come before the page is opened, so that the page reads the spoilt catalog.
            LevelCatalog.Load(dir, AiBikeTemplates.Names).AttachTo(Runtime);

            Text message = OpenLevelPage();

            Assert.StartsWith(start, message.Value);
            AssertFitsAbovePlay(message, fault);
        }
        finally
        {
            // Runs even when an assertion above throws, so failed runs leave no directory behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_locked_level_is_told_whole_above_play()
    {
        Text message = OpenLevelPage();
        // A fresh store has level 1 unlocked, so one step forward reaches level 2, which is
        // locked.
        Levelselection.Obj!.Nextclicked();

        Assert.Equal("Finish level 1 to unlock this one.", message.Value);
        AssertFitsAbovePlay(message, "locked");
    }

    private Text OpenLevelPage()
    {
        OpenMenuNamed();
        Levelselection.Obj!.ShowLevelselectionpagenow();
        FinishTransition();
        return Levelselection.Obj.Messagetext!;
    }

    private static void AssertFitsAbovePlay(Text message, string what)
    {
        TextLayout layout = message.GetLayout();
        UiRect rect = message.RectTransform.Rect;
        // The layout size is what the text needs and the rectangle is what it has, so this catches
        // overflow that the rectangle checks below cannot see.
        Assert.True(layout.Size.Y <= rect.Height && layout.Size.X <= rect.Width,
            $"{what}: the text takes {layout.Size} in a place of {rect.Width} x {rect.Height}");
        UiRect shown = message.RectTransform.ScreenRect, play = Levelselection.Obj!.Playbutton!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Two rectangles are apart if one lies wholly to any one side of the other. Touching edges
        // are allowed.
        Assert.True(shown.Y >= play.YMax || shown.YMax <= play.Y || shown.X >= play.XMax || shown.XMax <= play.X,
            $"{what}: the text's place {shown} overlaps PLAY at {play}");
        // Empty rectangles could pass the overlap test without proving anything, so both must have
        // an area.
        Assert.True(shown.Width > 0 && shown.Height > 0 && play.Width > 0 && play.Height > 0, $"{what}: the page is not in view");
        UiRect card = message.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(shown.X >= card.X && shown.XMax <= card.XMax && shown.Y >= card.Y && shown.YMax <= card.YMax, $"{what}: the text's place {shown} runs off the card {card}");
    }

    /// <summary>
    /// Changes the first occurrence and keeps the rest. The searched text must be present: a result
    /// of -1 would make the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
