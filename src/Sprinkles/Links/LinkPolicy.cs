namespace Sprinkles.Desktop;

/// <summary>Which addresses may leave the game: absolute https addresses with a host and no user name or password.</summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Trim() != url)
        {
            return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0;
    }
}
