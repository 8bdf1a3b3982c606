namespace Wallburst.Bench;

/// <summary>A bench's command line refused: the message says which argument and why.</summary>
internal sealed class BenchArgsException(string message) : Exception(message);
