using Wallburst.Engine.Objects;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>
/// Developer option "--dev-page NAME": half a second of game time after the level has opened, opens a
/// page or overlay a player would reach by riding (complete, fail, resume, savepoint), so it can be seen
/// and pictured from the command line. Adverts are left out for the rest of that run.
/// </summary>
public sealed class DevPage : Behaviour
{
    public const string Option = "--dev-page";

    public static readonly IReadOnlyList<string> Pages = ["complete", "fail", "resume", "savepoint"];

    public string Page = "";

    /// <summary>Game seconds after the level opened.</summary>
    public float Delay = 0.5f;

    private float _riding;
    private bool _done;

    /// <summary>The option's value in the arguments, or null; error when the name is not a page.</summary>
    public static string? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int at = args.ToList().IndexOf(Option);
        if (at < 0) return null;
        string? name = at + 1 < args.Count ? args[at + 1] : null;
        if (name != null && Pages.Contains(name)) return name;
        error = $"{Option} needs one of {string.Join(", ", Pages)}";
        return null;
    }

    protected override void Update()
    {
        if (_done || UIcontrols.Obj is not { } flow || !flow.IsRiding) return;
        _riding += Time.DeltaTime;
        if (_riding < Delay) return;
        _done = true;
        // The page itself is to be seen, not the advert that would follow it.
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        if (ads.AdManager.InstanceIn(Runtime) is { } manager) manager.Adsinpagesnum = "0";
        switch (Page)
        {
            case "complete":
                flow.CollectedStars = Math.Min(2, flow.Levelcompletestars.Count);
                flow.Showlevelcomplte();
                break;
            case "fail": flow.ShowLevelfail(); break;
            case "resume":
                flow.Savepointreached = true;
                PlayercontrolUI.Obj?.Hidecontrols();
                flow.ShowResumepage();
                break;
            case "savepoint":
                flow.savepointobj?.SetActive(true);
                flow.Savepointreached = true;
                break;
        }
    }
}
