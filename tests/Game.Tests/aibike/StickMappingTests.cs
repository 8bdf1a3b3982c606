using System.Numerics;
using Wallburst.Game.aibike;

namespace Wallburst.Game.Tests.aibike;

public sealed class StickMappingTests
{
    private static readonly Vector2 Size = new(200f, 100f);

    [Theory]
    // pivot bottom-right: px runs -1..0, py 0..1 after dividing by the size
    [InlineData(0, -100f, 50f, 0f, 0f, 0f, 0f)]      // centre
    [InlineData(0, 0f, 50f, 1f, 0f, 100f, 0f)]       // right edge
    [InlineData(0, -200f, 50f, -1f, 0f, -100f, 0f)]  // left edge
    [InlineData(0, -100f, 100f, 0f, 1f, 0f, 50f)]    // top edge
    // mirrored layout, pivot bottom-left: the value flips, the handle still follows the finger
    [InlineData(1, 200f, 50f, -1f, 0f, 100f, 0f)]    // right edge
    [InlineData(1, 0f, 50f, 1f, 0f, -100f, 0f)]      // left edge
    [InlineData(1, 100f, 50f, 0f, 0f, 0f, 0f)]       // centre
    [InlineData(7, 150f, 25f, -0.5f, -0.5f, 50f, -25f)] // any non-zero value is the mirrored layout
    public void Maps_points_on_the_background(int side, float x, float y, float vx, float vz, float hx, float hy)
    {
        StickMapping.Map(new Vector2(x, y), Size, side, out Vector3 value, out Vector2 handle);
        Assert.Equal(vx, value.X, 4);
        Assert.Equal(0f, value.Y);
        Assert.Equal(vz, value.Z, 4);
        Assert.Equal(hx, handle.X, 3);
        Assert.Equal(hy, handle.Y, 3);
    }

    [Theory]
    [InlineData(0, 100f, 200f)]   // beyond the top-right corner
    [InlineData(1, -100f, -100f)] // beyond the bottom-left corner, mirrored
    public void A_drag_past_a_corner_is_shortened_to_length_one_with_the_handle_on_the_ellipse(int side, float x, float y)
    {
        StickMapping.Map(new Vector2(x, y), Size, side, out Vector3 value, out Vector2 handle);
        Assert.Equal(1f, value.Length(), 5);
        // the handle lies on the ellipse of half the background's width and height
        float e = (handle.X / (Size.X / 2f)) * (handle.X / (Size.X / 2f)) + (handle.Y / (Size.Y / 2f)) * (handle.Y / (Size.Y / 2f));
        Assert.Equal(1f, e, 4);
    }

    [Fact]
    public void A_corner_drag_gives_the_diagonal()
    {
        StickMapping.Map(new Vector2(0f, 100f), Size, 0, out Vector3 value, out Vector2 handle);
        Assert.Equal(0.7071f, value.X, 4);
        Assert.Equal(0.7071f, value.Z, 4);
        Assert.Equal(70.71f, handle.X, 2);
        Assert.Equal(35.36f, handle.Y, 2);
    }
}
