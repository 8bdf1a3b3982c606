using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>The loading overlay's hint: one of the hints, picked at random each time the overlay is shown.</summary>
public sealed class LoadingPage : Behaviour
{
    public Text? Hint_txt;

    public string[] HelpText = [];

    private readonly Random _random = new();

    protected override void OnEnable()
    {
        if (Hint_txt == null) return;
        Hint_txt.Value = HelpText.Length == 0 ? string.Empty : HelpText[_random.Next(HelpText.Length)];
    }
}
