using System.Numerics;
using Wallburst.Engine.Desktop.Rendering;

namespace Wallburst.Engine.Desktop.Tests.Rendering;

public sealed class ShadowVolumeTests
{
    // A 20 m square (half side 10) around the origin, across a light shining straight down.
    private static readonly ShadowVolume Square = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 10f);

    /// <summary>
    /// Geometry judged out of the map's reach is drawn without the map, so no point of it may lie under
    /// the square: every sampled point of a sphere judged so must fall outside it along the light.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, -80f, 1f, true)]   // far below the square along the light: still under it
    [InlineData(11.5f, 0f, 0f, 2f, true)]  // centre outside, edge reaching in
    [InlineData(12.5f, 0f, 0f, 2f, false)]
    [InlineData(0f, -12.5f, 0f, 2f, false)]
    [InlineData(11.5f, 11.5f, 0f, 1f, false)]
    [InlineData(40f, 0f, 5f, 31f, true)]   // a large cell's sphere reaches back over the square
    [InlineData(40f, 0f, 5f, 29f, false)]
    public void Spheres_out_of_reach_have_no_point_under_the_square(float right, float up, float along, float radius, bool shaded)
    {
        var centre = new Vector3(right, along, up);

        Assert.Equal(shaded, Square.MayShade(centre, radius));
        if (shaded) return;
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
                for (int k = -2; k <= 2; k++)
                {
                    var d = new Vector3(i, j, k);
                    Vector3 p = d == Vector3.Zero ? centre : centre + Vector3.Normalize(d) * radius;
                    bool under = MathF.Abs(p.X) <= 10f && MathF.Abs(p.Z) <= 10f;
                    Assert.False(under, $"{p} lies under the square");
                }
    }
}
