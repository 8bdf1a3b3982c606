using System.Numerics;
using System.Text;
using Raylib_cs;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Desktop.Text;

/// <summary>
/// The window's fonts (regular and bold, found on the system, else Raylib's built-in one) and text
/// drawing and measuring without allocation: strings are encoded into a reused UTF-8 buffer. Raylib's
/// fonts live with the window's GL context, so they are used on the thread that made them and nowhere else.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyph atlas is baked at; text scales from it.</summary>
    private const int AtlasSize = 64;
    private readonly bool _ownsRegular, _ownsBold;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private byte[] _utf8 = new byte[256];

    public FontSet(Log log) : this(log, FontFinder.FindRegular(), FontFinder.FindBold()) { }

    /// <summary>The fonts in the given files (found beforehand, e.g. while the window opened); null for Raylib's own.</summary>
    public FontSet(Log log, string? regularFile, string? boldFile)
    {
        int[] codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(regularFile, codepoints, log, warn: true);
        (Bold, _ownsBold) = Load(boldFile, codepoints, log, warn: false);
        if (!_ownsBold && _ownsRegular) Bold = Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Letter spacing in pixels at a font size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>True on the thread the fonts were made on (the window's).</summary>
    public bool OnOwnThread => Environment.CurrentManagedThreadId == _thread;

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        CheckThread();
        if (text.IsEmpty) return new Vector2(0f, size);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(bold ? Bold : Regular, (sbyte*)p, size, Spacing(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false)
    {
        CheckThread();
        if (text.IsEmpty) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(bold ? Bold : Regular, (sbyte*)p, position, size, Spacing(size), color);
    }

    private void CheckThread()
    {
        if (!OnOwnThread) throw new InvalidOperationException("the window's fonts are used on the window's thread only");
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private static (Font, bool) Load(string? path, int[] codepoints, Log log, bool warn)
    {
        if (path != null)
        {
            Font f;
            f = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return (f, true);
            }
        }
        if (warn) log.Warning("no TrueType font found in the usual font folders; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Latin-1 plus the symbols the game's labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x23F8]);
        return list.ToArray();
    }

    public void Dispose()
    {
        CheckThread();
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
