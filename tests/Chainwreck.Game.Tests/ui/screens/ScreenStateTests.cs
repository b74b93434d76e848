/*
 * Drives the death screen of a ScreensFixture through Show and Hide and compares the exact list of
 * state changes heard with the expected one. xUnit makes a new instance of the class for each test
 * and disposes it afterwards, so the fixture and its list start afresh. Show and Hide announce
 * Showing and Hiding within the call, while Shown and Hidden arrive only as frames are stepped, so
 * a test must Step or Settle before it expects them. The last two tests put a second ScreenManager
 * over screens that are already in view.
 */
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The four-state life of a screen, played through its real animator as the arena builds it.</summary>
public class ScreenStateTests : IDisposable
{
    private readonly ScreensFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private DeathScreen Death => _ui.Screens.Death;

    [Fact]
    public void A_screen_fades_in_is_announced_shown_then_fades_out_and_goes_away()
    {
        Death.Show();
        Assert.Equal(["Showing"], _ui.HeardOf(Death));
        Assert.True(Death.IsOn);
        _ui.Step();
        // The first frame drawn is still clear: the screen never pops in.
        Assert.InRange(Death.CanvasGroup!.Alpha, 0f, 0.3f);

        _ui.Settle();
        Assert.Equal(["Showing", "Shown"], _ui.HeardOf(Death));
        Assert.Equal(1f, Death.CanvasGroup.Alpha);

        Death.Hide();
        _ui.Step();
        // The object must stay on through Hiding, or the fade-out would have nothing to play on;
        // it goes off only with Hidden.
        Assert.True(Death.IsOn);
        _ui.Settle();
        Assert.Equal(["Showing", "Shown", "Hiding", "Hidden"], _ui.HeardOf(Death));
        Assert.False(Death.IsOn);
        Assert.Equal(ScreenState.Hidden, Death.CurrentState);
    }

    [Fact]
    public void Show_while_showing_says_nothing_and_show_while_shown_starts_showing_again()
    {
        Death.Show();
        Death.Show();
        Assert.Equal(["Showing"], _ui.HeardOf(Death));

        _ui.Settle();
        // Settling has moved the state on to Shown, so this call counts as a new showing, unlike
        // the second call above, which met Showing and was dropped.
        Death.Show();
        Assert.Equal(["Showing", "Shown", "Showing"], _ui.HeardOf(Death));
        Assert.True(Death.IsOn);
    }

    [Fact]
    public void Hide_twice_is_announced_once()
    {
        _ui.ShowAndSettle(Death);
        Death.Hide();
        Death.Hide();
        _ui.Settle();
        // The second Hide met Hiding and added nothing. This one meets Hidden and is announced,
        // which gives the fifth entry; no frame follows, so no second Hidden is heard.
        Death.Hide();

        Assert.Equal(["Showing", "Shown", "Hiding", "Hidden", "Hiding"], _ui.HeardOf(Death));
    }

    [Fact]
    public void A_screen_hidden_while_showing_still_reports_its_showing_end_before_hidden()
    {
        Death.Show();
        // Five frames of 0.02 s: the fade-in has begun but has not reported its end.
        _ui.AdvanceSeconds(0.1f);
        Death.Hide();
        _ui.Settle();

        // Shown comes after Hiding here, so a listener must not take Shown to mean that the screen
        // will stay up.
        Assert.Equal(["Showing", "Hiding", "Shown", "Hidden"], _ui.HeardOf(Death));
        Assert.False(Death.IsOn);
    }

    [Fact]
    public void Is_active_stays_true_while_the_screen_hides_and_listeners_see_hidden_with_the_object_still_on()
    {
        _ui.ShowAndSettle(Death);
        bool onWhenHidden = false;
        void Watch(ScreenBase s)
        {
            // IsOn is read inside the callback because the object is switched off right after it;
            // read after settling it would be false either way.
            if (s == Death && s.CurrentState == ScreenState.Hidden) onWhenHidden = s.IsOn;
        }
        EventManager.OnScreenChanged.Subscribe(Watch);
        Death.Hide();
        for (int i = 0; i < 5; i++)
        {
            _ui.Step();
            Assert.True(_ui.Manager.IsActive<DeathScreen>());
        }
        _ui.Settle();

        // The flag starts false, so this also proves that Hidden was announced at all.
        Assert.True(onWhenHidden);
        Assert.False(_ui.Manager.IsActive<DeathScreen>());
    }

