/*
 * Draws the UI through Raylib's batch, once per call to Draw. For each canvas, Draw collects the
 * graphics into a reused list and passes them to DrawGraphic, which sets the clip and hands over
 * to DrawImage or DrawText; the focused field's caret comes last. The scissor state is remembered
 * between graphics, so Draw has to close it at the end. Sprite textures uploaded on the way are
 * gathered in one list, which Dispose frees, so it must run while the window's GL context still
 * exists.
 */
using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Text;
using Wallburst.Engine.UI;
using EColor = Wallburst.Engine.Mathematics.Color;
using UiImage = Wallburst.Engine.UI.Image;
using UiText = Wallburst.Engine.UI.Text;

namespace Wallburst.Engine.Desktop.Ui;

/// <summary>
/// Draws the canvases over the scene, lowest sort order first, each graphic in hierarchy order: images as
/// textured fans (fills) or nine-slice grids, texts line by line with their shadow or outline, the caret of
/// the focused field; masks become scissor rectangles. Everything arrives in screen pixels.
/// </summary>
internal sealed class CanvasPass : IDisposable
{
    private readonly FontSet _fonts;
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Holds just the textures uploaded through this pass: SpriteTexture.Of adds an entry only when
    /// the sprite has none yet, so Dispose frees each one once.
    /// </summary>
    private readonly List<SpriteTexture> _textures = new();
    private readonly UiVertex[] _fan = new UiVertex[ImageGeometry.MaxFillVertices];
    /// <summary>
    /// Four by four corners, enough for the nine cells of a sliced image.
    /// </summary>
    private readonly UiVertex[] _grid = new UiVertex[16];
    /// <summary>
    /// Mirrors Raylib's scissor state, so it must be changed through SetScissor only.
    /// </summary>
    private bool _scissor;
    private UiRect _scissorRect;

