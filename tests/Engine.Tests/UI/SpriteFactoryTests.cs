/*
 * Checks the alpha of the shapes SpriteFactory draws and the pixels Sprite.FromImage copies. One
 * theory puts the listed shapes through the cache and counts solid, clear and soft pixels, while a
 * fact samples single pixels where a part of a shape must or must not be. A last fact cuts
 * rectangles out of a tiny hand-made image. Each shape test builds its own factory, so no cached
 * sprite carries over between cases.
 */
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class SpriteFactoryTests
{
    /// <summary>
    /// Pixels take four bytes each, row by row, with alpha last: at width 64, pixel (32, 3) has its
    /// alpha at (3 * 64 + 32) * 4 + 3 = 899.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    public static TheoryData<SpriteShape> Shapes => new()
    {
        SpriteShape.Square, SpriteShape.RoundedPanel, SpriteShape.Circle, SpriteShape.Ring, SpriteShape.Star, SpriteShape.Lock,
        SpriteShape.ArrowRight, SpriteShape.ArrowLeft, SpriteShape.Coin, SpriteShape.Pause, SpriteShape.Play, SpriteShape.Check,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_cached_and_has_soft_edges_between_solid_and_clear(SpriteShape shape)
    {
        var f = new SpriteFactory();
        // Both Get calls must receive the same value, since the second is expected to return the
        // very same object.
        int param = shape is SpriteShape.Ring or SpriteShape.RoundedPanel ? 8 : 0;
        Sprite a = f.Get(shape, 64, param);
        Assert.Same(a, f.Get(shape, 64, param));
        int solid = 0, clear = 0, soft = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes alone.
        for (int i = 3; i < a.Pixels.Length; i += 4)
        {
            byte v = a.Pixels[i];
            if (v == 255) solid++;
            else if (v == 0) clear++;
            else soft++;
        }
        Assert.True(solid > 0, "no solid pixels");
        // A square may fill its whole sprite, so only solid pixels are demanded of it.
        if (shape != SpriteShape.Square)
        {
            Assert.True(clear > 0, "no clear pixels");
            Assert.True(soft > 0, "edges are not anti-aliased");
        }
    }

    [Fact]
    public void Shapes_have_their_parts_where_they_belong()
    {
        var f = new SpriteFactory();
        Sprite circle = f.Circle(64);
        Assert.Equal(255, Alpha(circle, 32, 32));
        Assert.Equal(0, Alpha(circle, 0, 0));
        Sprite ring = f.Ring(64, 8);
        Assert.Equal(0, Alpha(ring, 32, 32));
        // Row 3 lies inside the 8-pixel band at the top, while the centre above is the hole.
        Assert.Equal(255, Alpha(ring, 32, 3));
        Sprite star = f.Star(64);
        Assert.Equal(255, Alpha(star, 32, 6)); // the top point
        Assert.Equal(0, Alpha(star, 32, 60)); // between the two lower points
        Sprite right = f.Arrow(true, 64), left = f.Arrow(false, 64);
        Assert.Equal(255, Alpha(right, 52, 32));
        // Mirroring a 64-pixel row sends column x to 63 - x, so 52 pairs with 11.
        Assert.Equal(Alpha(right, 52, 20), Alpha(left, 11, 20));
        Sprite pause = f.Pause(64);
        Assert.Equal(0, Alpha(pause, 32, 32));
        Assert.Equal(255, Alpha(pause, 20, 32));
        Sprite panel = f.RoundedPanel(10);
        Assert.True(panel.HasBorder);
        Assert.Equal(0, Alpha(panel, 0, 0));
        Assert.Equal(255, Alpha(panel, panel.Width / 2, 0));
    }

    [Fact]
    public void Sprites_from_images_copy_the_rectangle_counted_from_the_bottom_left()
    {
        // A 3 x 2 image whose red channel numbers the pixels row by row from the top.
        var px = new byte[3 * 2 * 4];
        for (int i = 0; i < 6; i++) { px[i * 4] = (byte)i; px[i * 4 + 3] = 255; }
        var image = new Wallburst.Engine.Web.RgbaImage(3, 2, px);
        Sprite whole = Sprite.FromImage(image, new UiRect(0f, 0f, 3f, 2f), new System.Numerics.Vector2(0.5f));
        Assert.Equal(px, whole.Pixels);
        Assert.Equal(100f, whole.PixelsPerUnit);
        // Height 1 from the bottom is the lower row, and x starts at 1, so the reds are 1 * 3 + 1
        // = 4 and then 5.
        Sprite bottomRight = Sprite.FromImage(image, new UiRect(1f, 0f, 2f, 1f), System.Numerics.Vector2.Zero);
        Assert.Equal(new byte[] { 4, 5 }, new[] { bottomRight.Pixels[0], bottomRight.Pixels[4] });
        // Starting at 2 with width 2 ends at 4, past the image's width of 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => { Sprite.FromImage(image, new UiRect(2f, 0f, 2f, 1f), System.Numerics.Vector2.Zero); });
    }
}
