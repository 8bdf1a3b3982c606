using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Web;

/// <summary>
/// GET requests for text and pictures, and opening a URL in the player's browser. Requests run on the
/// thread pool through one HttpClient; their outcomes are queued and published on the main thread by the
/// frame loop (<see cref="PumpCompletions"/>). Start requests and read results on the main thread only.
/// </summary>
public sealed class WebService : IDisposable
{
    private readonly ConcurrentQueue<(WebRequest Request, WebOutcome Outcome)> _finished = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly HttpClient _http;
    private readonly Log _log;
    private int _running;
    private bool _disposed;

    internal WebService(Log log, IUrlOpener opener)
    {
        _log = log;
        Opener = opener;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are followed in FetchAsync, so each hop is checked like the first URL.
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Wallburst/1.0");
    }

    /// <summary>How long a request may take from start to its last byte (10 s by default).</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest text body accepted, in bytes (1 MiB by default).</summary>
    public long MaxTextBytes { get; set; } = 1 << 20;

    /// <summary>The largest picture file accepted, in bytes (8 MiB by default).</summary>
    public long MaxImageBytes { get; set; } = 8 << 20;

    /// <summary>
    /// The most pixels a picture may decode into, read from its header before any decoding: 2048 x 2048 by
    /// default, 16 MiB of RGBA, so a small file cannot unpack into hundreds of megabytes.
    /// </summary>
    public long MaxImagePixels { get; set; } = ImageDecoder.DefaultMaxPixels;

    /// <summary>Decodes the pictures, two at a time at most (see <see cref="ImageDecoder"/> for the memory this bounds).</summary>
    internal ImageDecoder Decoder { get; } = new();

    /// <summary>Opens URLs for <see cref="OpenUrl"/> (the system browser by default; hosts and tests replace it).</summary>
    public IUrlOpener Opener { get; set; }

    /// <summary>Requests started and not yet published.</summary>
    public int RunningCount => Volatile.Read(ref _running);

    public WebRequest GetText(string url) => GetText(url, MaxTextBytes);

    /// <summary>A text GET that accepts at most maxBytes of body (never more than <see cref="MaxTextBytes"/>).</summary>
    public WebRequest GetText(string url, long maxBytes) =>
        Start(url, WebRequestKind.Text, Math.Min(maxBytes, MaxTextBytes), 0);

    public WebRequest GetImage(string url) => GetImage(url, MaxImageBytes, MaxImagePixels);

    /// <summary>A picture GET with a tighter file size and pixel budget than the service's (never looser).</summary>
    public WebRequest GetImage(string url, long maxBytes, long maxPixels) =>
        Start(url, WebRequestKind.Image, Math.Min(maxBytes, MaxImageBytes), Math.Min(maxPixels, MaxImagePixels));

    /// <summary>Hands an http or https URL to the opener; anything else is refused and logged. True if it was handed on.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryParse(url, out Uri uri, out string reason))
        {
            _log.Warning($"not opening URL: {reason}");
            return false;
        }
        try { return Opener.Open(uri); }
        catch (Exception e)
        {
            _log.Error($"opening {uri.AbsoluteUri} failed: {e.Message}");
            return false;
        }
    }

    private WebRequest Start(string url, WebRequestKind kind, long maxBytes, long maxPixels)
    {
        var request = new WebRequest(url ?? "", kind, maxBytes, maxPixels);
        Interlocked.Increment(ref _running);
        if (_disposed)
        {
            _finished.Enqueue((request, WebOutcome.Failed("the engine is shutting down")));
        }
        else if (!WebUrl.TryParse(url, out Uri uri, out string reason))
        {
            // Refused at once, but still reported on the main thread like every other outcome.
            _finished.Enqueue((request, WebOutcome.Failed(reason)));
        }
        else
        {
            _ = Task.Run(() => RunAsync(request, uri));
        }
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri)
    {
        WebOutcome outcome;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token, request.Abort.Token);
        timeout.CancelAfter(Timeout);
        try
        {
            outcome = await FetchAsync(request, uri, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            outcome = WebOutcome.Failed(
                _shutdown.IsCancellationRequested ? "the engine is shutting down"
                : request.Abort.IsCancellationRequested ? "cancelled"
                : $"timed out after {Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            outcome = WebOutcome.Failed($"connection failed: {e.Message}");
        }
        catch (Exception e)
        {
            outcome = WebOutcome.Failed($"request failed: {e.Message}");
        }
        _finished.Enqueue((request, outcome));
    }

    private async Task<WebOutcome> FetchAsync(WebRequest request, Uri uri, CancellationToken ct)
    {
        WebRequestKind kind = request.Kind;
        (HttpResponseMessage last, string? refused) = await GetFollowingRedirectsAsync(uri, ct).ConfigureAwait(false);
        using HttpResponseMessage response = last;
        int status = (int)response.StatusCode;
        if (refused != null) return WebOutcome.Failed(refused, status);
        long cap = request.MaxBytes;
        byte[]? body = await ReadCappedAsync(response.Content, cap, ct).ConfigureAwait(false);
        if (body == null) return WebOutcome.Failed($"the body is over the {cap}-byte limit", status);
        string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
        if (kind == WebRequestKind.Text) return new WebOutcome(status, DecodeText(body, response.Content.Headers.ContentType?.CharSet), null, error);
        if (error != null) return WebOutcome.Failed(error, status);
        (RgbaImage? image, string reason) = await Decoder.DecodeAsync(body, request.MaxPixels, ct).ConfigureAwait(false);
        return image != null ? new WebOutcome(status, null, image, null) : WebOutcome.Failed(reason, status);
    }

    /// <summary>
    /// GETs the URL and follows up to <see cref="WebRedirect.MaxHops"/> redirects, each checked before it is
    /// fetched. Gives the last response, and why it was not followed further when a hop was refused. The
    /// bodies of redirects are never read; the caller's token (the request's time-out) covers every hop.
    /// </summary>
    private async Task<(HttpResponseMessage Response, string? Refused)> GetFollowingRedirectsAsync(Uri uri, CancellationToken ct)
    {
        for (int hops = 0; ; hops++)
        {
            HttpResponseMessage response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            // A redirect without a Location is an answer like any other, as the handler would have given it.
            if (!WebRedirect.IsRedirect(response.StatusCode)
                || !response.Headers.NonValidated.TryGetValues("Location", out HeaderStringValues location))
                return (response, null);
            if (hops == WebRedirect.MaxHops) return (response, $"more than {WebRedirect.MaxHops} redirects");
            if (!WebRedirect.TryFollow(uri, location.First(), out Uri next, out string reason)) return (response, reason);
            if (await WebRedirect.InnerHopAsync(uri, next, ct).ConfigureAwait(false) is { } inner) return (response, inner);
            response.Dispose();
            uri = next;
        }
    }

    /// <summary>The whole body, or null as soon as it is known to be over cap bytes (checked after decompression).</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long cap, CancellationToken ct)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > cap) return null;
        await using Stream stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var body = new MemoryStream(declared is > 0 ? (int)declared.Value : 16 * 1024);
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (body.Length + n > cap) return null;
            body.Write(chunk, 0, n);
        }
        return body.ToArray();
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Publishes every finished request (main thread, once a frame before the delayed calls).</summary>
    internal void PumpCompletions()
    {
        while (_finished.TryDequeue(out (WebRequest Request, WebOutcome Outcome) done))
        {
            Interlocked.Decrement(ref _running);
            done.Request.Finish(done.Outcome, _log);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _http.Dispose();
        _shutdown.Dispose();
    }
}
