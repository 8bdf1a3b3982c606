using StbImageSharp;

namespace Wallburst.Engine.Web;

/// <summary>Decodes picture files into RGBA with StbImageSharp; refuses files that would unpack into an enormous image.</summary>
internal static class ImageDecoder
{
    public static bool TryDecode(byte[] bytes, long maxPixels, out RgbaImage? image, out string reason)
    {
        image = null;
        try
        {
            ImageInfo? info;
            using (var probe = new MemoryStream(bytes, writable: false)) info = ImageInfo.FromStream(probe);
            if (info == null)
            {
                reason = "the body is not a picture this engine can decode";
                return false;
            }
            long pixels = (long)info.Value.Width * info.Value.Height;
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || pixels > maxPixels)
            {
                reason = $"the picture is {info.Value.Width}x{info.Value.Height}, over the {maxPixels}-pixel limit";
                return false;
            }
            ImageResult result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            image = new RgbaImage(result.Width, result.Height, result.Data);
            reason = "";
            return true;
        }
        catch (Exception e)
        {
            // A damaged file can trip the decoder in many ways; all of them mean "does not decode".
            reason = $"the picture does not decode ({e.Message})";
            return false;
        }
    }
}
