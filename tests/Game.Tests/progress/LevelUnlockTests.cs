using Wallburst.Game.menus;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.progress;

/// <summary>Completing levels near the ends of the saved numbers: all 20 done, and a wallet near the top.</summary>
public sealed class LevelUnlockTests : PlayTest
{
    [Theory]
    [InlineData(20, 20, 21)]
    [InlineData(21, 21, 21)]
    [InlineData(25, 21, 21)]
    [InlineData(25, 24, 24)]
    public void Unlocking_stops_at_21_once_all_20_levels_are_complete(int carriedLevel, int stored, int expected)
    {
        Runtime.Store.SetInt("Levelsunlocked", stored);
        OpenAndStart(20);
        // The level number carried into play, as the menu may set it from the unlock count.
        Levelselection.Currentlevel = carriedLevel;

        Flow.Showlevelcomplte();

        Assert.Equal(expected, Runtime.Store.GetInt("Levelsunlocked"));
    }

    [Fact]
    public void A_wallet_near_the_top_is_full_after_a_level_not_negative()
    {
        Runtime.Store.SetInt("Totalcash", 2147483547);
        OpenAndStart(3);

        Flow.Showlevelcomplte();

        Assert.Equal(int.MaxValue, Menupage.Getcash());
        Assert.Equal("2147483647", Flow.Totalavailablerewardtext!.Value);
        Host.RunFrames(30);
        Assert.Equal(int.MaxValue, Runtime.Store.GetInt("Totalcash"));
    }
}
