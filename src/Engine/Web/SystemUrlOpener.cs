using System.ComponentModel;
using System.Diagnostics;

namespace Wallburst.Engine.Web;

/// <summary>
/// Opens URLs in the player's browser through the desktop's opener (xdg-open, open, or explorer), passing
/// the URL as one argument to that program directly, never through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Logging.Log _log;

    public SystemUrlOpener(Logging.Log log) => _log = log;

    public bool Open(Uri url)
    {
        // Checked here too, so this opener is safe whoever calls it.
        if (!WebUrl.TryParse(url.OriginalString, out Uri checkedUrl, out string reason))
        {
            _log.Warning($"not opening URL: {reason}");
            return false;
        }
        ProcessStartInfo start = CreateStartInfo(checkedUrl);
        try
        {
            using Process? p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"could not open {checkedUrl.AbsoluteUri} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The program and its one argument for this platform (public so the argument handling can be checked).</summary>
    public static ProcessStartInfo CreateStartInfo(Uri url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}