    [Fact]
    public void A_hide_asked_for_while_the_screens_were_switched_off_still_plays_when_they_come_back()
    {
        // The animator forgot its "Hide" on being switched on again, and the screen stayed up for good.
        _ui.ShowAndSettle(Death);
        _ui.Screens.Canvas.GameObject.SetActive(false);
        // The canvas is off, so the request comes while no clip can play and has to be kept until
        // the canvas is back.
        Death.Hide();
        _ui.Screens.Canvas.GameObject.SetActive(true);
        _ui.Settle();
        _ui.Settle();

        // The second Shown belongs to the expected order: once back on, the screen reports the end
        // of its showing again before the hide plays out.
        Assert.Equal(["Showing", "Shown", "Hiding", "Shown", "Hidden"], _ui.HeardOf(Death));
        Assert.False(Death.IsOn);
    }

    [Fact]
    public void A_show_after_a_hide_that_never_played_shows_the_screen_and_keeps_it_up()
    {
        // The screen was never shown, so its state turns to Hiding while its object stays off and
        // no clip runs to finish the hide.
        Death.Hide();
        Assert.Equal(ScreenState.Hiding, Death.CurrentState);
        Assert.False(Death.IsOn);

        Death.Show();
        _ui.Settle();
        // Settling a second time gives a left-over hide the chance to play late and fail the
        // assertions below.
        _ui.Settle();

        Assert.Equal(["Hiding", "Showing", "Shown"], _ui.HeardOf(Death));
        Assert.True(Death.IsOn);
        Assert.Equal(UiAnimations.Shown, Death.Animator.CurrentStateName);
    }

    [Fact]
    public void Every_screen_is_built_switched_off_and_hidden_and_the_start_up_announces_nothing()
    {
        // The fixture subscribes its recorder before it builds the screens, so an empty list
        // covers the building too.
        Assert.Empty(_ui.Heard);
        foreach (var screen in _ui.Manager.Screens)
        {
            Assert.False(screen.IsOn, screen.Name);
            Assert.Equal(ScreenState.Hidden, screen.CurrentState);
        }
        // The settings button is no screen and stays in view.
        Assert.True(_ui.Screens.SettingsButton.GameObject.ActiveInScene);
    }

    [Fact]
    public void A_registry_started_over_screens_in_view_switches_each_off_before_announcing_it_hidden()
    {
        _ui.ShowAndSettle(Death);
        _ui.Screens.Settings.Show();
        var onAtAnnouncement = new List<bool>();
        void Watch(ScreenBase s) => onAtAnnouncement.Add(s.IsOn);
        EventManager.OnScreenChanged.Subscribe(Watch);
        _ui.Heard.Clear();
        // Splash is already off and is passed over. Death is Shown and Settings still Showing;
        // both go straight to Hidden, with no Hiding, in the order of the list.
        _ui.Scene.CreateObject("Again").AddComponent(new ScreenManager
        {
            AllScreensDisabledAtAwake = true,
            Screens = { _ui.Screens.Splash, Death, _ui.Screens.Settings },
        });

        Assert.Equal(["DeathScreen Hidden", "SettingsScreen Hidden"], _ui.Heard);
        // The reverse of an ordinary hide, where listeners see Hidden while the object is still
        // on.
        Assert.Equal([false, false], onAtAnnouncement);
    }

    [Fact]
    public void Without_the_start_up_flag_the_screens_keep_their_switches()
    {
        _ui.ShowAndSettle(Death);
        _ui.Heard.Clear();
        // The flag is left unset, so being listed in a new registry neither switches the screen
        // off nor announces anything.
        _ui.Scene.CreateObject("Again").AddComponent(new ScreenManager { Screens = { Death } });

        Assert.Empty(_ui.Heard);
        Assert.True(Death.IsOn);
    }
}
