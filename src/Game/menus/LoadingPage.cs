using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// The loading overlay's hint: one of the hints, picked at random each time the overlay is shown, from the
/// runtime's random source like everything else a run spreads, so a seed replays the hints too.
/// </summary>
public sealed class LoadingPage : Behaviour
{
    public Text? Hint_txt;

    public string[] HelpText = [];

    protected override void OnEnable()
    {
        if (Hint_txt == null) return;
        Hint_txt.Value = HelpText.Length == 0 ? string.Empty : HelpText[Runtime.Random.Next(HelpText.Length)];
    }
}
