/*
 * Checks the desktop's platform services: opening web addresses, recording haptics, and
 * registering both with a run. The browser tests inspect the process start information instead of
 * starting a browser, and a capturing log sink shows what was refused.
 */
using Chainwreck.Desktop.Platform;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Tests.Platform;

public class DesktopLayersTests
{
    [Theory]
    [InlineData("https://maker.example.org/pp_apple.html")]
    [InlineData("https://maker.example.org/a;b&c|d$(e)`f'g\"h/pp_apple.html?x=1&y=$(rm -rf)#frag")]
    public void The_browser_gets_the_address_as_one_argument_of_a_process_started_without_a_shell(string address)
    {
        var uri = new Uri(address);

        var start = DesktopBrowserLauncher.StartInfo(uri)!;

        // The address must be the single entry of ArgumentList, with no shell to interpret
        // characters such as ; or $( in it. Arguments has to stay empty, because .NET refuses to
        // start a process that has both filled in.
        Assert.Equal(DesktopBrowserLauncher.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("http://maker.example.org/pp_apple.html")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Anything_but_https_is_never_handed_to_the_opener(string address)
    {
        var sink = new CapturingLogSink();

        // Both levels are checked: no start information is built, and Open logs a warning instead
        // of throwing.
        Assert.Null(DesktopBrowserLauncher.StartInfo(new Uri(address)));
        new DesktopBrowserLauncher(new Log(sink)).Open(new Uri(address));

        Assert.Contains(sink.Messages(LogLevel.Warning), m => m.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_haptics_keep_the_patterns_asked_for_and_show_nothing()
    {
        var haptics = new DesktopHaptics(new Log());
        // With the heavy one, Kept + 4 patterns are played, so the history must drop four and
        // still end with the newest.
        for (int i = 0; i < DesktopHaptics.Kept + 3; i++) haptics.Play(HapticsImpact.Light);
        haptics.Play(HapticsImpact.Heavy);

        Assert.Equal(DesktopHaptics.Kept, haptics.Played.Count);
        Assert.Equal(HapticsImpact.Heavy, haptics.Played.Last());
    }

    [Fact]
    public void The_layers_are_hung_in_the_run_only_where_nothing_is_there_yet()
    {
        var scene = new Scene("t");
        var mine = new DesktopHaptics(new Log());
        // Registered before Install, so the same instance must survive it, while the browser
        // launcher, which was not set, gets the desktop one.
        scene.Runtime.Services.Set<IHaptics>(mine);

        DesktopLayers.Install(scene.Runtime);

        Assert.Same(mine, scene.Runtime.Services.Get<IHaptics>());
        Assert.IsType<DesktopBrowserLauncher>(scene.Runtime.Services.Get<IBrowserLauncher>());
    }
}
