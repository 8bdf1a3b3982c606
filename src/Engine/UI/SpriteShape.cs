namespace Wallburst.Engine.UI;

/// <summary>The pictures the sprite factory draws in code.</summary>
public enum SpriteShape
{
    Square,
    RoundedPanel,
    Circle,
    Ring,
    Star,
    Lock,
    ArrowRight,
    ArrowLeft,
    Coin,
    Pause,
    Play,
    Check,
}
