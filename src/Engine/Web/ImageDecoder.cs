using StbImageSharp;

namespace Wallburst.Engine.Web;

/// <summary>
/// Decodes picture files into RGBA with StbImageSharp, with two bounds so a hostile picture server cannot
/// exhaust memory. The size in the header is read first (no pixels are unpacked) and a picture over the
/// pixel budget is refused: by default 2048 x 2048 = 4 Mpx, 16 MiB of RGBA, where an 82 KB PNG of
/// 8192 x 8192 would have unpacked into 256 MiB (and StbImageSharp's working buffers as much again).
/// At most <see cref="DefaultMaxConcurrent"/> (2) decodes run at once; the rest wait their turn, so the
/// pixels being unpacked at any moment are at most 2 x 16 MiB = 32 MiB of output (about twice that with
/// the decoder's own buffers), however many picture requests are running.
/// </summary>
internal sealed class ImageDecoder
{
    public const long DefaultMaxPixels = 2048L * 2048L;
    public const int DefaultMaxConcurrent = 2;

    // Never disposed: it has no wait handle to free, and a decode may still be releasing it at shutdown.
    private readonly SemaphoreSlim _turns;
    private int _inFlight;
    private int _peakInFlight;
    private long _bytesInFlight;
    private long _peakBytesInFlight;

    public ImageDecoder(int maxConcurrent = DefaultMaxConcurrent)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxConcurrent, 1);
        MaxConcurrent = maxConcurrent;
        _turns = new SemaphoreSlim(maxConcurrent, maxConcurrent);
    }

    public int MaxConcurrent { get; }

    /// <summary>Decodes running now; the most there have been at once; and the same two in RGBA output bytes.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);
    public int PeakInFlight => Volatile.Read(ref _peakInFlight);
    public long BytesInFlight => Interlocked.Read(ref _bytesInFlight);
    public long PeakBytesInFlight => Interlocked.Read(ref _peakBytesInFlight);

    /// <summary>Called on the decoding thread once a decode has its turn, before it unpacks (tests hold decodes here).</summary>
    internal Action? Decoding { get; set; }

    /// <summary>The picture, or null and why not. Waits for a turn first; cancelling gives up the wait, not a decode under way.</summary>
    public async Task<(RgbaImage? Image, string Reason)> DecodeAsync(byte[] bytes, long maxPixels, CancellationToken ct)
    {
        if (!TryReadSize(bytes, maxPixels, out long outputBytes, out string reason)) return (null, reason);
        await _turns.WaitAsync(ct).ConfigureAwait(false);
        Enter(outputBytes);
        try
        {
            Decoding?.Invoke();
            ImageResult result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return (new RgbaImage(result.Width, result.Height, result.Data), "");
        }
        catch (Exception e)
        {
            // A damaged file can trip the decoder in many ways; all of them mean "does not decode".
            return (null, $"the picture does not decode ({e.Message})");
        }
        finally
        {
            Interlocked.Add(ref _bytesInFlight, -outputBytes);
            Interlocked.Decrement(ref _inFlight);
            _turns.Release();
        }
    }

    /// <summary>Reads only the header: refuses what is not a picture or would unpack over the pixel budget.</summary>
    private static bool TryReadSize(byte[] bytes, long maxPixels, out long outputBytes, out string reason)
    {
        outputBytes = 0;
        ImageInfo? info;
        try
        {
            using var probe = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(probe);
        }
        catch (Exception e)
        {
            reason = $"the picture does not decode ({e.Message})";
            return false;
        }
        if (info == null)
        {
            reason = "the body is not a picture this engine can decode";
            return false;
        }
        (int w, int h) = (info.Value.Width, info.Value.Height);
        long pixels = (long)w * h;
        if (w <= 0 || h <= 0 || pixels > maxPixels)
        {
            reason = $"the picture is {w}x{h}, over the {maxPixels}-pixel limit";
            return false;
        }
        outputBytes = pixels * 4;
        reason = "";
        return true;
    }

    private void Enter(long outputBytes)
    {
        int n = Interlocked.Increment(ref _inFlight);
        long b = Interlocked.Add(ref _bytesInFlight, outputBytes);
        RaiseTo(ref _peakInFlight, n);
        RaiseTo(ref _peakBytesInFlight, b);
    }

    private static void RaiseTo(ref int peak, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref peak)) && Interlocked.CompareExchange(ref peak, value, seen) != seen) { }
    }

    private static void RaiseTo(ref long peak, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref peak)) && Interlocked.CompareExchange(ref peak, value, seen) != seen) { }
    }
}
