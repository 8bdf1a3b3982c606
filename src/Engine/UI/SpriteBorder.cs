namespace Wallburst.Engine.UI;

/// <summary>The fixed edges of a nine-slice sprite, in sprite pixels: the corners keep their size, the middle stretches.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;

    public static SpriteBorder Uniform(float size) => new(size, size, size, size);
}
