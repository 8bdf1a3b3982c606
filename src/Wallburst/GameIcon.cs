using System.Numerics;
using Wallburst.Engine.Web;

namespace Wallburst;

/// <summary>
/// The game's icon, drawn in code: a brick wall under a blue sky bursting open round a yellow flash, its
/// bricks flying out of the hole, on a rounded square. The window shows it, and a release ships it as
/// the PNG of its desktop entry (--write-icon).
/// </summary>
internal static class GameIcon
{
    /// <summary>Edge of the square picture in pixels: large enough for a desktop entry, scaled down for a title bar.</summary>
    public const int Size = 256;

    private static readonly Vector3 SkyTop = new(40, 110, 210), SkyLow = new(140, 200, 245);
    private static readonly Vector3 Brick = new(200, 70, 40), BrickLit = new(230, 110, 60), Mortar = new(235, 225, 205);
    private static readonly Vector3 Flash = new(255, 215, 60), FlashCore = new(255, 250, 210);

    /// <summary>Bricks thrown out of the hole: centre (0..1 of the edge), half width and height, turn in radians.</summary>
    private static readonly (Vector2 At, Vector2 Half, float Turn)[] Flying =
    [
        (new(0.22f, 0.20f), new(0.075f, 0.035f), 0.6f),
        (new(0.78f, 0.16f), new(0.065f, 0.032f), -0.5f),
        (new(0.12f, 0.42f), new(0.055f, 0.028f), 1.1f),
        (new(0.88f, 0.40f), new(0.06f, 0.03f), -1.2f),
        (new(0.50f, 0.09f), new(0.05f, 0.025f), 0.2f),
    ];

    public static RgbaImage Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                float alpha = Coverage(p);
                Vector3 c = Colour(p);
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)c.X;
                pixels[i + 1] = (byte)c.Y;
                pixels[i + 2] = (byte)c.Z;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        return new RgbaImage(Size, Size, pixels);
    }

    /// <summary>The rounded square's cover of a point, soft over about one pixel at its edge.</summary>
    private static float Coverage(Vector2 p)
    {
        const float half = 0.48f, radius = 0.16f;
        Vector2 d = Vector2.Max(Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius), Vector2.Zero);
        float outside = d.Length() - radius;
        return Math.Clamp(0.5f - outside * Size, 0f, 1f);
    }

    private static Vector3 Colour(Vector2 p)
    {
        foreach ((Vector2 at, Vector2 half, float turn) in Flying)
        {
            if (InTurnedBox(p, at, half, turn)) return Lit(p, at);
        }
        float burst = Vector2.Distance(p, new Vector2(0.5f, 0.62f));
        // The hole is ragged: its edge swings with the angle round the flash.
        float angle = MathF.Atan2(p.Y - 0.62f, p.X - 0.5f);
        float hole = 0.2f + 0.045f * MathF.Sin(angle * 7f);
        if (burst < hole * 0.55f) return FlashCore;
        if (burst < hole) return Flash;
        if (p.Y > 0.45f) return WallAt(p);
        return Vector3.Lerp(SkyTop, SkyLow, p.Y / 0.45f);
    }

    /// <summary>Brick courses with the mortar between them, every other course shifted by half a brick.</summary>
    private static Vector3 WallAt(Vector2 p)
    {
        const float course = 0.085f, brick = 0.2f, joint = 0.012f;
        float row = (p.Y - 0.45f) / course;
        float shift = (int)row % 2 == 0 ? 0f : brick / 2f;
        float along = (p.X + shift) / brick;
        if (row - MathF.Floor(row) < joint / course || along - MathF.Floor(along) < joint / brick) return Mortar;
        return Brick;
    }

    private static Vector3 Lit(Vector2 p, Vector2 centre) => p.Y < centre.Y ? BrickLit : Brick;

    private static bool InTurnedBox(Vector2 p, Vector2 centre, Vector2 half, float turn)
    {
        Vector2 d = p - centre;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
