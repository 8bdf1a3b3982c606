namespace Wallburst.Game.content.places;

/// <summary>Smooth value noise on the ground, the same for the same seed on every machine (integer hashing only).</summary>
public readonly struct ValueNoise(int seed)
{
    /// <summary>Noise at a point, 0..1, on a lattice of the given spacing in metres.</summary>
    public float At(float x, float z, float spacing)
    {
        float u = x / spacing, v = z / spacing;
        int i = (int)MathF.Floor(u), j = (int)MathF.Floor(v);
        float fu = Smooth(u - i), fv = Smooth(v - j);
        float a = Lattice(i, j), b = Lattice(i + 1, j), c = Lattice(i, j + 1), d = Lattice(i + 1, j + 1);
        return a + (b - a) * fu + (c - a) * fv + (a - b - c + d) * fu * fv;
    }

    /// <summary>Three octaves of noise, each half the spacing and half the weight of the one before, 0..1.</summary>
    public float Fractal(float x, float z, float spacing) =>
        (At(x, z, spacing) * 4f + At(x + 17.3f, z - 9.1f, spacing * 0.5f) * 2f + At(x - 5.7f, z + 31.9f, spacing * 0.25f)) / 7f;

    /// <summary>A number 0..1 for a lattice corner.</summary>
    public float Lattice(int i, int j)
    {
        uint h = unchecked((uint)seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u ^ (uint)j * 0xC2B2AE3Du);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
