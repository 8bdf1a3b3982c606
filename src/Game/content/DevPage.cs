using Wallburst.Engine.Objects;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>
/// The developer option "--page NAME@F": on frame F of the gameplay scene (or the first frame after it on
/// which the level's pages are up) opens a page or overlay a player would reach by riding, so scripted runs
/// can picture it. The help page and the adverts are kept off the picture.
/// </summary>
public sealed class DevPage : Behaviour
{
    /// <summary>The pages it opens; "level" opens none and shows the ride itself.</summary>
    public static readonly IReadOnlyList<string> Pages = ["level", "complete", "fail", "resume", "savepoint", "pause"];

    public string Page = "level";

    /// <summary>Frame of the gameplay scene on which the page opens.</summary>
    public int Frame = 60;

    private int _frames;
    private bool _done;

    protected override void Awake()
    {
        // The help page would cover the page asked for; so would an advert after it.
        UIcontrols._iHelpStatus = 1;
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
    }

    protected override void Update()
    {
        if (_done || ++_frames < Frame || UIcontrols.Obj is not { } flow) return;
        _done = true;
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
            case "pause": flow.Showpausepopup(); break;
            case "savepoint":
                flow.savepointobj?.SetActive(true);
                flow.Savepointreached = true;
                break;
        }
    }
}
