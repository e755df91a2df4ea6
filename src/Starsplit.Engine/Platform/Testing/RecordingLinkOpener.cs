/*
 * Lists accepted addresses in call order instead of starting a browser.
 */
namespace Starsplit.Engine.Platform.Testing;

public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        // "page.html" fails as not absolute; "mailto:a" parses but its scheme is refused.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
