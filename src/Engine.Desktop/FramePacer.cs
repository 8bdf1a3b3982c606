using System.Diagnostics;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping between frames (a short spin for the last fraction of a
/// millisecond), so a display that paces nothing does not run the game flat out on every core.
/// </summary>
internal sealed class FramePacer
{
    private long _deadline;

    /// <summary>Frames per second to hold to; 0 or less runs unpaced.</summary>
    public int Cap { get; set; }

    /// <summary>Waits until the next frame is due (call once per frame, after it was shown).</summary>
    public void Wait()
    {
        if (Cap <= 0)
        {
            _deadline = 0;
            return;
        }
        long period = Stopwatch.Frequency / Cap;
        long now = Stopwatch.GetTimestamp();
        long next = _deadline == 0 ? now + period : _deadline + period;
        // A late frame starts the beat again from now instead of racing to catch up.
        if (next <= now)
        {
            _deadline = now;
            return;
        }
        _deadline = next;
        while (true)
        {
            long left = _deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep((int)(ms - 1.0));
            else Thread.Yield();
        }
    }
}
