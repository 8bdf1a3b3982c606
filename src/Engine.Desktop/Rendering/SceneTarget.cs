using System.Numerics;
using Raylib_cs;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a fraction of the window's pixels into an off-screen picture, then stretched over
/// the window before the canvases, which stay sharp. At scale 1 nothing is redirected.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The 3D view is being drawn off-screen this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Pixels of the picture the 3D view is drawn into this frame.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts the 3D view of a window of w by h pixels at this scale; true when it goes off-screen.</summary>
    public bool Begin(float scale, int w, int h, Color background)
    {
        Active = scale < 0.999f && w > 0 && h > 0;
        Width = w;
        Height = h;
        if (!Active) return false;
        int tw = Math.Max(1, (int)(w * scale)), th = Math.Max(1, (int)(h * scale));
        if (!_loaded || _target.Texture.Width != tw || _target.Texture.Height != th)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Width = tw;
        Height = th;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Back to the off-screen picture after a pass that drew elsewhere (the shadow map).</summary>
    public void Resume()
    {
        if (Active) Raylib.BeginTextureMode(_target);
    }

    /// <summary>Stretches the picture over the whole window (w by h pixels), opaque.</summary>
    public void End(int w, int h)
    {
        if (!Active) return;
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom up.
        var source = new Rectangle(0f, 0f, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
