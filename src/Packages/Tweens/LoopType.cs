namespace Wallburst.Packages.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stops at the end.</summary>
    None,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Runs back to the beginning, then forward again, forever.</summary>
    PingPong,
}
