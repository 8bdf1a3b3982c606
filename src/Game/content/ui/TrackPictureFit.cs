using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.content.ui;

/// <summary>
/// Keeps the track picture an image shows drawn at about the size the image takes on screen: when the
/// window or the picture shown changes, the image gets the picture of the same level in the size that fits.
/// The size follows the canvas, not a motion's scale, so an entrance does not draw every size on the way.
/// </summary>
public sealed class TrackPictureFit : Behaviour
{
    private Image? _image;
    private Canvas? _canvas;
    private Sprite? _fitted;
    private float _height = -1f;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_image?.Sprite is not { } shown) return;
        _canvas ??= _image.Canvas;
        if (_canvas == null) return;
        float height = _image.RectTransform.Rect.Height * _canvas.RectTransform.ScreenScale;
        if (ReferenceEquals(shown, _fitted) && height == _height) return;
        _height = height;
        _fitted = TrackPictures.LevelOf(shown) is { } level ? TrackPictures.Of(level, height) : shown;
        _image.Sprite = _fitted;
    }
}
