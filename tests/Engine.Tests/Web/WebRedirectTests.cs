/*
 * Checks how web requests follow redirects: which targets are allowed, how many hops, and that
 * time and size limits cover the whole chain. Most tests script a loopback server, start a request
 * on a headless host and let Finish run the host until the request is done, then compare the
 * result with the paths the server was asked for. The rest call WebRedirect and InnerAddress
 * directly, without a server. xUnit creates the class anew for each case, so server and host are
 * not shared between cases.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Tests.Web;

public sealed class WebRedirectTests : IDisposable
{
    /// <summary>
    /// Real time, and well above the time-out set below, so a request that never ends fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly LoopbackHttpServer _server = new();
    private readonly HeadlessHost _host = TestEngine.Host();

    public void Dispose()
    {
        // The host goes first, so its requests end before the server they talk to.
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The request advances while the host runs, so waiting without running it would not do. The
    /// result may be an error; callers check that themselves.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        Assert.True(_host.RunUntilRealTime(() => request.IsDone, Patience), $"{request} did not finish");
        return request;
    }

    /// <summary>
    /// Relative forms resolve against /dir/start: "end" and "../dir/end" both give /dir/end, and
    /// "//" keeps the current scheme. Spaces around the location are ignored. The target keeps the
    /// server's host and port, which is what lets a loopback address through here.
    /// </summary>
    [Theory]
    [InlineData(301, "ABSOLUTE/dir/end")]
    [InlineData(302, "/dir/end")]
    [InlineData(303, "end")]
    [InlineData(307, "../dir/end")]
    [InlineData(308, "//127.0.0.1:PORT/dir/end")]
    [InlineData(302, "  /dir/end  ")]
    public void A_redirect_to_http_is_followed_with_relative_locations_resolved_against_the_current_url(int status, string location)
    {
        _server.AddRedirect("/dir/start", location.Replace("ABSOLUTE", _server.Url("")).Replace("PORT", _server.Port.ToString()), status);
        _server.AddText("/dir/end", "arrived");
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/dir/start")));
        Assert.False(r.IsError, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("arrived", r.Text);
        Assert.Equal(new[] { "/dir/start", "/dir/end" }, _server.Requested);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:PORT/secret", "'ftp' URLs are refused")]
    [InlineData("gopher://127.0.0.1:PORT/secret", "'gopher' URLs are refused")]
    [InlineData("ws://127.0.0.1:PORT/secret", "'ws' URLs are refused")]
    [InlineData("wss://127.0.0.1:PORT/secret", "'wss' URLs are refused")]
    [InlineData("file:///etc/passwd", "'file' URLs are refused")]
    [InlineData("javascript:alert(1)", "'javascript' URLs are refused")]
    [InlineData("http://[::1", "not a valid URL")]
    public void A_redirect_anywhere_but_http_or_https_ends_the_request_unfollowed(string location, string reason)
    {
        // The targets with a port point at this very server, so following one as a plain web
        // request would show up in its list of requested paths.
        location = location.Replace("PORT", _server.Port.ToString());
        // The refused hop comes second, after one that is fine, so every hop is checked and not only the first.
        _server.AddRedirect("/start", "/middle");
        _server.AddRedirect("/middle", location);
        _server.AddText("/secret", "should stay unread");
        WebRequest r = Finish(_host.Runtime.Web.GetImage(_server.Url("/start")));
        Assert.True(r.IsError);
        Assert.Contains($"redirect to '{location}' refused", r.Error);
        Assert.Contains(reason, r.Error);
        // The status is that of the redirect which was refused, since nothing came after it.
        Assert.Equal(302, r.StatusCode);
        Assert.Null(r.Image);
        Assert.Equal(new[] { "/start", "/middle" }, _server.Requested);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void At_most_five_redirects_are_followed(int hops, bool arrives)
    {
        for (int i = 0; i < hops; i++) _server.AddRedirect($"/hop{i}", $"/hop{i + 1}");
        _server.AddText($"/hop{hops}", "end of the chain");
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/hop0")));
        Assert.Equal(!arrives, r.IsError);
        if (arrives) Assert.Equal("end of the chain", r.Text);
        else Assert.Equal("more than 5 redirects", r.Error);
        // The first request is not a redirect, hence the + 1. With 5 hops the server sees /hop0 to
        // /hop5; with 6 it sees the same six, as the sixth redirect is answered but not followed.
        Assert.Equal(Math.Min(hops, WebRedirect.MaxHops) + 1, _server.Requested.Count);
    }

    [Fact]
    public void A_redirect_loop_is_refused_after_the_limit()
    {
        _server.AddRedirect("/ping", "/pong");
        _server.AddRedirect("/pong", _server.Url("/ping"));
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/ping")));
        Assert.True(r.IsError);
        // A loop ends by the hop count, with the same message as a long chain. One address is
        // relative and the other absolute, which makes no difference.
        Assert.Equal("more than 5 redirects", r.Error);
        Assert.Equal(302, r.StatusCode);
        Assert.Null(r.Text);
        Assert.Equal(WebRedirect.MaxHops + 1, _server.Requested.Count);
    }

    [Fact]
    public void The_time_out_covers_the_whole_chain_not_each_hop()
    {
        // Each hop answers well inside the time-out; the four of them together do not.
        for (int i = 0; i < 4; i++)
        {
            // Four hops of 250 ms make 1000 ms against a limit of 600. Four is also below the hop
            // limit, so the time-out is what ends the chain.
            _server.Add($"/slow{i}", new LoopbackHttpServer.Response(302, [])
            {
                Location = $"/slow{i + 1}",
                Delay = TimeSpan.FromMilliseconds(250),
            });
        }
        _server.AddText("/slow4", "too late");
        _host.Runtime.Web.Timeout = TimeSpan.FromMilliseconds(600);
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/slow0")));
        Assert.True(r.IsError);
        Assert.Contains("timed out", r.Error);
        Assert.Null(r.Text);
    }

    [Fact]
    public void The_size_cap_holds_at_the_end_of_a_chain()
    {
        _server.AddRedirect("/to-big", "/big");
        // One byte over 1 MiB. The length is left out of the response, so the limit has to be
        // applied to the bytes as they arrive.
        _server.Add("/big", new LoopbackHttpServer.Response(200, new byte[(1 << 20) + 1]) { OmitLength = true });
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/to-big")));
        Assert.True(r.IsError);
        Assert.Contains("over the 1048576-byte limit", r.Error);
    }

    [Fact]
    public void A_redirect_without_a_location_is_the_answer()
    {
        _server.Add("/nowhere", new LoopbackHttpServer.Response(302, "no forwarding address"u8.ToArray()));
        // With nowhere to go, the 302 is treated as the final response: an error because of its
        // status, but with its body kept as text.
        WebRequest r = Finish(_host.Runtime.Web.GetText(_server.Url("/nowhere")));
        Assert.True(r.IsError);
        Assert.Equal(302, r.StatusCode);
        Assert.Equal("HTTP 302 Found", r.Error);
        Assert.Equal("no forwarding address", r.Text);
    }

    [Theory]
    [InlineData("http://a.test/x/y", "../z", "http://a.test/z")]
    [InlineData("http://a.test/x/y", "https://b.test/", "https://b.test/")]
    [InlineData("https://a.test/x", "//b.test/y", "https://b.test/y")]
    [InlineData("https://a.test/x", "https://a.test:8443/y?q=1", "https://a.test:8443/y?q=1")]
    public void Hops_resolve_against_the_current_url(string current, string location, string next)
    {
        // TryFollow returns whether the hop is allowed, with the resolved address or the reason
        // for refusal. Going from http up to https is allowed, and a port in the location is kept.
        Assert.True(WebRedirect.TryFollow(new Uri(current), location, out Uri resolved, out string reason), reason);
        Assert.Equal(next, resolved.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://a.test/x", "http://a.test/x", "leaves https for plain http")]
    [InlineData("https://a.test/x", "ws://a.test/x", "'ws' URLs are refused")]
    [InlineData("http://a.test/x", "file:///etc/passwd", "'file' URLs are refused")]
    [InlineData("http://a.test/x", "data:text/plain,hi", "'data' URLs are refused")]
    public void Hops_that_leave_the_web_or_drop_https_are_refused(string current, string location, string reason)
    {
        // Moving from https to http is refused even on the same host, since the rest of the
        // exchange would lose its encryption.
        Assert.False(WebRedirect.TryFollow(new Uri(current), location, out _, out string why));
        Assert.Contains(reason, why);
    }

    [Theory]
    [InlineData("http://127.0.0.1:OTHER/picture.png")]
    [InlineData("http://127.0.0.2:OTHER/picture.png")]
    [InlineData("http://localhost:OTHER/picture.png")]
    [InlineData("http://localhost:PORT/picture.png")]
    [InlineData("http://[::1]:OTHER/picture.png")]
    public void A_redirect_to_another_port_or_name_of_this_machine_is_refused_naming_the_address_refused(string location)
    {
        // A second server that would answer the request, so its Served count shows whether the
        // redirect was followed.
        using var other = new LoopbackHttpServer();
        other.AddText("/picture.png", "a local service");
        location = location.Replace("OTHER", other.Port.ToString()).Replace("PORT", _server.Port.ToString());
        _server.AddRedirect("/promo.png", location);
        WebRequest r = Finish(_host.Runtime.Web.GetImage(_server.Url("/promo.png")));

        Assert.True(r.IsError);
        Assert.Equal(302, r.StatusCode);
        Assert.Contains($"redirect to '{new Uri(location).AbsoluteUri}' refused", r.Error);
        Assert.Contains("loopback, link-local or private address", r.Error);
        // What the game logs for the request names where it was sent, not only where it began.
        Assert.Contains(new Uri(location).AbsoluteUri, r.ToString());
        Assert.Equal(0, other.Served);
        Assert.Equal(new[] { "/promo.png" }, _server.Requested);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.255.0.9", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("192.168.1.1", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("::1", true)]
    [InlineData("::", true)]
    [InlineData("fe80::1", true)]
    [InlineData("fd12:3456::1", true)]
    [InlineData("fec0::1", true)]
    [InlineData("::ffff:192.168.0.10", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("172.15.255.255", false)]
    [InlineData("172.32.0.1", false)]
    [InlineData("192.169.0.1", false)]
    [InlineData("169.253.1.1", false)]
    [InlineData("11.0.0.1", false)]
    [InlineData("93.184.216.34", false)]
    [InlineData("2001:db8::1", false)]
    [InlineData("::ffff:93.184.216.34", false)]
    public void Loopback_link_local_and_private_addresses_count_as_this_machine_or_network(string address, bool inner)
    {
        Assert.Equal(inner, InnerAddress.Is(System.Net.IPAddress.Parse(address)));
    }

    /// <summary>
    /// The last two rows change one part each: the host name with the same port, then the port with
    /// the same host. Either is enough to lose the exemption for staying in place.
    /// </summary>
    [Theory]
    [InlineData("http://a.test/x", "http://10.0.0.7/admin", "10.0.0.7")]
    [InlineData("http://a.test/x", "http://[fe80::1]/", "fe80::1")]
    [InlineData("http://a.test:8080/x", "http://localhost:8080/x", "127.0.0.1")]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:9090/x", "127.0.0.1")]
    public async Task A_hop_off_its_host_and_port_to_an_inner_address_is_refused_before_any_request(string current, string next, string address)
    {
        // Nothing is sent here: the check runs on the addresses alone ("localhost" resolves on this machine).
        string? why = await WebRedirect.InnerHopAsync(new Uri(current), new Uri(next), CancellationToken.None);
        // InnerHopAsync returns null when the hop may go ahead and the reason when it may not. The
        // reason names the address found, so "localhost" is reported as 127.0.0.1.
        Assert.NotNull(why);
        Assert.Contains($"redirect to '{new Uri(next).AbsoluteUri}' refused", why);
        Assert.Contains(address, why);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:8080/y")]
    [InlineData("http://192.168.1.5/feed", "/picture.png")]
    [InlineData("http://a.test/x", "http://93.184.216.34/y")]
    public async Task A_hop_that_keeps_its_host_and_port_or_goes_to_a_public_address_passes(string current, string next)
    {
        Uri from = new(current);
        // The base is ignored when the next address is absolute, so one call serves both kinds of
        // row. The private host passes because the hop stays on it; the public one passes although
        // the host changes.
        string? why = await WebRedirect.InnerHopAsync(from, new Uri(from, next), CancellationToken.None);
        Assert.Null(why);
    }
}
