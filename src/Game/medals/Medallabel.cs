using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.medals;

/// <summary>
/// The level selection page's medal lines: the best medal the level shown has won (by car or by bike),
/// and, for the kind of vehicle the garage sends, its best time there and the time the next medal asks
/// for. Rewritten only when the level shown, the kind or the page's opening changes.
/// </summary>
public sealed class Medallabel : Behaviour
{
    public Text? Label;

    /// <summary>The best time and the next medal's time of the vehicle kind that will ride.</summary>
    public Text? Timelabel;

    private int _shownLevel = -1;
    private Vehicletype _shownKind;

    protected override void OnEnable() => _shownLevel = -1;

    protected override void Update()
    {
        int level = Levelselection.Currentlevel;
        Vehicletype kind = RidingKind();
        if ((level == _shownLevel && kind == _shownKind) || Label == null) return;
        _shownLevel = level;
        _shownKind = kind;
        bool real = level is >= 1 and <= UIcontrols.LastLevel;
        Medal won = real ? Medals.Of(Runtime).Won(level) : Medal.None;
        Label.Value = won == Medal.None ? "NO MEDAL YET" : won.ToString().ToUpperInvariant() + " MEDAL";
        Label.Color = Timetrial.MedalColor(won);
        if (Timelabel != null) Timelabel.Value = real ? TimeLine(Runtime, level, kind) : string.Empty;
    }

    /// <summary>"CAR BEST 1:07.45   SILVER AT 1:02.10": the kind's best and what the next medal asks for.</summary>
    public static string TimeLine(Runtime runtime, TrialLevel level, Vehicletype kind)
    {
        Medals medals = Medals.Of(runtime);
        float? best = Besttimes.Of(runtime).Best(level, kind);
        string line = Besttimes.KindName(kind).ToUpperInvariant() + (best is { } b ? " BEST " + Timetrial.Format(b) : " NO TIME YET");
        if (best != null && medals.For(level, kind, best.Value) == Medal.Gold) return line + "   TOP MEDAL";
        (Medal Medal, float Seconds)? next = best is { } t ? medals.Next(level, kind, t)
            : medals.Time(level, kind, Medal.Bronze) is { } bronze ? (Medal.Bronze, bronze) : null;
        return next is { } n ? line + "   " + n.Medal.ToString().ToUpperInvariant() + " AT " + Timetrial.Format(n.Seconds) : line;
    }

    /// <summary>The kind of the vehicle shown in the garage, which a start sends to play.</summary>
    private Vehicletype RidingKind()
    {
        int i = Upgradepage.Obj?.currentvehicle ?? Upgradepage.playingCarNum;
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Of(Runtime).Entries;
        return i >= 0 && i < entries.Count ? entries[i].Kind : Vehicletype.Car;
    }
}
