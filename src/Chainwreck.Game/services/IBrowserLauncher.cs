namespace Chainwreck.Game;

/// <summary>
/// Opens a web page in the system's browser (the privacy policy). The run hangs one in its services; the desktop
/// hands the address to the desktop's opener as a single argument, never through a shell.
/// </summary>
public interface IBrowserLauncher
{
    /// <summary>Opens <paramref name="address"/>; only absolute https addresses are opened, anything else is refused.</summary>
    void Open(Uri address);
}
