using System.Net;
using System.Net.Sockets;

namespace Wallburst.Engine.Web;

/// <summary>
/// Addresses inside the player's own machine or network: loopback, link-local, private (RFC 1918 and
/// IPv6 unique-local or site-local) and the unspecified address, in IPv4 and IPv6 (IPv4 mapped into IPv6
/// included). A redirect from the web may not send the game there.
/// </summary>
internal static class InnerAddress
{
    public static bool Is(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address)) return true;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> b = stackalloc byte[4];
            address.TryWriteBytes(b, out _);
            return b[0] is 0 or 10 or 127
                || (b[0] == 172 && (b[1] & 0xF0) == 16)
                || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254);
        }
        return address.Equals(IPAddress.IPv6Any) || address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal;
    }
}
