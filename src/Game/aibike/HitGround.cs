using Wallburst.Engine.Audio;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.aibike;

/// <summary>One kind of ground an AI motorbike knows, by the tag of its collider.</summary>
public sealed class HitGround
{
    public string tag = "street";

    /// <summary>The wheel effect shows whenever the wheel rolls on it above 5 speed units, not only when braking or sliding.</summary>
    public bool grounded;

    public AudioClip? brakeSound;
    public AudioClip? groundSound;

    /// <summary>Start colour of the surface effect's particles on it.</summary>
    public Color brakeColor = new(0f, 0f, 0f, 0f);
}
