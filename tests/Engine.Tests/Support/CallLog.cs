namespace Wallburst.Engine.Tests.Support;

/// <summary>The callbacks a test scene saw, in order, as one space-separated line for easy comparison.</summary>
internal sealed class CallLog
{
    private readonly List<string> _calls = new();

    public void Add(string call) => _calls.Add(call);

    public void Clear() => _calls.Clear();

    public IReadOnlyList<string> Calls => _calls;

    public override string ToString() => string.Join(' ', _calls);
}
