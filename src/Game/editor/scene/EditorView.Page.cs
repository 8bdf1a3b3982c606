/*
 * Fills the page's read-outs from the editor's state, and starts, tracks and stores the
 * autopilot's proof of the level. Refresh runs at the start and at the end of each update; it
 * compares the live state with the _shown fields and rewrites the page only when something differs
 * or it is forced. Prove notes in _proved the history version it began from, and Proven holds only
 * while that version is current. KeepProof is reached from Refresh when the prover's report
 * changes and from Save after a successful save, so either may come last.
 */
using System.Globalization;
using System.Text;
using Wallburst.Game.content.levels;
using Wallburst.Game.medals;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.editor.scene;

/// <summary>The page's read-outs: the chosen tool and item, the validator's word, the proof, and the status line.</summary>
public sealed partial class EditorView
{
    private int _shownVersion = -1;
    private ItemRef? _shownItem;
    private EditorTool? _shownTool;
    /// <summary>
    /// Start seeds this from Editor.Said, so a message from before the scene opened is not logged
    /// again.
    /// </summary>
    private int _shownSaid;
    private ProveReport? _shownReport;
    private int _shownSource = -1;
    /// <summary>
    /// History version the last proof began from; -1 means none was started for this level, and
    /// Swap sets it back to that when another level is opened.
    /// </summary>
    private int _proved = -1;
    private string _shownVehicle = "";
    private bool _shownTop;

    /// <summary>The runtime's prover, when the build has one.</summary>
    private ILevelProver? Prover => Runtime.Services.TryGet(out ILevelProver? prover) ? prover : null;

    /// <summary>The proof stands for the level as it is now: both rides finished, and nothing changed since it began.</summary>
    public bool Proven => _proved == Editor!.History.Version && Prover?.Report.Proven == true;

    /// <summary>Starts the autopilot's proof of the level on the starter motorbike and car.</summary>
    public void Prove()
    {
        if (Prover is not { } prover)
        {
            Editor!.Report("Cannot prove: this build has no prover");
            return;
        }
        if (Editor!.Check.Refusal() is { } why)
        {
            Editor.Report("Cannot prove: " + why);
            return;
        }
        prover.Start(Editor.Document.ToLevel());
        // Taken right after the level is handed over, so it names the state the rides run on; an
        // edit that moves the version on makes Proven false even if the rides finish.
        _proved = Editor.History.Version;
        Editor.Report("proving: the autopilot rides the level");
    }

    /// <summary>
    /// A saved level whose proof stands for it as it is keeps the proof's medal times beside it, so MY
    /// LEVELS shows its medals; a proof that ends before the level is saved is kept at the save.
    /// </summary>
    private void KeepProof()
    {
        // Proven comes first because it is true only when a prover exists, which the later Prover!
        // relies on. The last test stops a second save from storing the same report again.
        if (!Proven || Editor!.Id is not { } id || Editor.Unsaved || _keptProof == Prover!.Report) return;
        // Set before the write, so a failure is reported once and not retried for this report.
        _keptProof = Prover.Report;
        if (PlayerLevels.Of(Runtime).KeepMedalTimes(id, _keptProof, out string? failure)) Editor.Report("proven: its medal times are kept with it");
        else Editor.Report("Cannot keep the medal times: " + failure);
    }

    private ProveReport? _keptProof;

    private void Refresh(bool force)
    {
        if (Page == null || Editor == null) return;
        ProveReport? report = Prover?.Report;
        // Runs before the comparison and before Status is read, so what it reports can reach the
        // page in this same pass. _shownReport is updated below, which keeps this to one call per
        // new report.
        if (report != _shownReport) KeepProof();
        bool changed = force || _shownVersion != Editor.History.Version || _shownItem != Editor.Selected || _shownTool != Editor.Tool
                       || _shownSaid != Editor.Said || !ReferenceEquals(_shownReport, report) || _shownSource != _source
                       || _shownVehicle != EditorSession.Vehicle || _shownTop != Camera!.Top;
        if (!changed) return;
        // The log keeps what the editor said, so a run can be followed (and a window test waits on it).
        if (_shownSaid != Editor.Said && Editor.Status.Length > 0) Log.Info("editor: " + Editor.Status);
        _shownSaid = Editor.Said;
        _shownVersion = Editor.History.Version;
        _shownItem = Editor.Selected;
        _shownTool = Editor.Tool;
        _shownReport = report;
        _shownSource = _source;
        _shownVehicle = EditorSession.Vehicle;
        _shownTop = Camera!.Top;

        // Buttons and tools are paired by index, so the page's palette must follow the order of
        // EditorPalette.Tools and must not be longer.
        for (int i = 0; i < Page.Palette.Count; i++)
            Page.Palette[i].Color = EditorPalette.Tools[i] == Editor.Tool ? EditorPages.ToolChosen : EditorPages.Tool;
        List<string> sources = Sources();
        // The list is rebuilt on each refresh and may have become shorter than _source; OpenSource
        // clamps the same way, so the name shown is the one that opens.
        Set(Page.Source, sources[Math.Clamp(_source, 0, sources.Count - 1)].ToUpperInvariant());
        // A focused field is left alone, or a refresh would overwrite the name while the player
        // types it.
        if (Page.NameField is { IsFocused: false } field && field.Text != Editor.Document.Name) field.Text = Editor.Document.Name;
        Set(Page.Vehicle, EditorSession.Vehicle == "Car1" ? "CAR" : "BIKE");
        // The text names the other view: ORBIT VIEW while the top view is on.
        Set(Page.View, Camera.Top ? "ORBIT VIEW" : "TOP VIEW");
        Set(Page.Status, Editor.Status);
        Set(Page.Chosen, ChosenText());
        Set(Page.Faults, FaultText());
        Set(Page.Proof, ProofText(report));
    }