    public CanvasPass(FontSet fonts) => _fonts = fonts;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(Runtime runtime)
    {
        GraphicsDrawn = 0;
        IReadOnlyList<Canvas> canvases = runtime.Ui.Canvases;
        if (canvases.Count == 0) return;
        // Batched vertices are drawn with the state in force at the flush, so what is pending goes
        // out before culling changes. The flush near the end does the same for the UI.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int c = 0; c < canvases.Count; c++)
        {
            runtime.Ui.CollectGraphics(canvases[c], _graphics);
            float alpha = canvases[c].Alpha;
            for (int i = 0; i < _graphics.Count; i++) DrawGraphic(_graphics[i], alpha);
            // The caret goes over the field's text, which is drawn after the field itself.
            InputField? field = runtime.Ui.FocusedField;
            // The Contains test ties the caret to the canvas that holds the field, so canvases
            // drawn later can still cover it.
            if (field != null && field.CaretVisible && _graphics.Contains(field.TextComponent!)) DrawCaret(field);
        }
        SetScissor(false, default);
        _graphics.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphic(Graphic g, float alpha)
    {
        EColor color = g.DrawColor;
        // Canvas alpha multiplies the graphic's own: 0.5 on a canvas at 0.5 draws at 0.25.
        if (alpha < 1f) color = color.WithAlpha(color.A * alpha);
        bool clipped = g.TryGetClipRect(out UiRect clip);
        SetScissor(clipped, clip);
        // A graphic with an empty clip leaves before the count, while a fully transparent one
        // skips drawing but is still counted.
        if (clipped && (clip.Width <= 0f || clip.Height <= 0f)) return;
        switch (g)
        {
            case UiImage image when color.A > 0f: DrawImage(image, color); break;
            case UiText text when color.A > 0f: DrawText(text, color); break;
        }
        GraphicsDrawn++;
    }

    private void DrawImage(UiImage image, EColor color)
    {
        Raylib_cs.Color c = Rendering.Convert.ToRaylib(color);
        // Without a sprite, Raylib's white default texture leaves the plain vertex colour.
        uint tex = image.Sprite != null ? SpriteTexture.Of(image.Sprite, _textures).Id : Rlgl.GetTextureIdDefault();
        // Quads, not triangles: Raylib's batch keeps the texture only for its default quad mode.
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (image.IsSlicedDraw)
        {
            image.BuildSlicedGrid(_grid);
            for (int row = 0; row < 3; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    int a = row * 4 + col;
                    // Index of the cell's first corner in the row by row grid. Row 1, column 2
                    // gives 6, so the quad runs 6, 10, 11, 7.
                    V(_grid[a]); V(_grid[a + 4]); V(_grid[a + 5]); V(_grid[a + 1]);
                }
            }
        }
        else
        {
            int n = image.BuildFillPolygon(_fan);
            // Fans out from vertex 0: five vertices give three triangles, and fewer than three
            // give none.
            for (int i = 1; i + 1 < n; i++) Tri(_fan[0], _fan[i], _fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle as a quad whose last corner repeats.</summary>
    private static void Tri(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        V(a); V(b); V(c); V(c);
    }

    private static void V(in UiVertex v)
    {
        // The texture coordinate comes first because rlgl stores the current one with the vertex
        // when Vertex2f is called.
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void DrawText(UiText text, EColor color)
    {
        TextLayout layout = text.GetLayout();
        RectTransform rt = text.RectTransform;
        float scale = rt.ScreenScale;
        float size = layout.FontSize * scale;
        if (size < 1f) return;
        Raylib_cs.Color main = Rendering.Convert.ToRaylib(color);
        // The effect's alpha is scaled by the text's, so shadow and outline fade along with it.
        Raylib_cs.Color effect = Rendering.Convert.ToRaylib(text.EffectColor.WithAlpha(text.EffectColor.A * color.A));
        // The effect distance is in canvas units with y up; the screen's y runs down.
        Vector2 d = new(text.EffectDistance.X * scale, -text.EffectDistance.Y * scale);
        IReadOnlyList<TextLine> lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            if (line.Text.Length == 0) continue;
            Vector2 at = rt.LocalToScreen(line.TopLeft);
            // Whole pixels keep the glyphs from blurring between two positions.
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            // Effect copies are drawn before the main text so that it lands on top. The outline is
            // four copies at the diagonals: a distance of (2, -2) at scale 1.5 puts them 3 pixels
            // off each way.
            switch (text.Effect)
            {
                case TextEffect.Shadow:
                    _fonts.Draw(line.Text, at + d, size, effect, text.Bold);
                    break;
                case TextEffect.Outline:
                    _fonts.Draw(line.Text, at + d, size, effect, text.Bold);
                    _fonts.Draw(line.Text, at - d, size, effect, text.Bold);
                    _fonts.Draw(line.Text, at + new Vector2(d.X, -d.Y), size, effect, text.Bold);
                    _fonts.Draw(line.Text, at + new Vector2(-d.X, d.Y), size, effect, text.Bold);
                    break;
            }
            _fonts.Draw(line.Text, at, size, main, text.Bold);
        }
    }

    private void DrawCaret(InputField field)
    {
        // The scissor still belongs to the last graphic drawn, so the field's own text clip is set
        // again.
        SetScissor(field.TextComponent!.TryGetClipRect(out UiRect clip), clip);
        if (!field.TryGetCaretScreenLine(out Vector2 top, out Vector2 bottom)) return;
        EColor c = field.TextComponent?.DrawColor ?? EColor.Black;
        // Thickness is 6% of the caret's height, at least 1.5 pixels: a 40 pixel caret gets 2.4.
        Raylib.DrawLineEx(top, bottom, MathF.Max(1.5f, (bottom.Y - top.Y) * 0.06f), Rendering.Convert.ToRaylib(c));
    }

    private void SetScissor(bool on, UiRect rect)
    {
        // Starting or ending a scissor flushes the batch, so neighbours with the same clip share
        // one. The rectangle is ignored while clipping stays off.
        if (on == _scissor && (!on || rect == _scissorRect)) return;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = on;
        _scissorRect = rect;
        if (on) Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    public void Dispose()
    {
        // Unload also clears the sprite's link to its texture, so a sprite drawn again later is
        // uploaded afresh.
        foreach (SpriteTexture t in _textures) t.Unload();
        _textures.Clear();
    }
}
