using Wallburst.Engine.Desktop.Rendering;

namespace Wallburst.Engine.Desktop.Tests.Rendering;

public sealed class ShadowMapSizeTests
{
    [Theory]
    [InlineData(1f, 1024)]
    [InlineData(0.7f, 704)]   // in step with the view, in whole blocks of 64 texels
    [InlineData(0.5f, 512)]   // half the view's pixels across: half the map's
    [InlineData(0.25f, 256)]
    [InlineData(0.1f, 256)]   // never below 256: the shadows stay shadows
    [InlineData(2f, 1024)]
    public void The_shadow_map_shrinks_with_the_resolution_scale(float scale, int size)
    {
        Assert.Equal(size, ShadowMap.SizeFor(scale));
    }
}
