/*
 * Checks the wallet and the values the game carries between scenes in static fields. The wallet
 * tests put a balance into Runtime.Store, call Menupage's static methods and read the balance
 * back, with most cases at the ends of the int range. Seeding through Initialzedata fills in
 * missing keys and keeps existing ones. The last two tests cover the initial static values and
 * ClassLevelState.Reset, which also unbinds the runtime that Menupage needs.
 */
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.progress;

public sealed class WalletTests : GameTest
{
    [Fact]
    public void Seeding_an_empty_store_sets_the_three_keys_and_leaves_the_others_absent()
    {
        Menupage.Initialzedata();

        var store = Runtime.Store;
        Assert.Equal(1, store.GetInt("Levelsunlocked"));
        Assert.Equal("10200020020020200000000020002002002020000000", store.GetString("Vehiclesunlocked"));
        Assert.Equal(44, store.GetString("Vehiclesunlocked").Length);
        Assert.True(store.HasKey("Totalcash"));
        // The fallback of -1 would show if the entry were missing, so the 0 has to be a stored
        // value.
        Assert.Equal(0, store.GetInt("Totalcash", -1));
        Assert.False(store.HasKey("Help"));
        Assert.False(store.HasKey("Lives"));
        Assert.False(store.HasKey("myName"));
    }

    [Fact]
    public void Seeding_never_replaces_an_existing_entry_even_an_empty_text()
    {
        Runtime.Store.SetString("Vehiclesunlocked", "");
        Runtime.Store.SetInt("Levelsunlocked", 7);
        Runtime.Store.SetInt("Totalcash", 250);

        Menupage.Initialzedata();

        // A missing key would return the fallback text, so this tells a stored empty text from no
        // entry.
        Assert.Equal("", Runtime.Store.GetString("Vehiclesunlocked", "absent"));
        Assert.Equal(7, Runtime.Store.GetInt("Levelsunlocked"));
        Assert.Equal(250, Menupage.Getcash());
    }

    [Fact]
    public void Addcash_on_an_empty_store_seeds_first_so_the_balance_is_the_amount()
    {
        Menupage.Addcash(1200);

        Assert.Equal(1200, Menupage.Getcash());
        // The unlocked level shows that Addcash ran the seeding. If seeding came after the
        // addition instead, it could put the balance back to 0.
        Assert.Equal(1, Runtime.Store.GetInt("Levelsunlocked"));
        // Half of the largest int is 1073741823, so the sum of 1073743023 still fits and no limit
        // applies.
        Menupage.Addcash(int.MaxValue / 2);
        Assert.Equal(1200 + int.MaxValue / 2, Menupage.Getcash());
    }

    /// <summary>
    /// The comparison includes equality, so a player can spend the whole balance, and a price of 0
    /// is affordable with nothing.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(499, 500, false)]
    [InlineData(0, 0, true)]
    public void A_balance_equal_to_the_price_is_enough(int balance, int price, bool expected)
    {
        Runtime.Store.SetInt("Totalcash", balance);
        Assert.Equal(expected, Menupage.GetAvailablecash(price));
    }

    [Fact]
    public void Deductcash_subtracts_unconditionally()
    {
        Runtime.Store.SetInt("Totalcash", 100);
        // Deductcash does not check the balance: 100 minus 300 is stored as -200. Whether the
        // price can be paid is a separate question for GetAvailablecash.
        Menupage.Deductcash(300);
        Assert.Equal(-200, Menupage.Getcash());
    }

    /// <summary>
    /// 2147483547 plus 700 is 600 over the largest int and is held at that limit. The rows at
    /// MaxValue - 5 cover landing exactly on the limit and one below it, and the last row shows
    /// that a debt is paid off normally.
    /// </summary>
    [Theory]
    [InlineData(2147483547, 700, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 4, int.MaxValue - 1)]
    [InlineData(-200, 500, 300)]
    public void Addcash_stops_at_the_largest_balance_instead_of_wrapping_negative(int balance, int amount, int expected)
    {
        Runtime.Store.SetInt("Totalcash", balance);
        Menupage.Addcash(amount);
        Assert.Equal(expected, Menupage.Getcash());
    }

    /// <summary>
    /// A result below the int range becomes 0, not the smallest int: -5 minus 2147483647 is
    /// -2147483652, which does not fit. MinValue + 100 minus 100 just fits and is kept. A negative
    /// price adds to the balance, so going over the top stops at the largest int.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue + 10, 100, 0)]
    [InlineData(-5, int.MaxValue, 0)]
    [InlineData(int.MinValue + 100, 100, int.MinValue)]
    [InlineData(10, int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    public void Deductcash_never_wraps_a_balance_round_to_the_other_end(int balance, int price, int expected)
    {
        Runtime.Store.SetInt("Totalcash", balance);
        Menupage.Deductcash(price);
        Assert.Equal(expected, Menupage.Getcash());
    }

    /// <summary>
    /// These are static fields that outlive a single test, so the expected values hold only if
    /// earlier changes have been reset.
    /// </summary>
    [Fact]
    public void Carried_values_start_at_their_initial_values()
    {
        Assert.Equal(0, Levelselection.Currentlevel);
        Assert.Equal(0, Levelselection.Levelreward);
        Assert.Equal("Car1", Instantiateplayervehilce.Selectedvehiclename);
        Assert.Equal(0, Upgradepage.playingCarNum);
        Assert.False(Menupage.Isfromelevelfail);
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(Settingspage.Ismute);
    }

    [Fact]
    public void The_class_level_reset_puts_every_carried_value_back_and_lets_go_of_the_installed_runtime()
    {
        // Every field gets a value other than its initial one, so a field that the reset missed
        // would show up below.
        Levelselection.Currentlevel = 7;
        Levelselection.Levelreward = 900;
        Instantiateplayervehilce.Selectedvehiclename = "Bike3";
        Upgradepage.playingCarNum = 4;
        Menupage.Isfromelevelfail = true;
        Menupage.Isfromlevelcomplete = true;
        Settingspage.Ismute = true;
        Assert.True(GameRuntime.IsBound);

        ClassLevelState.Reset();

        Assert.Equal((0, 0, "Car1", 0), (Levelselection.Currentlevel, Levelselection.Levelreward, Instantiateplayervehilce.Selectedvehiclename, Upgradepage.playingCarNum));
        Assert.Equal((false, false, false), (Menupage.Isfromelevelfail, Menupage.Isfromlevelcomplete, Settingspage.Ismute));
        Assert.False(GameRuntime.IsBound);
        // With no runtime bound there is no store to read, and Getcash throws instead of returning
        // a balance from the runtime that was let go.
        Assert.Throws<InvalidOperationException>(() => Menupage.Getcash());
    }
}
