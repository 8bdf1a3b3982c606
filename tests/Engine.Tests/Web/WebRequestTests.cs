/*
 * Checks the life of a web request from the call on WebService to its result: text, decoded
 * picture or error. The network part runs in the background against a loopback server, but a
 * request changes state only when the host runs a frame, so most tests go through Finish, which
 * runs frames until IsDone. Failures come back as IsError with a reason in Error and are not
 * thrown. Other tests cover the limits, cancelling, throwing handlers and shutdown.
 */
using System.Collections;
using System.Text;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Longer than the 5-second delay of the slow answers, so a request that should have ended
    /// early shows up through its result.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly LoopbackHttpServer _server = new();
    private readonly HeadlessHost _host = TestEngine.Host();

    /// <summary>
    /// Stopping the host first ends its requests while the server is still there.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Fails with the request's own text if it never completes, which tells a hang from a wrong
    /// result.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        Assert.True(_host.RunUntilRealTime(() => request.IsDone, Patience), $"{request} did not finish");
        return request;
    }

    [Fact]
    public void A_text_request_finishes_on_the_main_thread_in_a_later_frame()
    {
        _server.AddText("/hello", "héllo wörld");
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a handler that never runs fails the comparison
        // below.
        int completedOn = -1;
        WebRequest r = _host.Runtime.Web.GetText(_server.Url("/hello"));
        r.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        Assert.False(r.IsDone);
        // Nothing changes between frames, however long the answer has been waiting.
        Assert.True(SpinWait.SpinUntil(() => _server.Served == 1, Patience));
        // Served only says that the server has answered; the pause gives the background work time
        // to read it. IsDone must still be false, because no frame has run.
        Thread.Sleep(50);
        Assert.False(r.IsDone);

        Finish(r);

        Assert.False(r.IsError);
        Assert.Null(r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("héllo wörld", r.Text);
        Assert.Equal(mainThread, completedOn);
        Assert.Equal(0, _host.Runtime.Web.RunningCount);
    }

    /// <summary>
    /// Got stays null until the routine gets past its yield, and the test waits for just that. An
    /// error also sets it, so a failure shows up as text in the comparison and not as a wait that
    /// runs out.
    /// </summary>
    private sealed class Fetcher : Behaviour
    {
        public string? Got;
        public IEnumerator Fetch(string url)
        {
            WebRequest r = Runtime.Web.GetText(url);
            // The outcome is read below, so the routine must not resume before the request is
            // done.
            yield return r;
            Got = r.IsError ? "error: " + r.Error : r.Text;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_request()
    {
        _server.AddText("/news", "today's news");
        Fetcher f = _host.Runtime.CreateObject("fetcher").AddComponent<Fetcher>();
        f.StartRoutine(f.Fetch(_server.Url("/news")));
        Assert.True(_host.RunUntilRealTime(() => f.Got != null, Patience));
        Assert.Equal("today's news", f.Got);
    }

    [Fact]
    public void A_png_with_transparency_decodes_into_rgba_pixels()
    {
        // The colours depend on the position, so a shifted or transposed picture is noticed: (2,
        // 2) gives red 2 * 60 = 120 and green 2 * 100 = 200. Column 3 is fully transparent.
        byte[] png = TestImages.Png(4, 3, (x, y) => ((byte)(x * 60), (byte)(y * 100), 7, (byte)(x == 3 ? 0 : 255)));
        _server.Add("/pic.png", new LoopbackHttpServer.Response(200, png, "image/png"));
        WebRequest r = Finish(_host.Runtime.Web.GetImage(_server.Url("/pic.png")));
        Assert.False(r.IsError, r.Error);
        Assert.Equal((4, 3), (r.Image!.Width, r.Image.Height));
        Assert.Equal(Color.FromBytes(120, 200, 7, 255), r.Image.GetPixel(2, 2));
        // Only alpha is compared, which leaves open what colour lies under a transparent pixel.
        Assert.Equal(0f, r.Image.GetPixel(3, 1).A);
    }

    [Fact]
    public void A_bmp_request_decodes_into_rgba_pixels()
    {
        // BMP files usually store rows bottom-up and blue before red. The red and blue marks in
        // opposite corners show a flip as well as a channel swap.
        byte[] bmp = TestImages.Bmp(3, 2, (x, y) => (x, y) switch
        {
            (0, 0) => (255, 0, 0),
            (2, 1) => (0, 0, 255),
            _ => (10, 200, 30),
        });
        _server.Add("/pic.bmp", new LoopbackHttpServer.Response(200, bmp, "image/bmp"));
        WebRequest r = Finish(_host.Runtime.Web.GetImage(_server.Url("/pic.bmp")));
        Assert.False(r.IsError, r.Error);
        RgbaImage img = r.Image!;
        Assert.Equal((3, 2), (img.Width, img.Height));
        // The source colours have three channels, yet the decoded buffer holds four bytes per
        // pixel: 3 * 2 * 4 = 24.
        Assert.Equal(3 * 2 * 4, img.Pixels.Length);
        Assert.Equal(Color.Red, img.GetPixel(0, 0));
        Assert.Equal(Color.Blue, img.GetPixel(2, 1));
        Assert.Equal(Color.FromBytes(10, 200, 30), img.GetPixel(1, 0));
    }

    /// <summary>
    /// Status 0 means that no HTTP answer was received, as for a refused scheme or a time-out.
    /// Status 200 together with an error means that the answer came but its body was rejected.
    /// </summary>
    [Theory]
    [InlineData("ftp", "only http and https", 0)]
    [InlineData("file", "only http and https", 0)]
    [InlineData("relative", "not an absolute URL", 0)]
    [InlineData("empty", "empty", 0)]
    [InlineData("404", "HTTP 404", 404)]
    [InlineData("500", "HTTP 500", 500)]
    [InlineData("text-over-cap", "over the 1048576-byte limit", 200)]
    [InlineData("text-over-cap-unannounced", "over the 1048576-byte limit", 200)]
    [InlineData("image-over-cap", "over the 8388608-byte limit", 200)]
    [InlineData("not-a-picture", "not a picture", 200)]
    [InlineData("truncated-picture", "does not decode", 200)]
    [InlineData("enormous-picture", "pixel limit", 200)]
    [InlineData("refused", "connection failed", 0)]
    [InlineData("slow", "timed out", 0)]
    public void Every_failure_ends_with_the_error_flag_and_a_reason(string fault, string reason, int status)
    {
        // One byte over 1,048,576, the smallest body that must fail.
        byte[] overText = new byte[(1 << 20) + 1];
        Array.Fill(overText, (byte)'a');
        byte[] picture = TestImages.Png(64, 64, (x, y) => ((byte)x, (byte)y, (byte)(x ^ y), 255));
        _server.Add("/404", new LoopbackHttpServer.Response(404, Encoding.UTF8.GetBytes("gone")));
        _server.Add("/500", new LoopbackHttpServer.Response(500, Encoding.UTF8.GetBytes("oops")));
        _server.Add("/big", new LoopbackHttpServer.Response(200, overText));
        // The same body without its length, so the cap has to work while reading too.
        _server.Add("/big-stream", new LoopbackHttpServer.Response(200, overText) { OmitLength = true });
        _server.Add("/big-image", new LoopbackHttpServer.Response(200, new byte[(8 << 20) + 1], "image/png"));
        // The content type claims a PNG; the verdict has to come from the bytes.
        _server.Add("/junk", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes("<html>not a picture</html>"), "image/png"));
        // Half the file keeps a valid start, so it is recognised as a picture and fails only in
        // the decode.
        _server.Add("/cut.png", new LoopbackHttpServer.Response(200, picture[..(picture.Length / 2)], "image/png"));
        // 100,000 * 100,000 is 10,000,000,000 pixels, more than a 32-bit int holds, so an
        // overflowing product could slip under the limit.
        _server.Add("/huge.bmp", new LoopbackHttpServer.Response(200, TestImages.HugeBmpHeader(100_000, 100_000), "image/bmp"));
        _server.Add("/slow", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes("late")) { Delay = TimeSpan.FromSeconds(5) });
        WebService web = _host.Runtime.Web;
        // Only the slow answer should run into the time-out; the others get room on a busy machine.
        web.Timeout = fault == "slow" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(10);

        // Attribute values must be constants, so cases are named by strings; an unknown name
        // throws instead of passing unnoticed.
        WebRequest r = fault switch
        {
            "ftp" => web.GetText($"ftp://127.0.0.1:{_server.Port}/x"),
            "file" => web.GetImage("file:///etc/passwd"),
            "relative" => web.GetText("/just/a/path"),
            "empty" => web.GetText(""),
            "404" => web.GetText(_server.Url("/404")),
            "500" => web.GetImage(_server.Url("/500")),
            "text-over-cap" => web.GetText(_server.Url("/big")),
            "text-over-cap-unannounced" => web.GetText(_server.Url("/big-stream")),
            "image-over-cap" => web.GetImage(_server.Url("/big-image")),
            "not-a-picture" => web.GetImage(_server.Url("/junk")),
            "truncated-picture" => web.GetImage(_server.Url("/cut.png")),
            "enormous-picture" => web.GetImage(_server.Url("/huge.bmp")),
            "refused" => web.GetText($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/"),
            "slow" => web.GetText(_server.Url("/slow")),
            _ => throw new ArgumentException(fault),
        };
        Finish(r);

        Assert.True(r.IsError);
        Assert.Contains(reason, r.Error);
        Assert.Equal(status, r.StatusCode);
        // Text is not checked, because an HTTP error keeps its body.
        Assert.Null(r.Image);
    }

    [Fact]
    public void The_limits_default_to_ten_seconds_one_mebibyte_of_text_eight_of_picture_files_and_2048_square_pixels_decoded_two_at_a_time()
    {
        // Nothing has been set on this service, so these are the defaults. Error texts expected
        // elsewhere repeat them: 1 << 20 is 1,048,576 and 8 << 20 is 8,388,608.
        WebService web = _host.Runtime.Web;
        Assert.Equal(TimeSpan.FromSeconds(10), web.Timeout);
        Assert.Equal(1 << 20, web.MaxTextBytes);
        Assert.Equal(8 << 20, web.MaxImageBytes);
        Assert.Equal(2048L * 2048L, web.MaxImagePixels);
        Assert.Equal(2, web.Decoder.MaxConcurrent);
    }

    [Fact]
    public void A_request_can_ask_for_tighter_limits_than_the_service_but_never_looser_ones()
    {
        _server.AddText("/feed", new string('a', 2000));
        _server.Add("/pic.png", new LoopbackHttpServer.Response(200, TestImages.Png(40, 40, (x, y) => (1, 2, 3, 255)), "image/png"));
        WebService web = _host.Runtime.Web;

        WebRequest text = Finish(web.GetText(_server.Url("/feed"), 1000));
        // The picture has 40 * 40 = 1600 pixels, over this limit of 1000; the request two lines
        // down allows exactly 1600 and passes.
        WebRequest pixels = Finish(web.GetImage(_server.Url("/pic.png"), 1 << 20, 1000));
        // Even the smallest PNG is over 50 bytes: signature, header and end chunk take 45, and the
        // data chunk adds at least 12.
        WebRequest bytes = Finish(web.GetImage(_server.Url("/pic.png"), 50, 1 << 20));
        WebRequest fits = Finish(web.GetImage(_server.Url("/pic.png"), 1 << 20, 1600));
        WebRequest looser = web.GetText(_server.Url("/feed"), long.MaxValue);

        Assert.Contains("over the 1000-byte limit", text.Error);
        Assert.Contains("over the 1000-pixel limit", pixels.Error);
        Assert.Contains("over the 50-byte limit", bytes.Error);
        Assert.False(fits.IsError);
        Assert.Equal(40, fits.Image!.Width);
        // The service's own cap wins over long.MaxValue, and it is already in force before any
        // frame has run.
        Assert.Equal(web.MaxTextBytes, looser.MaxBytes);
        // Completes the request so that none is left running when the host is disposed.
        Finish(looser);
    }

    [Fact]
    public void The_body_of_an_http_error_is_still_readable()
    {
        // An error status does not discard the body, so callers can show what the server said.
        _server.Add("/404", new LoopbackHttpServer.Response(404, Encoding.UTF8.GetBytes("gone")));
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/404")));
        Assert.True(r.IsError);
        Assert.Equal("gone", r.Text);
    }

    [Fact]
    public void A_cancelled_request_finishes_with_an_error()
    {
        _server.Add("/slow", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes("late")) { Delay = TimeSpan.FromSeconds(5) });
        WebRequest r = _host.Runtime.Web.GetText(_server.Url("/slow"));
        // Cancelling does not finish the request on the spot; a frame still has to report it,
        // hence Finish.
        r.Cancel();
        Finish(r);
        Assert.Equal("cancelled", r.Error);
    }

    [Fact]
    public void A_throwing_completion_handler_is_logged_and_the_frame_goes_on()
    {
        _server.AddText("/ok", "fine");
        WebRequest r = _host.Runtime.Web.GetText(_server.Url("/ok"));
        // If the exception escaped the frame, it would surface out of Finish and fail the test.
        r.Completed += _ => throw new InvalidOperationException("handler broke");
        Finish(r);
        // One more frame shows that the loop still runs after the handler threw.
        _host.RunFrame();
        Assert.Contains(_host.Runtime.Log.Recent, l => l.Contains("handler broke"));
    }

    [Fact]
    public void Shutting_down_with_requests_in_flight_throws_nothing()
    {
        _server.Add("/slow", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes("late")) { Delay = TimeSpan.FromSeconds(5) });
        // A host of its own, as this test disposes it halfway through.
        HeadlessHost host = TestEngine.Host();
        WebRequest r = host.Runtime.Web.GetText(_server.Url("/slow"));
        host.RunFrame();
        host.Dispose();
        // Disposal does not complete the request, so code that waits on IsDone must not expect
        // shutdown to set it.
        Assert.False(r.IsDone);
        // After disposal a call still returns a request and does not throw, but it is not done
        // either.
        WebRequest late = host.Runtime.Web.GetText(_server.Url("/slow"));
        Assert.False(late.IsDone);
    }
}
