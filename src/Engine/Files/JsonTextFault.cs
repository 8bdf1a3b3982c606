namespace Wallburst.Engine.Files;

/// <summary>Where JSON text went wrong and why: the line counted from 1, the JSON path ("$.pieces[2].kind") and the reason.</summary>
public sealed record JsonTextFault(int Line, string Path, string Reason)
{
    /// <summary>"line 4, $.pieces[2].kind".</summary>
    public string Place => $"line {Line}, {Path}";
}
