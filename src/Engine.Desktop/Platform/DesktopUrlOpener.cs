using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens web links in the player's browser through xdg-open, found and started as files are
/// (absolute search-path folders only). Only http and https links are opened, and the link is
/// passed as a single argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener(ILog log, ProgramLocator locator) : IUrlOpener
{
    public DesktopUrlOpener(ILog log) : this(log, ProgramLocator.FromEnvironment())
    {
    }

    public void Open(string url) => TryOpen(url);

    public bool TryOpen(string url)
    {
        if (!IsWebLink(url))
        {
            log.Warning("Refused to open a link that is not http or https.");
            return false;
        }

        return XdgOpen.Launch(locator, log, url, "a browser");
    }

    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
