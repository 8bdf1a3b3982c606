namespace Wallburst.Game.play;

/// <summary>
/// The random spread of start points and pickup spots: whole metres from -10 to 9 in x and z, drawn from
/// the runtime's random source so a ride with the same seed spreads them the same way.
/// </summary>
public static class StartPointOffset
{
    public static System.Numerics.Vector3 Next(Random random) => new(random.Next(-10, 10), 0f, random.Next(-10, 10));
}
