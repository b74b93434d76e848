using System.ComponentModel;
using System.Diagnostics;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Opens web pages with the desktop's own opener (xdg-open). The address is handed over as one argument of a
/// process started directly, never through a shell, and only absolute https addresses are passed at all, so nothing
/// in an address can turn into a command.
/// </summary>
internal sealed class DesktopBrowserLauncher(Log log) : IBrowserLauncher
{
    public const string Opener = "xdg-open";

    public void Open(Uri address)
    {
        if (StartInfo(address) is not { } start)
        {
            log.Warning($"Refused to open '{address}': only https addresses are opened.");
            return;
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.PlayerWarning($"The page {address.AbsoluteUri} could not be opened ({Opener}: {e.Message}).");
        }
    }

    /// <summary>How the opener is started for <paramref name="address"/>; null for an address that is not absolute https.</summary>
    internal static ProcessStartInfo? StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps) return null;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
