using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.ui;
using Wallburst.Game.ghosts;
using Wallburst.Game.medals;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.mylevels;

/// <summary>
/// The MY LEVELS list of level selection: a row for every level file in the player's levels folder, read
/// through the same reader and checks as the shipped files each time the list opens. A row shows the
/// level's name and file, and either its best times, medals and ghosts per vehicle kind or, for a file
/// that cannot be played, its first fault; choosing a playable row starts it.
/// </summary>
public sealed class Mylevelslist : Behaviour
{
    public const float RowHeight = 84f;
    public const float RowGap = 10f;

    /// <summary>The scrolled content the rows go in (its parent is the viewport).</summary>
    public RectTransform? Content;

    /// <summary>Said when there are no levels, naming the folder they go in.</summary>
    public Text? Emptytext;

    public Levelselection? Page;

    private readonly List<Mylevelrow> _rows = new();

    /// <summary>The rows listed at the last <see cref="Refresh"/>, in id order.</summary>
    public IReadOnlyList<Mylevelrow> Rows => _rows;

    /// <summary>Lists the levels folder as it is now.</summary>
    public void Refresh()
    {
        if (Content == null) return;
        // Rows go at the frame's end; hidden now, so they neither show nor take the focus meanwhile.
        foreach (Mylevelrow old in _rows)
        {
            old.Control.SceneObject.SetActive(false);
            Runtime.Destroy(old.Control.SceneObject);
        }
        _rows.Clear();
        PlayerLevels shelf = PlayerLevels.Of(Runtime);
        IReadOnlyList<string> ids = shelf.Ids();
        for (int i = 0; i < ids.Count; i++) _rows.Add(Row(shelf, ids[i], i));
        Content.SizeDelta = new Vector2(Content.SizeDelta.X, ids.Count * (RowHeight + RowGap));
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, 0f);
        if (Emptytext != null)
        {
            Emptytext.SceneObject.SetActive(ids.Count == 0);
            Emptytext.Value = "No levels of your own yet. Make one in the editor, or put a level file in "
                              + (shelf.Folder ?? "your levels folder") + ".";
        }
    }

    private Mylevelrow Row(PlayerLevels shelf, string id, int index)
    {
        var faults = new List<LevelFileError>();
        LevelData? level = shelf.Read(id, faults);
        // The row names the file; the fault says where in it and why.
        string? fault = level == null ? (faults.Count > 0 ? $"{Path.GetFileName(faults[0].File)}: {faults[0].Place}: {faults[0].Reason}" : "cannot be read") : null;
        float width = Content!.SizeDelta.X;
        Button row = Content.SceneObject.Button("Mylevel-" + id, "", Anchors.Top, new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(width, RowHeight),
            () => Page?.PlayOwn(id), level != null ? MenuPages.Glass : Color.FromBytes(58, 26, 34, 225));
        SceneObject o = row.SceneObject;
        o.Label("Name", level?.Name is { Length: > 0 } name ? name : id, Anchors.TopLeft, new Vector2(20f, -8f), new Vector2(520f, 36f), 26f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        string file = id + ".json" + (level != null ? "   plays as level " + level.Number.ToString(CultureInfo.InvariantCulture) : "");
        Text status = o.Label("Status", "", Anchors.TopRight, new Vector2(-20f, -8f), new Vector2(width - 580f, 36f), 20f, TextAlignment.MiddleRight, Color.White, bold: true);
        // A refused file's fault takes the whole line under the name.
        Text records = level != null
            ? o.Label("Records", "", Anchors.BottomRight, new Vector2(-20f, 8f), new Vector2(width - 340f, 30f), 17f, TextAlignment.MiddleRight, Color.White)
            : o.Label("Records", "", Anchors.BottomLeft, new Vector2(20f, 8f), new Vector2(width - 40f, 30f), 17f, TextAlignment.MiddleLeft, Color.White);
        if (level != null) o.Label("File", file, Anchors.BottomLeft, new Vector2(20f, 10f), new Vector2(300f, 26f), 17f, TextAlignment.MiddleLeft, PageStyle.Muted);
        records.BestFit = true;
        records.MinFontSize = 11;
        if (level == null)
        {
            status.Value = "CANNOT BE PLAYED";
            status.Color = Color.FromBytes(255, 120, 110);
            records.Color = Color.FromBytes(255, 160, 150);
            FittedText.Set(records, fault!);
        }
        else Show(new TrialLevel(level.Number, id), status, records);
        return new Mylevelrow(id, level, fault, row, status, records);
    }

    /// <summary>The medal won by either kind (or that the level is not proven yet), and each kind's best time, next medal and ghost.</summary>
    private void Show(TrialLevel level, Text status, Text records)
    {
        Medals medals = Medals.Of(Runtime);
        bool proven = medals.Autopilot(level, Vehicletype.Bike) != null || medals.Autopilot(level, Vehicletype.Car) != null;
        Medal won = medals.Won(level);
        status.Value = !proven ? "NOT PROVEN YET" : won == Medal.None ? "NO MEDAL YET" : won.ToString().ToUpperInvariant() + " MEDAL";
        status.Color = proven ? Timetrial.MedalColor(won) : PageStyle.Muted;
        Ghostfiles ghosts = Ghostfiles.Of(Runtime);
        string Line(Vehicletype kind) => Medallabel.TimeLine(Runtime, level, kind) + (ghosts.Has(level, kind) ? "   GHOST" : "");
        FittedText.Set(records, Line(Vehicletype.Bike) + "      " + Line(Vehicletype.Car));
    }
}
