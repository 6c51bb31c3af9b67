namespace Orbfall.Platform;

/// <summary>The check every browser port applies before opening an address.</summary>
public static class WebUrl
{
    /// <summary>
    /// True for an absolute http or https address with a host; <paramref name="normalized"/> is
    /// then its escaped form (no spaces or control characters), safe to hand on as one argument.
    /// </summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}
