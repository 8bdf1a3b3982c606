/*
 * Checks the two limits on picture decoding: how many pixels a picture may have and how many
 * decodes may run at once. Some tests call ImageDecoder directly, others go through WebService
 * against a loopback server. The Decoding hook is the main tool, as it runs within a decode and
 * lets a test count, delay or hold it. InFlight and BytesInFlight then show the present load, and
 * the Peak counters the highest reached.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Tests.Web;

public sealed class ImageDecodeTests : IDisposable
{
    /// <summary>
    /// An upper bound, not a delay: waits end as soon as their condition holds. It also limits how
    /// long the hook can hold a decode.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly LoopbackHttpServer _server = new();
    private readonly HeadlessHost _host = TestEngine.Host();

    /// <summary>
    /// The host goes first, so its requests end before the server they talk to.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The casts wrap above 255, so a side such as 4097 still gives a valid picture.
    /// </summary>
    private static byte[] Gradient(int width, int height) =>
        TestImages.Png(width, height, (x, y) => ((byte)x, (byte)y, (byte)(x ^ y), 255));

    /// <summary>
    /// The second case is just one column too wide: 2049 * 2048 = 4,196,352 against 4,194,304. The
    /// third shows that the product counts, not the longer side.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192)]
    [InlineData(2049, 2048)]
    [InlineData(1, 5_000_000)]
    [InlineData(16_384, 16_384)]
    public void A_picture_whose_header_is_over_the_budget_is_refused_without_decoding(int width, int height)
    {
        byte[] png = TestImages.HugePngHeader(width, height);
        // A file this small cannot hit the byte cap, so the refusal must come from the size its
        // header claims.
        Assert.True(png.Length < 200);
        _server.Add("/huge.png", new LoopbackHttpServer.Response(200, png, "image/png"));
        WebService web = _host.Runtime.Web;
        WebRequest r = web.GetImage(_server.Url("/huge.png"));
        Assert.True(_host.RunUntilRealTime(() => r.IsDone, Patience));
        Assert.True(r.IsError);
        Assert.Equal($"the picture is {width}x{height}, over the {2048 * 2048}-pixel limit", r.Error);
        Assert.Null(r.Image);
        // A peak of zero proves that no decode began, even briefly.
        Assert.Equal(0, web.Decoder.PeakInFlight);
    }

    /// <summary>
    /// The limit is inclusive: 64 * 64 = 4096 passes, while 65 * 64 = 4160 and 1 * 4097 do not.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 64 * 64, true)]
    [InlineData(65, 64, 64 * 64, false)]
    [InlineData(1, 4097, 4096, false)]
    [InlineData(32, 16, 512, true)]
    public async Task The_budget_is_in_pixels_from_the_header(int width, int height, long budget, bool decodes)
    {
        var decoder = new ImageDecoder();
        int decoded = 0;
        decoder.Decoding = () => decoded++;
        (RgbaImage? image, string reason) = await decoder.DecodeAsync(Gradient(width, height), budget, CancellationToken.None);
        Assert.Equal(decodes, image != null);
        Assert.Equal(decodes ? 1 : 0, decoded);
        if (decodes) Assert.Equal((width, height), (image!.Width, image.Height));
        else Assert.Contains($"over the {budget}-pixel limit", reason);
    }

    [Fact]
    public void Picture_requests_decode_two_at_a_time_and_the_rest_wait()
    {
        WebService web = _host.Runtime.Web;
        using var hold = new ManualResetEventSlim(false);
        // Holding decodes here keeps their slots taken for as long as the test needs.
        web.Decoder.Decoding = () => hold.Wait(Patience);
        _server.Add("/pic.png", new LoopbackHttpServer.Response(200, Gradient(40, 30), "image/png"));
        WebRequest[] requests = Enumerable.Range(0, 8).Select(_ => web.GetImage(_server.Url("/pic.png"))).ToArray();
        // The finally opens the gate even when an assertion fails, so held decodes need not wait
        // for Patience to run out.
        try
        {
            // No frame runs during this wait, so the downloads and decodes must get going without
            // the main loop.
            Assert.True(SpinWait.SpinUntil(() => web.Decoder.InFlight == 2 && _server.Served == 8, Patience));
            // Every body is in, yet no third decode starts while the first two are held.
            Thread.Sleep(200);
            Assert.Equal(2, web.Decoder.InFlight);
            // One picture takes 40 * 30 * 4 = 4800 bytes once decoded, so two make 9600.
            Assert.Equal(40L * 30 * 4 * 2, web.Decoder.BytesInFlight);
        }
        finally { hold.Set(); }

        // Frames have to run now, as they are what marks requests done.
        Assert.True(_host.RunUntilRealTime(() => requests.All(r => r.IsDone), Patience));
        Assert.All(requests, r => Assert.False(r.IsError, r.Error));
        Assert.All(requests, r => Assert.Equal((40, 30), (r.Image!.Width, r.Image.Height)));
        Assert.Equal(2, web.Decoder.PeakInFlight);
        Assert.Equal(40L * 30 * 4 * 2, web.Decoder.PeakBytesInFlight);
        Assert.Equal(0, web.Decoder.InFlight);
    }

    [Fact]
    public void A_request_waiting_for_its_turn_to_decode_can_still_be_cancelled()
    {
        WebService web = _host.Runtime.Web;
        using var hold = new ManualResetEventSlim(false);
        web.Decoder.Decoding = () => hold.Wait(Patience);
        _server.Add("/pic.png", new LoopbackHttpServer.Response(200, Gradient(8, 8), "image/png"));
        WebRequest[] busy = [web.GetImage(_server.Url("/pic.png")), web.GetImage(_server.Url("/pic.png"))];
        WebRequest waiting;
        try
        {
            // Both slots must be taken before the third request is made, or it could get one
            // itself.
            Assert.True(SpinWait.SpinUntil(() => web.Decoder.InFlight == 2, Patience));
            waiting = web.GetImage(_server.Url("/pic.png"));
            // Once the server has answered, the cancel hits a request that is past its download.
            Assert.True(SpinWait.SpinUntil(() => _server.Served == 3, Patience));
            waiting.Cancel();
            Assert.True(_host.RunUntilRealTime(() => waiting.IsDone, Patience));
            Assert.Equal("cancelled", waiting.Error);
            // The cancelled request finished while both slots were still held, so it needed
            // neither.
            Assert.All(busy, r => Assert.False(r.IsDone));
        }
        finally { hold.Set(); }
        Assert.True(_host.RunUntilRealTime(() => busy.All(r => r.IsDone), Patience));
        Assert.All(busy, r => Assert.False(r.IsError, r.Error));
        Assert.Equal(2, web.Decoder.PeakInFlight);
    }

    [Fact]
    public async Task Many_callers_at_once_never_have_more_decodes_in_flight_than_the_bound()
    {
        var decoder = new ImageDecoder(maxConcurrent: 3);
        int overBound = 0;
        decoder.Decoding = () =>
        {
            // The hook runs on several threads at once, so a plain increment could lose a count.
            if (decoder.InFlight > 3) Interlocked.Increment(ref overBound);
            // Stretches each decode so that the calls are likely to overlap.
            Thread.Sleep(5);
        };
        byte[] png = Gradient(64, 48);
        using var start = new ManualResetEventSlim(false);
        Task<(RgbaImage? Image, string Reason)>[] calls = Enumerable.Range(0, 24)
            .Select(_ => Task.Run(async () =>
            {
                // Tasks queue here, so the calls start close together instead of in the order they
                // were scheduled.
                start.Wait(Patience);
                return await decoder.DecodeAsync(png, ImageDecoder.DefaultMaxPixels, CancellationToken.None);
            }))
            .ToArray();
        start.Set();
        (RgbaImage? Image, string Reason)[] results = await Task.WhenAll(calls);
        Assert.All(results, r => Assert.NotNull(r.Image));
        Assert.Equal(0, overBound);
        // Scheduling decides how many really overlap, so the lower bound is just 1, and the bytes
        // run from one picture's 12,288 to three pictures' 36,864.
        Assert.InRange(decoder.PeakInFlight, 1, 3);
        Assert.InRange(decoder.PeakBytesInFlight, 64L * 48 * 4, 64L * 48 * 4 * 3);
        Assert.Equal(0, decoder.InFlight);
        Assert.Equal(0, decoder.BytesInFlight);
    }
}
