/*
 * Drives HandLimits, which stands between a planner's wishes and the keys, with a clock the tests
 * supply. Each frame a test calls Wish with the wanted state and the current time, then Held with
 * the same time to see what the key does; time only moves forward within one HandLimits. The tests
 * cover the reaction delay, the limits on how often a key changes, and the seeded jitter in the
 * timing.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.autopilot;

namespace Wallburst.Game.Tests.autopilot;

/// <summary>A person's hands on the keys: late by the reaction time, and no key faster than a finger.</summary>
public sealed class HandLimitsTests
{
    /// <summary>
    /// At 50 frames a second the 500 frames below make 10 s and the 300 frames make 6 s.
    /// </summary>
    private const float Frame = 1f / 50f;

    [Theory]
    [InlineData(0f)]
    [InlineData(3.31f)]
    public void A_wish_reaches_the_key_after_the_reaction_time_and_not_before(float at)
    {
        var hands = new HandLimits(1);
        hands.Wish(Key.Left, true, at);
        Assert.False(hands.Held(Key.Left, at));
        Assert.False(hands.Held(Key.Left, at + HandLimits.ReactionSeconds - 0.01f));
        Assert.True(hands.Held(Key.Left, at + HandLimits.ReactionSeconds));
    }

    /// <summary>A plan that flips its wish every frame: the key follows, but at most eight times a second.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void A_key_wished_on_and_off_every_frame_changes_at_most_eight_times_a_second(int seed)
    {
        var hands = new HandLimits(seed);
        var changes = new List<float>();
        bool held = false;
        for (int f = 0; f < 500; f++)
        {
            float now = f * Frame;
            hands.Wish(Key.Up, f % 2 == 0, now);
            // Only a flip of the held state is recorded, so the list can be compared with
            // HandLimits' own count.
            if (hands.Held(Key.Up, now) == held) continue;
            held = !held;
            changes.Add(now);
        }
        // A lower bound too: a limiter that swallowed the flickering wish would pass the spacing
        // checks with an empty list.
        Assert.True(changes.Count > 30, $"only {changes.Count} changes in 10 s");
        Assert.Equal(changes.Count, hands.ChangesOf(Key.Up));
        for (int i = 1; i < changes.Count; i++)
        {
            Assert.True(changes[i] - changes[i - 1] >= HandLimits.MinGap - 1e-4f, $"changes {changes[i] - changes[i - 1]:0.000} s apart");
        }
        // Entries i - 8 and i are the ends of nine changes in a row; if they lie at least 1 s
        // apart, no shorter stretch holds more than eight.
        for (int i = 8; i < changes.Count; i++) Assert.True(changes[i] - changes[i - 8] >= 1f, $"nine changes within {changes[i] - changes[i - 8]:0.000} s");
    }

    [Fact]
    public void The_timing_jitter_follows_the_seed()
    {
        static string Times(int seed)
        {
            var hands = new HandLimits(seed);
            var at = new List<int>();
            for (int f = 0; f < 300; f++)
            {
                hands.Wish(Key.Right, f % 2 == 0, f * Frame);
                // The parity of the count stands for the last seen state: the key starts up, so an
                // odd count means down, and a mismatch is a change.
                if (hands.Held(Key.Right, f * Frame) != (at.Count % 2 == 1)) at.Add(f);
            }
            return string.Join(",", at);
        }
        Assert.Equal(Times(5), Times(5));
        Assert.NotEqual(Times(5), Times(6));
    }
}
