using System.Numerics;
using System.Runtime.CompilerServices;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The level selection's track pictures: a map of each course seen from above, drawn from its level file
/// (the pieces by height, the scenery, the racing line, the stars, the start and the finish) into a sprite
/// once per level file and size, and kept. The long side of the course runs across the picture. The picture
/// of a level comes in a few sizes, so that each place that shows it can draw one at about its own size on
/// screen (never one much smaller, which would be soft) while the sizes drawn stay few.
/// </summary>
public static class TrackPictures
{
    /// <summary>The picture's size at the reference screen: the level selection's big picture.</summary>
    public const int Width = 448;
    public const int Height = 252;

    /// <summary>The sizes a picture is drawn at, as multiples of <see cref="Width"/> x <see cref="Height"/>.</summary>
    public static readonly float[] Steps = [0.5f, 0.75f, 1f, 1.5f, 2f, 3f, 4f, 6f, 8f];

    // The marks were drawn for a 320-pixel-wide map; bigger maps draw them bigger.
    private const float MarkWidth = 320f;
    private const float Margin = 10f;

    private static readonly ConditionalWeakTable<LevelData, Sprite?[]> Drawn = new();
    private static readonly ConditionalWeakTable<Sprite, LevelData> Levels = new();
    private static readonly Color Route = Color.FromBytes(255, 255, 255);
    private static readonly Color Start = Color.FromBytes(60, 200, 90);
    private static readonly Color Star = Color.FromBytes(255, 206, 48);
    private static readonly Color Save = Color.FromBytes(60, 150, 255);

    /// <summary>The picture of a level at <see cref="Width"/> x <see cref="Height"/> (drawn the first time it is asked for).</summary>
    public static Sprite Of(LevelData level) => At(level, Array.IndexOf(Steps, 1f));

    /// <summary>The picture of a level to be shown that many pixels high: the smallest size at least that high (or the largest).</summary>
    public static Sprite Of(LevelData level, float shownHeight)
    {
        int step = 0;
        while (step < Steps.Length - 1 && Height * Steps[step] < shownHeight - 0.5f) step++;
        return At(level, step);
    }

    /// <summary>The level a track picture shows, or null for any other sprite.</summary>
    public static LevelData? LevelOf(Sprite? sprite) => sprite != null && Levels.TryGetValue(sprite, out LevelData? level) ? level : null;

    private static Sprite At(LevelData level, int step)
    {
        Sprite?[] sizes = Drawn.GetValue(level, static _ => new Sprite?[Steps.Length]);
        if (sizes[step] is { } drawn) return drawn;
        Sprite picture = Draw(level, (int)MathF.Round(Width * Steps[step]), (int)MathF.Round(Height * Steps[step]));
        Levels.AddOrUpdate(picture, level);
        return sizes[step] = picture;
    }

    private static Sprite Draw(LevelData level, int width, int height)
    {
        var canvas = new Picture(width, height, level.Sky.Length > 0 ? Color.FromHex(level.Sky) : Color.FromBytes(143, 200, 240));
        float k = canvas.Mark;
        Map map = Map.Fit(level, width, height, Margin * k);
        foreach (PieceData piece in level.Pieces.OrderBy(Top)) canvas.FillPiece(map, piece);
        foreach (PropData prop in level.Props) canvas.Prop(map, prop);
        for (int i = 1; i < level.Route.Count; i++)
            canvas.Line(map.Pixel(Flat(level.Route[i - 1])), map.Pixel(Flat(level.Route[i])), 1.6f * k, Route, dashed: true);
        foreach (TriggerData t in level.Triggers)
        {
            Vector2 at = map.Pixel(Flat(t.Position));
            if (t.Tag == "Star") canvas.Dot(at, 4.5f * k, Star);
            else if (t.Tag == "Savepoint") canvas.Dot(at, 3.5f * k, Save);
            else if (t.Tag == "Finishcam") canvas.Checker(at, 7f * k);
        }
        canvas.Dot(map.Pixel(Flat(level.Spawn.Position)), 5.5f * k, Start);
        return new Sprite("Track" + level.Number, width, height, canvas.Pixels);
    }

    private static float Top(PieceData p) => At(p.Position, 1) + (p.Kind == PieceKinds.Plane ? 0f : At(p.Size, 1));

    private static Vector2 Flat(float[] p) => new(At(p, 0), At(p, 2));

    /// <summary>
    /// Short arrays read as 0 in the missing places, so an empty rotation means no turn instead of
    /// an index error.
    /// </summary>
    private static float At(float[] a, int i) => i < a.Length ? a[i] : 0f;

