using System.Net;

namespace Longshot.Platform.Net;

/// <summary>
/// Which addresses the game fetches: absolute HTTPS only; plain HTTP only to this machine (127.0.0.0/8, ::1,
/// "localhost"), which is where the tests serve their feeds. Checked again for every redirect.
/// </summary>
internal static class AddressPolicy
{
    public static bool IsAllowed(string? address, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (!IsAllowed(parsed, out reason)) return false;
        uri = parsed;
        return true;
    }

    public static bool IsAllowed(Uri uri, out string reason)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            reason = $"the scheme \"{uri.Scheme}\" is not fetched (only https)";
            return false;
        }
        if (uri.Host.Length == 0)
        {
            reason = "it names no host";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            reason = "";
            return true;
        }
        if (IsLoopback(uri))
        {
            reason = "";
            return true;
        }
        reason = "plain http is fetched only from this machine; use https";
        return false;
    }

    /// <summary>
    /// <see cref="IsAllowed(Uri, out string)"/>, and plain HTTP only from <paramref name="loopbackOrigin"/>'s own scheme,
    /// host and port when one is given: a feed served from this machine may name its own pictures, not make the game
    /// knock on any other port of it.
    /// </summary>
    public static bool IsAllowed(Uri uri, Uri? loopbackOrigin, out string reason)
    {
        if (!IsAllowed(uri, out reason)) return false;
        if (loopbackOrigin is null || uri.Scheme == Uri.UriSchemeHttps) return true;
        if (Uri.Compare(uri, loopbackOrigin, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) == 0) return true;
        reason = $"plain http is fetched on this machine only from the feed's own origin ({loopbackOrigin.GetLeftPart(UriPartial.Authority)}); use https";
        return false;
    }

    /// <summary>
    /// Whether a fetch of <paramref name="from"/> may follow a redirect to <paramref name="to"/>: never down from https
    /// to plain http, and plain http only on <paramref name="origin"/>'s own scheme, host and port (the address first
    /// asked for, or the feed's for its pictures).
    /// </summary>
    public static bool IsAllowedRedirect(Uri from, Uri to, Uri origin, out string reason)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme != Uri.UriSchemeHttps)
        {
            reason = "it leaves https";
            return false;
        }
        return IsAllowed(to, origin, out reason);
    }

    public static bool IsLoopback(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
            && IPAddress.TryParse(uri.IdnHost, out var ip)
            && IPAddress.IsLoopback(ip);
    }
}
