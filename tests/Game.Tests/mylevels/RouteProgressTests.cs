using System.Numerics;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>Progress along the racing line: it moves on only near the line, never goes back, and does not jump to a later stretch that passes close by.</summary>
public sealed class RouteProgressTests
{
    // Out 100 m along +z, 10 m across, and back: the way back runs 10 m beside the way out.
    private static readonly List<float[]> OutAndBack = [[0, 0, 0], [0, 0, 100], [10, 0, 100], [10, 0, 0]];

    public static TheoryData<float[][], float> Rides() => new()
    {
        // Along the way out.
        { [[0, 0, 20], [0.5f, 0, 60]], 60f },
        // Nearer the way back than the way out, but far ahead of the best so far: still on the way out.
        { [[0, 0, 10], [6, 0, 10]], 10f },
        // Off the line by more than the reach: no progress.
        { [[0, 0, 20], [40, 0, 50]], 20f },
        // A step back (a put-back on a save gate) loses nothing.
        { [[0, 0, 80], [0, 0, 30]], 80f },
        // Round the turn and down the way back.
        { [[0, 0, 90], [5, 0, 100], [10, 0, 70]], 140f },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void Progress_follows_the_ride_along_the_line(float[][] places, float metres)
    {
        var progress = new RouteProgress(OutAndBack);
        foreach (float[] p in places) progress.See(new Vector3(p[0], p[1], p[2]), reach: 15f);

        Assert.Equal(210f, progress.Length);
        Assert.Equal(metres, progress.Metres, 0.01f);
        Assert.Equal(metres / 210f, progress.Share, 1e-4f);
    }

    [Fact]
    public void A_line_of_one_point_has_no_length_and_no_progress()
    {
        var progress = new RouteProgress([[3, 0, 3]]);
        Assert.Equal(float.PositiveInfinity, progress.See(new Vector3(3, 0, 3), 15f));
        Assert.Equal(0f, progress.Share);
    }
}
