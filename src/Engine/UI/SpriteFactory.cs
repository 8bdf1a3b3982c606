using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>
/// Draws the UI's sprites in code: white shapes with anti-aliased edges (tint them with the image's
/// colour), made once per shape and size and then reused. Rounded panels carry a nine-slice border so
/// one small sprite serves panels of any size.
/// </summary>
public sealed class SpriteFactory
{
    private readonly Dictionary<(SpriteShape, int, int), Sprite> _cache = new();

    /// <summary>A plain white square (for flat colour blocks drawn through a sprite).</summary>
    public Sprite Square(int size = 4) => Get(SpriteShape.Square, size, 0);

    /// <summary>A rounded rectangle with corner radius in pixels, sliced so it stretches cleanly.</summary>
    public Sprite RoundedPanel(int radius = 16) => Get(SpriteShape.RoundedPanel, radius * 2 + 4, radius);

    public Sprite Circle(int size = 64) => Get(SpriteShape.Circle, size, 0);

    /// <summary>A ring whose band is thickness pixels wide (for countdown and progress rings).</summary>
    public Sprite Ring(int size = 128, int thickness = 12) => Get(SpriteShape.Ring, size, thickness);

    public Sprite Star(int size = 64) => Get(SpriteShape.Star, size, 0);

    public Sprite Lock(int size = 64) => Get(SpriteShape.Lock, size, 0);

    public Sprite Arrow(bool right = true, int size = 64) => Get(right ? SpriteShape.ArrowRight : SpriteShape.ArrowLeft, size, 0);

    public Sprite Coin(int size = 64) => Get(SpriteShape.Coin, size, 0);

    public Sprite Pause(int size = 64) => Get(SpriteShape.Pause, size, 0);

    public Sprite Play(int size = 64) => Get(SpriteShape.Play, size, 0);

    public Sprite Check(int size = 64) => Get(SpriteShape.Check, size, 0);

    /// <summary>The shape at that pixel size; param is the panel radius or the ring thickness.</summary>
    public Sprite Get(SpriteShape shape, int size, int param)
    {
        if (size < 1 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "sprite sizes run from 1 to 2048 pixels");
        if (_cache.TryGetValue((shape, size, param), out Sprite? cached)) return cached;
        Sprite s = Draw(shape, size, param);
        _cache[(shape, size, param)] = s;
        return s;
    }

    private static Sprite Draw(SpriteShape shape, int size, int param)
    {
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centre in a frame centred on the sprite, y up, in units of half the size.
                Vector2 p = new((x + 0.5f - half) / half, (half - (y + 0.5f)) / half);
                float pixel = 1f / half;
                (float dist, float shade) = Shape(shape, p, size, param);
                float alpha = Math.Clamp(0.5f - dist / pixel, 0f, 1f);
                int o = (y * size + x) * 4;
                byte v = (byte)MathF.Round(255f * shade);
                pixels[o] = v;
                pixels[o + 1] = v;
                pixels[o + 2] = v;
                pixels[o + 3] = (byte)MathF.Round(255f * alpha);
            }
        }
        SpriteBorder border = shape == SpriteShape.RoundedPanel ? SpriteBorder.Uniform(param + 1) : default;
        string name = param == 0 ? $"{shape}{size}" : $"{shape}{size}_{param}";
        return new Sprite(name, size, size, pixels, border);
    }

    /// <summary>Signed distance to the shape's edge (negative inside, units of half the size) and its grey level.</summary>
    private static (float Dist, float Shade) Shape(SpriteShape shape, Vector2 p, int size, int param)
    {
        float half = size * 0.5f;
        switch (shape)
        {
            case SpriteShape.RoundedPanel:
                return (RoundedBox(p, new Vector2(1f), param / half), 1f);
            case SpriteShape.Circle:
                return (p.Length() - 1f + 1f / half, 1f);
            case SpriteShape.Ring:
                {
                    float t = MathF.Max(1f, param) / half;
                    float r = 1f - 1f / half - t * 0.5f;
                    return (MathF.Abs(p.Length() - r) - t * 0.5f, 1f);
                }
            case SpriteShape.Star:
                return (StarDistance(p, 0.95f, 0.42f), 1f);
            case SpriteShape.Lock:
                {
                    float body = RoundedBox(p - new Vector2(0f, -0.3f), new Vector2(0.72f, 0.55f), 0.12f);
                    float shackle = MathF.Abs(Capsuleish(p - new Vector2(0f, 0.3f), 0.42f)) - 0.11f;
                    shackle = MathF.Max(shackle, -(p.Y - 0.2f));
                    float hole = MathF.Min((p - new Vector2(0f, -0.22f)).Length() - 0.12f, Box(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f)));
                    float d = MathF.Min(body, shackle);
                    return (MathF.Max(d, -hole), 1f);
                }
            case SpriteShape.ArrowRight:
            case SpriteShape.ArrowLeft:
                {
                    Vector2 q = shape == SpriteShape.ArrowLeft ? new Vector2(-p.X, p.Y) : p;
                    float head = Triangle(q, new Vector2(0.9f, 0f), new Vector2(0.05f, 0.8f), new Vector2(0.05f, -0.8f));
                    float shaft = Box(q - new Vector2(-0.4f, 0f), new Vector2(0.48f, 0.26f));
                    return (MathF.Min(head, shaft), 1f);
                }
            case SpriteShape.Coin:
                {
                    float outer = p.Length() - 1f + 1f / half;
                    float inner = MathF.Abs(p.Length() - 0.72f) - 0.06f;
                    // The raised rim reads brighter than the face.
                    return (outer, inner < 0f || p.Length() > 0.78f ? 1f : 0.82f);
                }
            case SpriteShape.Pause:
                {
                    float a = RoundedBox(p - new Vector2(-0.38f, 0f), new Vector2(0.22f, 0.8f), 0.08f);
                    float b = RoundedBox(p - new Vector2(0.38f, 0f), new Vector2(0.22f, 0.8f), 0.08f);
                    return (MathF.Min(a, b), 1f);
                }
            case SpriteShape.Play:
                return (Triangle(p, new Vector2(0.85f, 0f), new Vector2(-0.6f, 0.85f), new Vector2(-0.6f, -0.85f)), 1f);
            case SpriteShape.Check:
                {
                    float a = Segment(p, new Vector2(-0.7f, 0.05f), new Vector2(-0.2f, -0.5f)) - 0.14f;
                    float b = Segment(p, new Vector2(-0.2f, -0.5f), new Vector2(0.75f, 0.6f)) - 0.14f;
                    return (MathF.Min(a, b), 1f);
                }
            default:
                return (Box(p, new Vector2(1f)), 1f);
        }
    }

    private static float Box(Vector2 p, Vector2 halfSize)
    {
        Vector2 d = Vector2.Abs(p) - halfSize;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float RoundedBox(Vector2 p, Vector2 halfSize, float radius) => Box(p, halfSize - new Vector2(radius)) - radius;

    // The upper half of a circle of radius r joined to two straight legs going down: the lock's shackle.
    private static float Capsuleish(Vector2 p, float r) => p.Y >= 0f ? p.Length() - r : MathF.Abs(p.X) - r;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;

    private static float StarDistance(Vector2 p, float outer, float inner)
    {
        // Inside test and distance against the ten edges of a five-pointed star with a point straight up.
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
