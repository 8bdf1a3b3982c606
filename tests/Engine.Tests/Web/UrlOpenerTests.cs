/*
 * Checks which URLs are opened in the system's browser and how the command for it is built.
 * OpenUrl is tested through a headless host that records what it was handed, so nothing is
 * launched. SystemUrlOpener is tested directly, by its start info and by a scheme it must refuse.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Tests.Web;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The opener receives the parsed form: outer spaces are trimmed and an inner one becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?id=1", "https://example.com/game?id=1")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    public void Http_and_https_urls_are_handed_to_the_opener(string url, string handed)
    {
        using HeadlessHost host = TestEngine.Host();
        Assert.True(host.Runtime.Web.OpenUrl(url));
        Assert.Equal(new[] { handed }, host.OpenedUrls);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("; rm -rf ~")]
    public void Anything_else_is_refused_and_logged(string url)
    {
        using HeadlessHost host = TestEngine.Host();
        Assert.False(host.Runtime.Web.OpenUrl(url));
        Assert.Empty(host.OpenedUrls);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("not opening URL"));
    }

    [Fact]
    public void The_system_opener_passes_the_url_as_one_argument_without_a_shell()
    {
        // A shell would act on the &, ;, $( ) and backticks; as a single list entry they stay
        // plain text.
        var url = new Uri("https://example.com/x?a=1&b=$(whoami);`id` \"q\"");
        var start = SystemUrlOpener.CreateStartInfo(url);
        Assert.False(start.UseShellExecute);
        // Process.Start rejects start info that fills both Arguments and ArgumentList, so this one
        // must stay empty.
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal(new[] { url.AbsoluteUri }, start.ArgumentList);
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, start.FileName);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
    }

    [Fact]
    public void The_system_opener_refuses_other_schemes_itself()
    {
        // There is no WebService in front here, so the refusal has to come from the opener's own
        // check.
        var opener = new SystemUrlOpener(TestEngine.QuietLog());
        Assert.False(opener.Open(new Uri("file:///etc/passwd")));
    }
}
