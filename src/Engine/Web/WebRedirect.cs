using System.Net;

namespace Wallburst.Engine.Web;

/// <summary>
/// Which redirects a request follows. The handler follows none by itself, so every hop passes the same
/// http/https check as the first URL; a redirect from https down to http is refused as well, as the
/// handler's own redirects would have done.
/// </summary>
internal static class WebRedirect
{
    /// <summary>The most redirects one request follows before it gives up.</summary>
    public const int MaxHops = 5;

    /// <summary>True for the statuses that send a GET on to their Location.</summary>
    public static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MultipleChoices
        or HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The next URL for a Location header read at <paramref name="current"/> (relative ones resolved against it), or why it is refused.</summary>
    public static bool TryFollow(Uri current, string location, out Uri next, out string reason)
    {
        next = null!;
        string target = location.Trim();
        if (!Uri.TryCreate(current, target, out Uri? resolved))
        {
            reason = $"redirect to '{target}' refused: not a valid URL";
            return false;
        }
        if (!WebUrl.IsWeb(resolved, out string why))
        {
            reason = $"redirect to '{target}' refused: {why}";
            return false;
        }
        if (current.Scheme == Uri.UriSchemeHttps && resolved.Scheme == Uri.UriSchemeHttp)
        {
            reason = $"redirect to '{target}' refused: it leaves https for plain http";
            return false;
        }
        next = resolved;
        reason = "";
        return true;
    }
}
