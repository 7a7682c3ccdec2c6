namespace StrikeWing.Engine.Platform;

/// <summary>
/// The one check every link goes through before a browser sees it: an absolute http or https address with a
/// host, and no control characters or spaces, so a link can never become a file, a command or a second argument.
/// </summary>
public static class WebLink
{
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }
}
