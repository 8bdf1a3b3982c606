/*
 * Holds a tick count that GetTimestamp returns and only Advance changes, so tests control elapsed
 * time without waiting.
 */
namespace Wallburst.Engine.Tests.Support;

/// <summary>A clock that moves only when told to.</summary>
internal sealed class ManualClock : TimeProvider
{
    private long _ticks;

    /// <summary>
    /// One timestamp unit is one TimeSpan tick, so Advance adds ticks unconverted.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by) => _ticks += by.Ticks;

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
