using System.Net;
using System.Net.Sockets;

namespace Wallburst.Engine.Web;

/// <summary>
/// Which redirects a request follows. The handler follows none by itself, so every hop passes the same
/// http/https check as the first URL; a redirect from https down to http is refused as well, as the
/// handler's own redirects would have done. A hop to the player's own machine or network (a loopback,
/// link-local or private address, or a name that resolves to one) is refused unless it stays on the host
/// and port of the request it came from, so a feed on the web cannot steer the game at local services.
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

    /// <summary>
    /// Why the hop from <paramref name="current"/> to <paramref name="next"/> may not be followed because
    /// it goes to an inner address (<see cref="InnerAddress"/>), naming that address; null when it may.
    /// A hop that keeps the host and port is not looked at; a name is resolved to see where it goes.
    /// </summary>
    public static async Task<string?> InnerHopAsync(Uri current, Uri next, CancellationToken ct)
    {
        if (string.Equals(current.IdnHost, next.IdnHost, StringComparison.OrdinalIgnoreCase) && current.Port == next.Port) return null;
        IPAddress[] addresses;
        if (IPAddress.TryParse(next.DnsSafeHost, out IPAddress? literal))
        {
            addresses = [literal];
        }
        else
        {
            try { addresses = await Dns.GetHostAddressesAsync(next.DnsSafeHost, ct).ConfigureAwait(false); }
            catch (SocketException e)
            {
                return $"redirect to '{next.AbsoluteUri}' refused: its host cannot be resolved ({e.Message})";
            }
        }
        foreach (IPAddress address in addresses)
        {
            if (InnerAddress.Is(address))
            {
                return $"redirect to '{next.AbsoluteUri}' refused: {address} is a loopback, link-local or private address " +
                    $"and the hop leaves {current.IdnHost}:{current.Port}";
            }
        }
        return null;
    }
}