    /// <summary>World ground points (x, z) to picture pixels.</summary>
    private readonly record struct Map(Vector2 Min, float Scale, Vector2 Offset, bool Across, float Height)
    {
        public static Map Fit(LevelData level, int width, int height, float margin)
        {
            var points = new List<Vector2> { Flat(level.Spawn.Position) };
            points.AddRange(level.Route.Select(Flat));
            points.AddRange(level.Triggers.Where(t => t.Tag is "Star" or "Finishcam" or "Savepoint").Select(t => Flat(t.Position)));
            Vector2 min = points.Aggregate(Vector2.Min) - new Vector2(14f);
            Vector2 max = points.Aggregate(Vector2.Max) + new Vector2(14f);
            Vector2 extent = max - min;
            bool across = extent.Y >= extent.X;
            // Across: the course's z runs left to right, its x top to bottom (a rider's right is down).
            Vector2 span = across ? new Vector2(extent.Y, extent.X) : extent;
            float scale = MathF.Min((width - 2f * margin) / span.X, (height - 2f * margin) / span.Y);
            Vector2 offset = (new Vector2(width, height) - span * scale) * 0.5f;
            return new Map(min, scale, offset, across, height);
        }

        public Vector2 Pixel(Vector2 ground)
        {
            Vector2 d = ground - Min;
            Vector2 p = (Across ? new Vector2(d.Y, d.X) : d) * Scale + Offset;
            return Across ? p : new Vector2(p.X, Height - p.Y);
        }

        public Vector2 Ground(Vector2 pixel)
        {
            Vector2 p = Across ? pixel : new Vector2(pixel.X, Height - pixel.Y);
            Vector2 d = (p - Offset) / Scale;
            return (Across ? new Vector2(d.Y, d.X) : d) + Min;
        }
    }

    /// <summary>The RGBA pixels being drawn, row 0 at the top.</summary>
    private sealed class Picture
    {
        public readonly byte[] Pixels;
        private readonly int Width;
        private readonly int Height;

        public Picture(int width, int height, Color background)
        {
            Width = width;
            Height = height;
            Pixels = new byte[width * height * 4];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    Set(x, y, background);
        }

        public void FillPiece(Map map, PieceData piece)
        {
            Vector2 size = new(At(piece.Size, 0), At(piece.Size, 2));
            Color color = piece.Color.Length > 0 ? Color.FromHex(piece.Color) : Kinds(piece.Kind);
            // Ramps rise along their own +z from the position; the rest are centred on it.
            (float z0, float z1) = piece.Kind is PieceKinds.Ramp or PieceKinds.Skijump or PieceKinds.Tunnel or PieceKinds.Rollers ? (0f, size.Y) : (-size.Y * 0.5f, size.Y * 0.5f);
            FillRect(map, Flat(piece.Position), At(piece.Rotation, 1), -size.X * 0.5f, size.X * 0.5f, z0, z1, color);
            if (piece.Kind is PieceKinds.Ramp) FillRect(map, Flat(piece.Position), At(piece.Rotation, 1), -size.X * 0.5f, size.X * 0.5f, z1 - MathF.Min(1f, size.Y * 0.15f), z1, Shade(color, 0.7f));
        }

        /// <summary>How much bigger than on a 320-pixel-wide map the marks are drawn.</summary>
        public float Mark => Width / MarkWidth;

        public void Prop(Map map, PropData prop)
        {
            Vector2 at = map.Pixel(Flat(prop.Position));
            float k = Mark;
            switch (prop.Kind)
            {
                case PieceKinds.Tree: Dot(at, 2.6f * k, Color.FromBytes(40, 110, 50)); break;
                case PieceKinds.Rock: Dot(at, 2f * k, Color.FromBytes(120, 120, 128)); break;
                case PieceKinds.Cone: Dot(at, 1.3f * k, Color.FromBytes(250, 140, 40)); break;
                case PieceKinds.Woodenbox: Dot(at, 1.8f * k, Color.FromBytes(170, 118, 60)); break;
                case PieceKinds.Target: Dot(at, 3f * k, Color.FromBytes(225, 60, 60)); break;
                case PieceKinds.Barrels: Dot(at, 2.2f * k, Color.FromBytes(214, 58, 40)); break;
                case PieceKinds.Firering: Dot(at, 3f * k, Color.FromBytes(255, 120, 20)); break;
                case PieceKinds.Glass:
                    FillRect(map, Flat(prop.Position), At(prop.Rotation, 1), -Math.Max(1, prop.Rows) * 0.5f, Math.Max(1, prop.Rows) * 0.5f, -0.4f, 0.4f, Color.FromBytes(170, 225, 250));
                    break;
                case PieceKinds.Brickwall:
                    FillRect(map, Flat(prop.Position), At(prop.Rotation, 1), -Math.Max(1, prop.Columns) * 0.5f, Math.Max(1, prop.Columns) * 0.5f, -0.4f, 0.4f, Color.FromBytes(214, 84, 60));
                    break;
            }
        }

