using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.ads;

/// <summary>One button of the promotion popup: shows an app's picture and opens its store link when pressed.</summary>
public sealed class PromoApp : Behaviour
{
    /// <summary>The image widget that shows the app's picture.</summary>
    public Image? _image;

    /// <summary>The app's store link from the feed.</summary>
    public string _url = "";

    /// <summary>Fills the button in: the picture (null: the button stays without one) and the link its click opens.</summary>
    public void Setup(Sprite? sprite, string url)
    {
        _url = url;
        if (_image != null)
        {
            _image.Sprite = sprite;
            _image.Enabled = sprite != null;
        }
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Opens the store link. The web service hands only absolute http and https addresses to the desktop's
    /// opener, as one argument and never through a shell; anything else from the feed is refused and logged.
    /// </summary>
    public void OnClick() => Runtime.Web.OpenUrl(_url);
}
