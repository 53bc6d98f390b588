using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens web links in the player's browser through xdg-open, found as the file opener finds it
/// (absolute search-path folders only). Only http and https links are opened, and the link is
/// passed as a single argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener(ILog log, ProgramLocator locator) : IUrlOpener
{
    private const string OpenerName = "xdg-open";

    public DesktopUrlOpener(ILog log) : this(log, ProgramLocator.FromEnvironment())
    {
    }

    public void Open(string url)
    {
        if (!IsWebLink(url))
        {
            log.Warning("Refused to open a link that is not http or https.");
            return;
        }

        string? opener = locator.Find(OpenerName);
        if (opener is null)
        {
            log.Warning($"Could not open a browser: {OpenerName} is not installed.");
            return;
        }

        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open a browser: {e.Message}");
        }
    }

    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
