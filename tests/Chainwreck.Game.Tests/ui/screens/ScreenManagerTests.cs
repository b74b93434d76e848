using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.UI.Screens;

public class ScreenManagerTests : IDisposable
{
    private readonly ScreensFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Screens_are_fetched_by_type_the_earlier_of_two_of_a_type_first()
    {
        var second = _ui.Screens.Death;
        var manager = _ui.Scene.CreateObject("Two").AddComponent(new ScreenManager
        {
            Screens = { _ui.Screens.Welcome, _ui.Screens.Settings, second },
        });

        Assert.Same(_ui.Screens.Settings, manager.GetScreen<SettingsScreen>());
        Assert.Same(_ui.Screens.Welcome, manager.GetScreen<ScreenBase>());
        Assert.Same(manager, ScreenManager.Instance);
    }

    [Fact]
    public void An_unregistered_screen_type_is_reported_by_name_and_nothing_is_shown()
    {
        var manager = _ui.Scene.CreateObject("Short").AddComponent(new ScreenManager { Screens = { _ui.Screens.Welcome } });

        Assert.Null(manager.GetScreen<DeathScreen>());
        manager.Show<DeathScreen>();
        manager.Hide<DeathScreen>();
        Assert.False(manager.IsActive<DeathScreen>());

        Assert.Equal(3, _ui.LogSink.Messages(LogLevel.Error).Count(m => m == "The screen DeathScreen is not added to the list!"));
        Assert.False(_ui.Screens.Death.IsOn);
        Assert.Empty(_ui.Heard);
    }

    [Fact]
    public void Show_and_hide_go_through_the_screens_own_operations()
    {
        _ui.Manager.Show<SplashScreen>();
        Assert.Equal(["SplashScreen Shown"], _ui.Heard);
        Assert.True(_ui.Manager.IsActive<SplashScreen>());

        _ui.Manager.Hide<SplashScreen>();
        _ui.Settle();
        Assert.Equal(["SplashScreen Shown", "SplashScreen Hiding", "SplashScreen Hidden"], _ui.Heard);
        Assert.False(_ui.Manager.IsActive<SplashScreen>());
    }
}
