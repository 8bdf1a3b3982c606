using System.Globalization;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ghosts;
using Wallburst.Game.medals;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;

namespace Wallburst.Game.timetrial;

/// <summary>
/// Riding against the clock, on the level flow object: puts the ghost of the level's best run (per vehicle
/// kind) on the course when the level opens, and at level complete keeps a beaten best time with this
/// ride as the new ghost, and fills the complete page's time, best, medal and next medal lines.
/// </summary>
public sealed class Timetrial : Behaviour
{
    public Levelclock? Clock;
    public GhostRecorder? Recorder;

    public Text? Runtimetext;
    public Text? Besttimetext;
    public Text? Medaltext;
    public Text? Nextmedaltext;

    /// <summary>The "NEW BEST" badge of the complete page.</summary>
    public SceneObject? Newbestobj;

    private bool _opened;

    /// <summary>The ghost riding in this play, or null.</summary>
    public GhostRider? Rider { get; private set; }

    /// <summary>This ride, once the level is complete with the finish crossed (the replay shows it).</summary>
    public GhostRun? Finishedrun { get; private set; }

    /// <summary>Level complete set a new best time.</summary>
    public bool Newbest { get; private set; }

    /// <summary>The level whose records this ride keeps: a player's own level keeps them under its id.</summary>
    public TrialLevel Level => TrialLevel.Playing;

    /// <summary>Puts the level timer, the ride recorder, the ghost, the instant restart and the replay on the flow object.</summary>
    public static Timetrial AddTo(SceneObject flowObj)
    {
        Levelclock clock = flowObj.AddComponent<Levelclock>();
        GhostRecorder recorder = flowObj.AddComponent<GhostRecorder>(r => r.Clock = clock);
        Timetrial trial = flowObj.AddComponent<Timetrial>(t =>
        {
            t.Clock = clock;
            t.Recorder = recorder;
        });
        flowObj.AddComponent<Instantrestart>();
        flowObj.AddComponent<Replayview>(r => r.Trial = trial);
        return trial;
    }

    protected override void Update()
    {
        if (_opened || UIcontrols.Obj is not { LevelOpened: true } || PlayercontrolUI._CheckVehilceref is not { } rig) return;
        _opened = true;
        if (SessionState.Of(Runtime).Ghost) PutGhost(rig);
    }

    private void PutGhost(CheckVehilcestatusnow rig)
    {
        int wheels = GhostLook.Parts(rig).Wheels.Length;
        if (Ghostfiles.Of(Runtime).Load(Level, rig._Currentvehicle, wheels) is not { } run) return;
        SceneObject look = GhostLook.Build(rig, "Ghost", GhostLook.GhostColor, out Transform[] parts);
        // The copy stays hidden until the clock runs; the rider beside this component shows it then.
        Rider = SceneObject.AddComponent<GhostRider>(g =>
        {
            g.Run = run;
            g.Parts = parts;
            g.Clock = Clock;
            g.Look = look;
        });
        Rider.ShowStep(0);
    }

    /// <summary>Level complete (called by the flow): a finished ride offers its time as the best, and the page is filled.</summary>
    public void Levelcompleted()
    {
        if (Clock == null) return;
        float seconds = Clock.Seconds;
        Vehicletype kind = Recorder?.Kind ?? PlayercontrolUI._CheckVehilceref?._Currentvehicle ?? Vehicletype.Car;
        Besttimes best = Besttimes.Of(Runtime);
        float? before = best.Best(Level, kind);
        // A test ride from the course editor is not a ride of the shipped level: it sets no best time and no ghost.
        if (Clock.Stopped && Recorder?.Track is { Count: > 0 } track && !Wallburst.Game.editor.EditorSession.Riding)
        {
            Finishedrun = new GhostRun(Level, kind, seconds, track);
            Newbest = best.Offer(Level, kind, seconds);
            if (Newbest) Ghostfiles.Of(Runtime).Save(Finishedrun);
        }
        FillPage(seconds, before, best.Best(Level, kind), kind);
    }

    private void FillPage(float seconds, float? before, float? now, Vehicletype kind)
    {
        Medals medals = Medals.Of(Runtime);
        Set(Runtimetext, Format(seconds));
        Set(Besttimetext, now is { } b ? Format(b) : "--");
        Newbestobj?.SetActive(Newbest && before != null);
        Medal won = Clock!.Stopped ? medals.For(Level, kind, seconds) : Medal.None;
        Set(Medaltext, won == Medal.None ? "NO MEDAL" : won.ToString().ToUpperInvariant() + " MEDAL");
        if (Medaltext != null) Medaltext.Color = MedalColor(won);
        var next = medals.Next(Level, kind, seconds);
        Set(Nextmedaltext, won == Medal.Gold ? "Top medal!"
            : next is { } n ? n.Medal.ToString().ToUpperInvariant() + " at " + Format(n.Seconds)
            : "No medal times for this level");
    }

    /// <summary>A time as the HUD and pages show it: minutes, seconds and hundredths ("1:07.45").</summary>
    public static string Format(float seconds)
    {
        int hundredths = (int)MathF.Floor(Math.Max(0f, seconds) * 100f + 0.005f);
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":" + (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    public static Color MedalColor(Medal medal) => medal switch
    {
        Medal.Gold => Color.FromBytes(255, 204, 40),
        Medal.Silver => Color.FromBytes(205, 215, 230),
        Medal.Bronze => Color.FromBytes(215, 130, 70),
        _ => Color.FromBytes(150, 160, 185),
    };

    private static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
