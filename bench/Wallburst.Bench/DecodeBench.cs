using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Text;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Web;
using WebRequest = Wallburst.Engine.Web.WebRequest;

namespace Wallburst.Bench;

/// <summary>
/// Picture requests from a hostile server on loopback: N requests at once for a PNG right at the pixel
/// budget (2048 x 2048, a few KB of zeros that unpack into 16 MiB of RGBA), and N for the tiny PNG that
/// claims 8192 x 8192. Prints the most decoded bytes in flight at once (the decoder's own count of RGBA
/// output being unpacked) and the growth of the process's peak resident memory, through the engine's
/// web requests and then through a decoder with no limit on decodes at once, for comparison. Each picture
/// is dropped as soon as it has decoded, so the resident figure is the decoding's (what is left of it is
/// decoded pictures that the collector has not yet taken back).
/// Linux only for the resident figures (read from /proc). Options: --images N (default 20).
/// </summary>
internal static class DecodeBench
{
    public static int Run(BenchArgs args)
    {
        int images = args.Int("--images", 20);
        args.Done();
        byte[] atBudget = ZeroPng(2048, 2048, 2048);
        byte[] claimsHuge = ZeroPng(8192, 8192, 1);
        Console.WriteLine($"files: 2048x2048 {atBudget.Length} bytes, 8192x8192 header {claimsHuge.Length} bytes; {images} requests of each at once");

        using var server = new HttpListener();
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        _ = Task.Run(() => Serve(server, atBudget, claimsHuge));

        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } });
        WebService web = host.Runtime.Web;
        ResetPeakResident();
        long before = Resident("VmRSS");
        var clock = Stopwatch.StartNew();
        // The pictures are dropped as they arrive, so the resident figure shows the decoding and not a game holding 20 results.
        int done = 0, decoded = 0, refused = 0;
        for (int i = 0; i < images; i++)
        {
            foreach (string path in new[] { "/budget.png", "/huge.png" })
            {
                WebRequest r = web.GetImage($"http://127.0.0.1:{port}{path}");
                r.Completed += finished =>
                {
                    done++;
                    if (finished.Image != null) decoded++;
                    if (finished.Error?.Contains("pixel limit") == true) refused++;
                };
            }
        }
        if (!host.RunUntilRealTime(() => done == 2 * images, TimeSpan.FromSeconds(120)))
        {
            Console.Error.WriteLine("requests did not finish");
            return 1;
        }
        double engineMs = clock.Elapsed.TotalMilliseconds;
        long engineGrowth = Resident("VmHWM") - before;
        long enginePeak = web.Decoder.PeakBytesInFlight;
        Console.WriteLine($"engine: {decoded} decoded, {refused} refused by the header, peak {web.Decoder.PeakInFlight} decodes "
                          + $"and {Mib(enginePeak):0.0} MiB decoded in flight, peak resident +{Mib(engineGrowth):0} MiB, {engineMs:0} ms");

        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var open = new ImageDecoder(maxConcurrent: images);
        ResetPeakResident();
        before = Resident("VmRSS");
        clock.Restart();
        Task.WaitAll(Enumerable.Range(0, images)
            .Select(_ => Task.Run(async () => (await open.DecodeAsync(atBudget, ImageDecoder.DefaultMaxPixels, CancellationToken.None)).Image?.Width ?? 0))
            .ToArray());
        double openMs = clock.Elapsed.TotalMilliseconds;
        long openGrowth = Resident("VmHWM") - before;
        Console.WriteLine($"no limit on decodes at once: peak {open.PeakInFlight} decodes and {Mib(open.PeakBytesInFlight):0.0} MiB decoded in flight, "
                          + $"peak resident +{Mib(openGrowth):0} MiB, {openMs:0} ms");
        Console.WriteLine($"decode images={images} decoded_mib_in_flight={Mib(enginePeak):0.0} resident_growth_mib={Mib(engineGrowth):0} "
                          + $"unbounded_decoded_mib_in_flight={Mib(open.PeakBytesInFlight):0.0} unbounded_resident_growth_mib={Mib(openGrowth):0}");
        server.Stop();
        return 0;
    }

    private static async Task Serve(HttpListener server, byte[] atBudget, byte[] claimsHuge)
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            try { context = await server.GetContextAsync(); }
            catch (Exception) { return; }
            byte[] body = context.Request.Url?.AbsolutePath == "/huge.png" ? claimsHuge : atBudget;
            context.Response.ContentType = "image/png";
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    /// <summary>An all-zero RGBA PNG whose header says width x height, with pixel data for the first rows only.</summary>
    private static byte[] ZeroPng(int width, int height, int rows)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] row = new byte[1 + width * 4];
            for (int y = 0; y < rows; y++) z.Write(row);
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, string type, byte[] data)
    {
        byte[] word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        uint c = 0xFFFFFFFF;
        foreach (byte b in typed)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(word, c ^ 0xFFFFFFFF);
        png.Write(word);
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Writing 5 to clear_refs starts the peak resident figure (VmHWM) afresh from the current one.</summary>
    private static void ResetPeakResident()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A memory figure from /proc/self/status in bytes (0 where there is none).</summary>
    private static long Resident(string field)
    {
        if (!File.Exists("/proc/self/status")) return 0;
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(field + ":", StringComparison.Ordinal)) continue;
            return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0]) * 1024;
        }
        return 0;
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}
