using System.Globalization;
using Wallburst.Engine.UI;

namespace Wallburst.Game.play;

public partial class UIcontrols
{
    /// <summary>The fail page's line after a crash with no save gate behind the vehicle.</summary>
    public const string FailCrashed = "Crashed before a save gate. Try again!";

    /// <summary>The fail page's line when the resume offer's seconds ran out.</summary>
    public const string FailTime = "Out of time: the resume offer ran out.";

    /// <summary>The fail page's line after the pause page's give-up control.</summary>
    public const string FailGaveup = "You gave up this ride.";

    /// <summary>The fail page's line for any other end (the developer keys).</summary>
    public const string FailOther = "The ride is over. Try again!";

    /// <summary>The fail page's line saying why the level failed.</summary>
    public Text? Failreasontext;

    private string? _failReason;
    private bool _finishPassed;

    /// <summary>Targets this level needs hit before the finish (0 on levels without targets).</summary>
    public int Targetsneeded { get; private set; }

    /// <summary>Targets hit so far in this level play.</summary>
    public int Targetshit => Targetsneeded == 0 ? 0 : Math.Max(0, Targetcount + Targetsneeded);

    /// <summary>"Targets missed: 1 of 2 hit."</summary>
    public static string FailTargets(int hit, int needed) =>
        "Targets missed: " + hit.ToString(CultureInfo.InvariantCulture) + " of " + needed.ToString(CultureInfo.InvariantCulture) + " hit.";

    /// <summary>The designer's target count is in place when the flow starts: it says how many hits the finish asks for.</summary>
    private void CountTargets() => Targetsneeded = Math.Max(0, -Targetcount);

    /// <summary>A level fail for a known reason.</summary>
    private void Failwith(string reason)
    {
        if (!_levelEnded) _failReason = reason;
        ShowLevelfail();
    }

    /// <summary>The fail page says why: the reason given, or at the finish the targets missed.</summary>
    private void ShowFailreason()
    {
        string reason = _failReason ?? (_finishPassed && Targetcount < 0 ? FailTargets(Targetshit, Targetsneeded) : FailOther);
        if (Failreasontext != null) Failreasontext.Value = reason;
    }
}
