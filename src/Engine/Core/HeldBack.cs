namespace Wallburst.Engine.Core;

/// <summary>Whether an object waits for the end of a build, and whether its children need a look too.</summary>
internal enum HeldBack : byte
{
    None,

    /// <summary>Created or given a component during the build: sync its own components.</summary>
    Object,

    /// <summary>Switched on or off or re-parented during the build: sync it and everything under it.</summary>
    Tree,
}
