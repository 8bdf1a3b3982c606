namespace Wallburst.Engine.Web;

public enum WebRequestKind
{
    /// <summary>The body as text (decoded with the response's charset, UTF-8 when none is given).</summary>
    Text,

    /// <summary>The body decoded as a PNG, JPEG, BMP, TGA or GIF picture.</summary>
    Image,
}
