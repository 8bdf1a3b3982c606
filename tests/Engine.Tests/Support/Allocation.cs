namespace Wallburst.Engine.Tests.Support;

/// <summary>Measures what steady work allocates on the calling thread.</summary>
internal static class Allocation
{
    /// <summary>
    /// Bytes the quietest of several runs of the window allocated. With the rest of the suite running in
    /// parallel, a one-off allocation (a late type or method set-up) now and then lands on this thread's
    /// account; work that allocates on every frame shows in every window, so the least is the honest figure.
    /// </summary>
    public static long Least(Action window, int windows = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
