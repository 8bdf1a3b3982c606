namespace Wallburst.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, canvas units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public static LayoutPadding Uniform(float size) => new(size, size, size, size);
}
