namespace Wallburst.Engine.Web;

/// <summary>The one check every URL passes before it is fetched or opened: absolute, http or https, with a host.</summary>
internal static class WebUrl
{
    public static bool TryParse(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the URL is empty";
            return false;
        }
        url = url.Trim();
        // On Unix a bare path parses as an absolute file URI; it is a relative reference all the same.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed) || (parsed.IsFile && !url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)))
        {
            reason = $"'{url}' is not an absolute URL";
            return false;
        }
        if (!IsWeb(parsed, out reason)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The scheme and host half of the check, for an absolute URI made some other way (a redirect target).</summary>
    public static bool IsWeb(Uri absolute, out string reason)
    {
        if (absolute.Scheme != Uri.UriSchemeHttp && absolute.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"'{absolute.Scheme}' URLs are refused; only http and https";
            return false;
        }
        if (string.IsNullOrEmpty(absolute.Host))
        {
            reason = $"'{absolute.OriginalString}' has no host";
            return false;
        }
        reason = "";
        return true;
    }
}
