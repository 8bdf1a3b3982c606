using Raylib_cs;
using Wallburst.Engine.UI;
using RImage = Raylib_cs.Image;

namespace Wallburst.Engine.Desktop.Ui;

/// <summary>A sprite's texture on the GPU, kept on the sprite (uploaded the first time it is drawn).</summary>
internal sealed unsafe class SpriteTexture
{
    private readonly Sprite _sprite;

    private SpriteTexture(Sprite sprite, Texture2D texture)
    {
        _sprite = sprite;
        Texture = texture;
    }

    public Texture2D Texture { get; }

    public static Texture2D Of(Sprite sprite, List<SpriteTexture> owned)
    {
        if (sprite.BackendTexture is SpriteTexture known) return known.Texture;
        Texture2D tex;
        fixed (byte* p = sprite.Pixels)
        {
            var image = new RImage { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var st = new SpriteTexture(sprite, tex);
        sprite.BackendTexture = st;
        owned.Add(st);
        return tex;
    }

    /// <summary>Frees the texture and forgets it on the sprite (the window is closing).</summary>
    public void Unload()
    {
        Raylib.UnloadTexture(Texture);
        if (_sprite.BackendTexture == this) _sprite.BackendTexture = null;
    }
}
