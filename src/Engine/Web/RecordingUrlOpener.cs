namespace Wallburst.Engine.Web;

/// <summary>Opens nothing and remembers every URL it was given (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The URLs asked for, oldest first, as absolute URIs.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(Uri url)
    {
        _opened.Add(url.AbsoluteUri);
        return true;
    }
}