        /// <summary>A rectangle of the piece's own frame (x0..x1 across, z0..z1 along), turned by yaw about its position.</summary>
        private void FillRect(Map map, Vector2 origin, float yaw, float x0, float x1, float z0, float z1, Color color)
        {
            float r = yaw * MathUtil.Deg2Rad;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            // A turn about y by yaw moves local +z toward +x.
            Vector2 World(float lx, float lz) => origin + new Vector2(lx * cos + lz * sin, -lx * sin + lz * cos);
            Vector2 a = map.Pixel(World(x0, z0)), b = map.Pixel(World(x1, z0)), c = map.Pixel(World(x1, z1)), d = map.Pixel(World(x0, z1));
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X))));
            int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y))));
            int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y))));
            for (int y = minY; y <= maxY; y++)
                for (int x = minX; x <= maxX; x++)
                {
                    // Working back from each pixel's centre leaves no holes in a turned rectangle.
                    // The inverse turn gives the piece's own frame: with yaw 90, a ground offset
                    // of (1, 0) becomes lx 0 and lz 1, one unit along the piece.
                    Vector2 g = map.Ground(new Vector2(x + 0.5f, y + 0.5f)) - origin;
                    float lx = g.X * cos - g.Y * sin;
                    float lz = g.X * sin + g.Y * cos;
                    if (lx >= x0 && lx <= x1 && lz >= z0 && lz <= z1) Set(x, y, color);
                }
        }

        /// <summary>A round mark with a dark edge.</summary>
        public void Dot(Vector2 at, float radius, Color color)
        {
            Color edge = Color.FromBytes(20, 24, 36);
            float rim = Mark;
            for (int y = (int)(at.Y - radius - 2f * rim); y <= (int)(at.Y + radius + 2f * rim); y++)
                for (int x = (int)(at.X - radius - 2f * rim); x <= (int)(at.X + radius + 2f * rim); x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), at);
                    if (d <= radius) Blend(x, y, color, 1f);
                    else if (d <= radius + rim) Blend(x, y, edge, 0.8f);
                }
        }

        public void Line(Vector2 from, Vector2 to, float halfWidth, Color color, bool dashed)
        {
            float length = Vector2.Distance(from, to);
            int steps = Math.Max(1, (int)(length * 2f));
            float dash = 3f * Mark;
            for (int s = 0; s <= steps; s++)
            {
                float t = s / (float)steps;
                // Dashes two thirds on, one third off along the line.
                if (dashed && (t * length) % (3f * dash) > 2f * dash) continue;
                Vector2 p = Vector2.Lerp(from, to, t);
                for (int y = (int)(p.Y - halfWidth); y <= (int)(p.Y + halfWidth); y++)
                    for (int x = (int)(p.X - halfWidth); x <= (int)(p.X + halfWidth); x++)
                        Blend(x, y, color, 0.9f);
            }
        }

        public void Checker(Vector2 at, float half)
        {
            for (int y = (int)(at.Y - half); y < (int)(at.Y + half); y++)
                for (int x = (int)(at.X - half); x < (int)(at.X + half); x++)
                {
                    int cell = Math.Max(3, (int)MathF.Round(3f * Mark));
                    bool dark = (((x - (int)at.X + 64 * cell) / cell) + ((y - (int)at.Y + 64 * cell) / cell)) % 2 == 0;
                    Blend(x, y, dark ? Color.FromBytes(20, 20, 24) : Color.White, 1f);
                }
        }

        private void Set(int x, int y, Color c) => Blend(x, y, c, 1f);

        /// <summary>
        /// Points outside are dropped here, so callers need no range checks. Alpha is forced to
        /// 255, which keeps the picture opaque whatever the colour's own alpha.
        /// </summary>
        private void Blend(int x, int y, Color c, float amount)
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height) return;
            int o = (y * Width + x) * 4;
            Pixels[o] = Mix(Pixels[o], c.R, amount);
            Pixels[o + 1] = Mix(Pixels[o + 1], c.G, amount);
            Pixels[o + 2] = Mix(Pixels[o + 2], c.B, amount);
            Pixels[o + 3] = 255;
        }

        /// <summary>
        /// The under byte runs 0 to 255 and the colour 0 to 1, clamped before scaling so that the
        /// cast cannot wrap. Under 50, over 1 and amount 0.8 give 50 + 205 * 0.8 = 214.
        /// </summary>
        private static byte Mix(byte under, float over, float amount) => (byte)MathF.Round(under + (Math.Clamp(over, 0f, 1f) * 255f - under) * amount);

        private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

        // Roads and half-pipes are drawn in the map's light road grey, whatever their colour in the course.
        private static Color Kinds(string kind) =>
            PieceKinds.DefaultColor(kind is PieceKinds.Road or PieceKinds.Halfpipe ? PieceKinds.Box : kind);
    }
}
