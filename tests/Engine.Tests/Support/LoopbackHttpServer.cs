/*
 * Serves canned HTTP answers to tests over a real local socket. The constructor starts listening
 * and leaves AcceptLoop running in the background; it starts a Serve task for each connection,
 * which reads the request, looks its path up in the routes and writes the answer. Tests and server
 * tasks share the routes and the list of requested paths, each guarded by a lock on itself, and a
 * counter updated atomically. Dispose cancels the token that the loop and the pending answers
 * watch.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wallburst.Engine.Tests.Support;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, for web request tests: each path answers with a
/// canned response (status, body, optional delay, optional missing Content-Length, optional Location).
/// One request per connection. Stops when disposed.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Response(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8")
    {
        public TimeSpan Delay { get; init; }
        /// <summary>
        /// Without a length the client learns that the body is complete only from the closing of
        /// the connection.
        /// </summary>
        public bool OmitLength { get; init; }
        public string? Location { get; init; }
    }

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Response> _routes = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requested = new();
    /// <summary>
    /// Raised after a whole answer is written, so it can lag behind Requested while an answer is
    /// delayed or after one failed.
    /// </summary>
    private int _served;

    public LoopbackHttpServer()
    {
        // Port 0 lets the system choose a free port. Starting here, not in the loop, makes Port
        // valid as soon as the constructor returns.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int Served => Volatile.Read(ref _served);

    /// <summary>The paths asked for so far, in the order they arrived.</summary>
    public IReadOnlyList<string> Requested
    {
        // A copy, so the caller can go through it while other requests are being added.
        get { lock (_requested) return _requested.ToArray(); }
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Add(string path, Response response)
    {
        // A second answer for the same path replaces the first. Paths are compared exactly, query
        // string included.
        lock (_routes) _routes[path] = response;
    }

    public void AddText(string path, string text, int status = 200) => Add(path, new Response(status, Encoding.UTF8.GetBytes(text)));

    /// <summary>A redirect to the Location given as is (relative, absolute, any scheme).</summary>
    public void AddRedirect(string path, string location, int status = 302) =>
        Add(path, new Response(status, Encoding.UTF8.GetBytes("moved")) { Location = location });

    /// <summary>A port nothing listens on (connections to it are refused).</summary>
    public static int ClosedPort()
    {
        // Binding to port 0 finds a free port, and stopping the listener gives it up again before
        // the number is returned.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is how
            // the loop ends on disposal.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed answer on one connection does not hold up the next.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            // A client that hangs up, or the server stopping, ends this connection alone; the
            // error goes no further.
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                // Noted before the lookup and the delay, so unknown paths and answers still
                // pending are listed too.
                lock (_requested) _requested.Add(path);
                Response? r;
                lock (_routes) _routes.TryGetValue(path, out r);
                r ??= new Response(404, Encoding.UTF8.GetBytes("no such page"));
                // Disposal cancels the wait, and the connection then closes without an answer.
                if (r.Delay > TimeSpan.Zero) await Task.Delay(r.Delay, _stop.Token);
                var head = new StringBuilder();
                head.Append($"HTTP/1.1 {r.Status} {ReasonOf(r.Status)}\r\n");
                head.Append($"Content-Type: {r.ContentType}\r\n");
                if (r.Location != null) head.Append($"Location: {r.Location}\r\n");
                if (!r.OmitLength) head.Append($"Content-Length: {r.Body.Length}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(r.Body, _stop.Token);
                Interlocked.Increment(ref _served);
            }
            catch (Exception) { }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var text = new StringBuilder();
        byte[] buffer = new byte[1024];
        // A request may arrive in several pieces, so reading goes on until the blank line that
        // ends the headers, or until the client closes. A request body is not waited for.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /a HTTP/1.1" splits into three parts and gives "/a". A connection closed without
        // sending anything leaves one empty part and counts as "/".
        string[] first = text.ToString().Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "/";
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        303 => "See Other",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
