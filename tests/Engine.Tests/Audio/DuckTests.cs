using Wallburst.Engine.Audio;

namespace Wallburst.Engine.Tests.Audio;

/// <summary>Events duck the engines and the music, never the effects, for their length and then let go.</summary>
public sealed class DuckTests
{
    [Theory]
    [InlineData(AudioGroup.Engines, 9.99, 1f)] // before the event
    [InlineData(AudioGroup.Engines, 10.1, 0.4f)] // closed: down by the depth
    [InlineData(AudioGroup.Music, 10.9, 0.4f)]
    [InlineData(AudioGroup.Effects, 10.5, 1f)] // the event itself is never ducked
    [InlineData(AudioGroup.Music, 11.15, 0.7f)] // half-way open again
    [InlineData(AudioGroup.Engines, 11.4, 1f)] // open
    public void A_duck_closes_holds_for_the_event_and_opens(AudioGroup group, double at, float gain)
    {
        var audio = new AudioSystem();
        audio.Duck(0.6f, 1f, 10.0);
        Assert.Equal(gain, audio.DuckGain(group, at), 2);
    }

    [Fact]
    public void A_second_event_during_a_duck_lengthens_and_deepens_it_without_closing_it_twice()
    {
        var audio = new AudioSystem();
        audio.Duck(0.3f, 1f, 10.0);
        audio.Duck(0.6f, 0.2f, 10.5);
        Assert.Equal(0.4f, audio.DuckGain(AudioGroup.Engines, 10.51), 2);
        Assert.Equal(0.4f, audio.DuckGain(AudioGroup.Engines, 10.95), 2);
        audio.Duck(0.1f, 2f, 10.9);
        Assert.Equal(0.4f, audio.DuckGain(AudioGroup.Engines, 12.5), 2);
    }
}
