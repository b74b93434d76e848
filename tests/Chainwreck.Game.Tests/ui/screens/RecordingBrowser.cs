namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>A browser that opens nothing and writes down the addresses it was asked to open.</summary>
internal sealed class RecordingBrowser : IBrowserLauncher
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