    private static void Set(Engine.UI.Text? text, string value)
    {
        // A page may lack a read-out; its text is then skipped.
        if (text != null) text.Value = value;
    }

    private string ChosenText()
    {
        if (Editor!.Selected is not { } item) return $"Tool: {Editor.Tool.Label}\nNothing chosen: click an item with SELECT (Esc).";
        object data = Editor.Document.Get(item);
        var s = new StringBuilder();
        s.Append(EditorPalette.LabelOf(Editor.Document, item)).Append("  (").Append(item.Path).Append(")\n");
        s.Append("at ").Append(Vec(ItemEdit.Position(data))).Append('\n');
        // Data of another type gets no extra line, only its label, path and position.
        switch (data)
        {
            case PieceData p:
                s.Append("size ").Append(Vec(ItemEdit.V(p.Size))).Append("  turn ").Append(N(ItemEdit.Yaw(p))).Append('\n');
                if (p.Kind == PieceKinds.Road) s.Append("bend ").Append(N(p.Turn)).Append("  rise ").Append(N(p.Rise)).Append("  bank ").Append(N(p.Bank));
                break;
            case TriggerData t: s.Append("size ").Append(Vec(ItemEdit.V(t.Size))).Append("  turn ").Append(N(ItemEdit.Yaw(t))); break;
            case PropData p: s.Append("scale ").Append(N(p.Scale)).Append("  turn ").Append(N(ItemEdit.Yaw(p))); break;
            case PoseData p: s.Append("turn ").Append(N(ItemEdit.Yaw(p))); break;
        }
        return s.ToString();
    }

    private string FaultText()
    {
        EditorCheck check = Editor!.Check;
        if (check.CanSave) return Editor.Unsaved ? "The level passes every check.\nCtrl+S saves it." : "The level passes every check and is saved.";
        var s = new StringBuilder("Cannot be saved:\n");
        // At most three faults of the level and three of its items are listed; the rest are left
        // out without a count.
        foreach (string fault in check.LevelFaults.Take(3)) s.Append("- ").Append(fault).Append('\n');
        foreach (KeyValuePair<ItemRef, string> item in check.ItemFaults.Take(3)) s.Append("- ").Append(item.Key.Path).Append(' ').Append(item.Value).Append('\n');
        return s.ToString();
    }

    private string ProofText(ProveReport? report)
    {
        if (Prover == null) return "No prover in this build.";
        // The _proved test hides a report the prover may still hold from the level open before.
        if (report == null || report.Rides.Count == 0 || _proved < 0) return "F7 / PROVE: the autopilot rides the level on Bike1 and Car1.";
        var s = new StringBuilder();
        foreach (ProveRide ride in report.Rides)
        {
            s.Append(ride.Vehicle).Append(": ");
            // Progress is a fraction, so 0.42 reads as 42%.
            s.Append(ride.State switch
            {
                ProveState.Waiting => "waiting",
                ProveState.Riding => $"riding {ride.Progress * 100f:0}%  {ride.Seconds:0.0} s",
                ProveState.Finished => $"finished in {ride.Seconds:0.00} s",
                ProveState.Failed => $"failed{(ride.FailedAt is { } at ? " at " + Vec(ItemEdit.V(at)) : "")}: {ride.Failure}",
                _ => "cancelled",
            });
            s.Append('\n');
        }
        // The proof's times are the autopilot's, one a ride; each medal asks for a share more, as on the shipped levels.
        if (report.MedalSeconds is { } times && times.Length == report.Rides.Count)
            for (int i = 0; i < times.Length; i++)
                s.Append(report.Rides[i].Vehicle).Append(" medals: gold ").Append(N(Scaled(times[i], Medals.GoldFactor)))
                    .Append(" s  silver ").Append(N(Scaled(times[i], Medals.SilverFactor)))
                    .Append(" s  bronze ").Append(N(Scaled(times[i], Medals.BronzeFactor))).Append(" s\n");
        if (Proven) s.Append("PROVEN");
        else if (report.Proven) s.Append("Changed since: prove it again.");
        return s.ToString();
    }

    /// <summary>
    /// Rounds to hundredths of a second: 40.126 s at a factor of 1.1 is 44.1386, which gives 44.14.
    /// </summary>
    private static float Scaled(float seconds, float factor) => MathF.Round(seconds * factor * 100f) / 100f;

    /// <summary>
    /// Up to two decimals without trailing zeros, and a point in every culture: 2 stays "2", 1.50
    /// becomes "1.5".
    /// </summary>
    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Vec(System.Numerics.Vector3 v) => $"({N(v.X)}, {N(v.Y)}, {N(v.Z)})";
}
