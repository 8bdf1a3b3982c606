/*
 * Checks which place each of the twenty shipped levels is set in, reading names from a catalog
 * that is loaded once and shared, with no scene built.
 */
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.places;

public sealed class ShippedPlacesTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

    private static string PlaceOf(int n) => Catalog.Get(n).Place;

    [Fact]
    public void The_levels_are_spread_over_many_places_and_no_level_shares_its_place_with_a_neighbour()
    {
        string[] places = Enumerable.Range(1, 20).Select(PlaceOf).ToArray();

        Assert.DoesNotContain("", places);
        Assert.True(places.Distinct().Count() >= 14, $"only {places.Distinct().Count()} places: {string.Join(", ", places)}");
        // The array starts at level 1, so places[n - 1] is level n and places[n] the level after
        // it. The last pair is 19 and 20; level 20 is not compared with level 1. Places may repeat
        // further apart.
        for (int n = 1; n < 20; n++) Assert.True(places[n - 1] != places[n], $"levels {n} and {n + 1} are both in the {places[n]}");
    }

    [Theory]
    [InlineData(11, "Quarry Loop", "quarry")]
    [InlineData(13, "Cliff Edge", "cliffs")]
    [InlineData(16, "Tower Jumps", "city")]
    [InlineData(18, "Canal Chase", "canal")]
    [InlineData(19, "Volcano Rim", "volcano")]
    [InlineData(4, "Harbour Run", "harbour")]
    [InlineData(15, "Frozen Pass", "snow")]
    public void A_level_named_for_a_place_is_set_there(int n, string name, string place)
    {
        Assert.Equal(name, Catalog.Get(n).Name);
        Assert.Equal(place, PlaceOf(n));
    }
}
