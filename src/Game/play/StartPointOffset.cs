namespace Wallburst.Game.play;

/// <summary>The random spread of start points and pickup spots: whole metres from -10 to 9 in x and z.</summary>
public static class StartPointOffset
{
    public static System.Numerics.Vector3 Next(Random random) => new(random.Next(-10, 10), 0f, random.Next(-10, 10));
}
