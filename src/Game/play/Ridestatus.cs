using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.character;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.play;

/// <summary>
/// The HUD's ride read-outs: the level timer (the riding time, to the hundredth, stopped at the finish),
/// the save points passed out of the level's save points, the targets hit out of those the level needs
/// (on levels that need some), and the motorbike's boost
/// reserve (only while riding a motorbike: hidden on a car and on foot). Texts change only when their
/// values do; the hundredths come from a table of their hundred texts, so a frame of steady riding
/// allocates nothing.
/// </summary>
public sealed class Ridestatus : Behaviour
{
    /// <summary>Minutes and seconds of the level timer ("1:07").</summary>
    public Text? Timetext;

    /// <summary>Hundredths of the level timer (".45").</summary>
    public Text? Hundredthstext;

    /// <summary>The level timer on the flow object.</summary>
    public Levelclock? Clock;

    public Text? Savestext;

    /// <summary>Targets hit of those needed ("1/2"), on levels that need targets.</summary>
    public Text? Targetstext;

    /// <summary>Horizontal fill showing the boost reserve, 0..1.</summary>
    public Image? Boostfill;

    /// <summary>The boost meter's object, shown only on a motorbike.</summary>
    public SceneObject? Boostmeter;

    /// <summary>Save points of this level.</summary>
    public int Savepoints;

    private static readonly string[] Hundredths = Enumerable.Range(0, 100).Select(h => "." + h.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private int _shownSeconds = -1;
    private int _shownHundredths = -1;
    private int _shownSaves = -1;
    private int _shownTargets = -1;

    protected override void Update()
    {
        UIcontrols? flow = UIcontrols.Obj;
        if (flow == null) return;
        Clock ??= flow.GetComponent<Levelclock>();
        ShowTime(Clock?.ShownSeconds ?? 0f);
        ShowSaves(flow.Savepointspassed);
        ShowTargets(flow);
        ShowBoost();
    }

    private void ShowTime(float time)
    {
        int hundredths = (int)MathF.Floor(MathF.Max(0f, time) * 100f + 0.005f);
        if (hundredths % 100 != _shownHundredths && Hundredthstext != null)
        {
            _shownHundredths = hundredths % 100;
            Hundredthstext.Value = Hundredths[_shownHundredths];
        }
        int seconds = hundredths / 100;
        if (seconds == _shownSeconds || Timetext == null) return;
        _shownSeconds = seconds;
        Timetext.Value = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void ShowSaves(int passed)
    {
        if (passed == _shownSaves || Savestext == null) return;
        _shownSaves = passed;
        Savestext.Value = passed.ToString(CultureInfo.InvariantCulture) + "/" + Savepoints.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTargets(UIcontrols flow)
    {
        // Another knock on a target already hit counts again, so the count stops at what the level needs.
        int hit = Math.Min(flow.Targetshit, flow.Targetsneeded);
        if (hit == _shownTargets || Targetstext == null) return;
        _shownTargets = hit;
        Targetstext.Value = hit.ToString(CultureInfo.InvariantCulture) + "/" + flow.Targetsneeded.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowBoost()
    {
        // On foot the rig in use is the vehicle parked for the walker: its boost is not the player's yet.
        bool walking = Charactercontrol.Obj is { IsDestroyed: false, PlayerInsidevehicle: false };
        var bike = walking ? null : PlayercontrolUI._CheckVehilceref?._Bikecontrolref;
        bool shown = bike != null;
        if (Boostmeter != null && Boostmeter.ActiveSelf != shown) Boostmeter.SetActive(shown);
        if (bike != null && Boostfill != null) Boostfill.FillAmount = bike.BoostReserve / 100f;
    }
}
