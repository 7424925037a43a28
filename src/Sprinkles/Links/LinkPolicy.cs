namespace Sprinkles.Desktop;

/// <summary>
/// Which addresses may leave the game: absolute https addresses with a host, no user name or password, and
/// no spaces or control characters (a browser would guess what those mean).
/// </summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }
        foreach (char c in url)
        {
            if (c <= ' ' || c == '\u007F')
            {
                return false;
            }
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0;
    }
}
