/*
 * Checks that the hints shown by the loading overlay repeat exactly when a run is repeated with
 * the same seed. Hints builds a fresh runtime for a seed, shows and hides the overlay a number of
 * times and returns the texts in order.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;

namespace Wallburst.Game.Tests.menus;

/// <summary>The loading overlay's hints follow the run's seed, as the rest of a run's chances do.</summary>
public sealed class LoadingPageTests
{
    private static List<string> Hints(int seed, int shows)
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = seed });
        SceneObject overlay = runtime.CreateObject("Loading");
        // Switched off before the component is added, so the first hint comes from the first
        // showing in the loop and not from the setup.
        overlay.SetActive(false);
        Text text = overlay.AddComponent<Text>();
        overlay.AddComponent<LoadingPage>(l => { l.Hint_txt = text; l.HelpText = MenuScene.Hints; });
        var seen = new List<string>();
        for (int i = 0; i < shows; i++)
        {
            overlay.SetActive(true);
            seen.Add(text.Value);
            overlay.SetActive(false);
        }
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_same_seed_shows_the_same_hints_in_the_same_order(int seed)
    {
        List<string> first = Hints(seed, 12);
        Assert.Equal(first, Hints(seed, 12));
        // Without this, an overlay stuck on one hint would pass the comparison above.
        Assert.True(first.Distinct().Count() > 1, string.Join(" | ", first));
    }
}
