namespace Wallburst.Engine.UI;

/// <summary>What <see cref="LayoutCheck"/> found over one or more screens: faults named, the smallest text and where it was.</summary>
public sealed class LayoutFindings
{
    private readonly List<string> _faults = [];

    public IReadOnlyList<string> Faults => _faults;

    public int Offscreen { get; private set; }

    public int Overlaps { get; private set; }

    /// <summary>Reachable controls counted over every screen measured.</summary>
    public int Controls { get; internal set; }

    /// <summary>Height of the smallest text drawn, in screen pixels (infinity before any text).</summary>
    public float SmallestTextPx { get; private set; } = float.PositiveInfinity;

    public string SmallestText { get; private set; } = "";

    internal void OffscreenFault(string line)
    {
        _faults.Add(line);
        Offscreen++;
    }

    internal void OverlapFault(string line)
    {
        _faults.Add(line);
        Overlaps++;
    }

    internal void Text(float px, string where)
    {
        if (px >= SmallestTextPx) return;
        SmallestTextPx = px;
        SmallestText = where;
    }
}
