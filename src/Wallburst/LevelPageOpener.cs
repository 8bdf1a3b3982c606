using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;

namespace Wallburst;

/// <summary>
/// Opens one page of the level (complete, fail or resume; "level" opens none) on a given frame, so a
/// scripted run can take its picture: --page NAME@F.
/// </summary>
internal sealed class LevelPageOpener : Behaviour
{
    private string _page = "level";
    private int _frame;
    private int _frames;
    private bool _opened;

    /// <summary>Puts the opener into the runtime, and keeps the help page and the adverts off the picture.</summary>
    public static void Install(Runtime runtime, string page, int frame)
    {
        runtime.Store.SetInt("Help", 1);
        Packages.Ads.AdService.For(runtime).FailLoads = true;
        SceneObject host = runtime.CreateObject("LevelPageOpener");
        host.AddComponent<LevelPageOpener>(o => { o._page = page; o._frame = frame; });
        runtime.KeepAlive(host);
    }

    protected override void Update()
    {
        // On the frame asked for, or the first one after it once the level's pages are up.
        if (_opened || ++_frames < _frame || UIcontrols.Obj is not { } flow) return;
        _opened = true;
        switch (_page)
        {
            case "complete": flow.CollectedStars = 2; flow.Showlevelcomplte(); break;
            case "fail": flow.ShowLevelfail(); break;
            case "resume": flow.Savepointreached = true; flow.ShowResumepage(); break;
        }
    }
}
