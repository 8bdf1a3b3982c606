/*
 * Checks that a runtime's random numbers follow from its seed alone. Seeded builds a quiet
 * runtime, Draws takes a run of numbers from it, and the tests compare those runs between runtimes
 * with equal, different and missing seeds.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Core;

public sealed class RuntimeRandomTests
{
    private static Runtime Seeded(int? seed) => new(new RuntimeOptions { Log = TestEngine.QuietLog(), Seed = seed });

    /// <summary>
    /// Moves the runtime's generator on by count numbers, so a second call on the same runtime
    /// carries on where the first stopped.
    /// </summary>
    private static int[] Draws(Runtime runtime, int count = 32)
    {
        var draws = new int[count];
        for (int i = 0; i < count; i++) draws[i] = runtime.Random.Next(-10, 10);
        return draws;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-123456)]
    [InlineData(int.MaxValue)]
    public void Runtimes_with_the_same_seed_draw_the_same_sequence(int seed)
    {
        using Runtime a = Seeded(seed), b = Seeded(seed);

        Assert.Equal(seed, a.Seed);
        Assert.Equal(Draws(a), Draws(b));
    }

    [Fact]
    public void Runtimes_with_different_seeds_draw_different_sequences()
    {
        using Runtime a = Seeded(1), b = Seeded(2);

        Assert.NotEqual(Draws(a), Draws(b));
    }

    [Fact]
    public void Without_a_seed_each_runtime_picks_its_own_and_reports_it_so_its_ride_can_be_replayed()
    {
        using Runtime a = Seeded(null), b = Seeded(null);
        int[] fromA = Draws(a);

        Assert.NotEqual(a.Seed, b.Seed);
        Assert.NotEqual(fromA, Draws(b));
        using Runtime replay = Seeded(a.Seed);
        Assert.Equal(fromA, Draws(replay));
    }

    [Fact]
    public void Drawing_in_one_runtime_leaves_another_runtimes_sequence_alone()
    {
        using Runtime quiet = Seeded(42), busy = Seeded(42), reference = Seeded(42);
        int[] expected = Draws(reference);

        // busy has the same seed and draws twice before each draw of quiet. If they shared a
        // generator, quiet would get only every third number and differ from reference.
        var interleaved = new int[expected.Length];
        for (int i = 0; i < interleaved.Length; i++)
        {
            busy.Random.Next();
            busy.Random.Next();
            interleaved[i] = quiet.Random.Next(-10, 10);
        }

        Assert.Equal(expected, interleaved);
    }
}
