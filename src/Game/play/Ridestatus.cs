using System.Globalization;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.play;

/// <summary>
/// The HUD's ride read-outs: the riding time since the level opened, the save points passed out of the
/// level's save points, and the motorbike's boost reserve (hidden on a car). Texts change only when
/// their whole values do, so a frame of steady riding writes nothing.
/// </summary>
public sealed class Ridestatus : Behaviour
{
    public Text? Timetext;

    public Text? Savestext;

    /// <summary>Horizontal fill showing the boost reserve, 0..1.</summary>
    public Image? Boostfill;

    /// <summary>The boost meter's object, shown only on a motorbike.</summary>
    public SceneObject? Boostmeter;

    /// <summary>Save points of this level.</summary>
    public int Savepoints;

    private double _startTime = -1;
    private int _shownSeconds = -1;
    private int _shownSaves = -1;

    protected override void Update()
    {
        UIcontrols? flow = UIcontrols.Obj;
        if (flow == null) return;
        // The clock starts when the level opens and the ride begins.
        if (_startTime < 0 && flow.IsRiding) _startTime = Time.GameTime;
        if (_startTime < 0) return;
        if (!flow.LevelEnded) ShowTime((int)(Time.GameTime - _startTime));
        ShowSaves(flow.Savepointspassed);
        ShowBoost();
    }

    private void ShowTime(int seconds)
    {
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

    private void ShowBoost()
    {
        var bike = PlayercontrolUI._CheckVehilceref?._Bikecontrolref;
        bool shown = bike != null;
        if (Boostmeter != null && Boostmeter.ActiveSelf != shown) Boostmeter.SetActive(shown);
        if (bike != null && Boostfill != null) Boostfill.FillAmount = bike.BoostReserve / 100f;
    }
}
