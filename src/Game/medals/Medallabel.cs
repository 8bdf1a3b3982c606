using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.medals;

/// <summary>
/// The level selection page's medal line: the best medal the level shown has won (by car or by bike),
/// rewritten only when the level shown changes or the page opens.
/// </summary>
public sealed class Medallabel : Behaviour
{
    public Text? Label;

    private int _shownLevel = -1;

    protected override void OnEnable() => _shownLevel = -1;

    protected override void Update()
    {
        int level = Levelselection.Currentlevel;
        if (level == _shownLevel || Label == null) return;
        _shownLevel = level;
        Medal won = level is >= 1 and <= UIcontrols.LastLevel ? Medals.Of(Runtime).Won(level) : Medal.None;
        Label.Value = won == Medal.None ? "NO MEDAL YET" : won.ToString().ToUpperInvariant() + " MEDAL";
        Label.Color = Timetrial.MedalColor(won);
    }
}
