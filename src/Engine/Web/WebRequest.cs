using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Web;

/// <summary>
/// One GET request. It runs in the background and finishes on the main thread, between the frame steps
/// and the delayed calls of some later frame; only then do its results change. A routine can yield it to
/// wait for it. It never throws: anything that goes wrong ends it with <see cref="IsError"/> and a reason.
/// </summary>
public sealed class WebRequest : IRoutineWait
{
    internal readonly CancellationTokenSource Abort = new();

    internal WebRequest(string url, WebRequestKind kind, long maxBytes, long maxPixels)
    {
        Url = url;
        Kind = kind;
        MaxBytes = maxBytes;
        MaxPixels = maxPixels;
    }

    public string Url { get; }

    public WebRequestKind Kind { get; }

    /// <summary>The largest body this request accepts, in bytes (the service's cap or a smaller one the caller asked for).</summary>
    public long MaxBytes { get; }

    /// <summary>The most pixels a picture of this request may decode into (unused for text).</summary>
    public long MaxPixels { get; }

    /// <summary>Set on the main thread once the request has finished, well or badly.</summary>
    public bool IsDone { get; private set; }

    public bool IsError { get; private set; }

    /// <summary>Why the request failed (null when it did not).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, or 0 when no response came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body of a text request (also for an HTTP error status, when it came within the limit).</summary>
    public string? Text { get; private set; }

    /// <summary>The picture of an image request that succeeded.</summary>
    public RgbaImage? Image { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised on the main thread when the request finishes.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Gives up on the request; it finishes with an error on a later frame unless it already has.</summary>
    public void Cancel()
    {
        if (!IsDone) Abort.Cancel();
    }

    /// <summary>Publishes the outcome the background work produced (main thread).</summary>
    internal void Finish(WebOutcome outcome, Logging.Log log)
    {
        if (IsDone) return;
        StatusCode = outcome.StatusCode;
        Text = outcome.Text;
        Image = outcome.Image;
        Error = outcome.Error;
        IsError = outcome.Error != null;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception ex) { log.Error($"completion handler of web request {Url} failed: {ex}"); }
    }

    public override string ToString() => IsDone ? $"GET {Url}: {(IsError ? Error : StatusCode.ToString())}" : $"GET {Url} (running)";
}
