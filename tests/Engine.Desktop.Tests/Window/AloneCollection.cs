namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>Window tests that must not share the display with any other test while they run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone on the display";
}
