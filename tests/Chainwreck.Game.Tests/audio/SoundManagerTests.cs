using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.Audio;

/// <summary>What the player hears, through a sound card that writes down every sound started.</summary>
public class SoundManagerTests : IDisposable
{
    private readonly ScreensFixture _ui = new();
    private readonly KillChainStandIn _chain;
    private readonly Vehicle _player;
    private readonly Vehicle _ai;

    public SoundManagerTests()
    {
        _chain = new KillChainStandIn(_ui);
        (_player, _ai) = (_chain.Player, _chain.Ai);
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    private static void State(Vehicle car, VehicleState state) => EventManager.OnVehicleStateChanged.Publish(car, state);

    [Fact]
    public void An_idle_blast_of_the_player_loops_the_warning_then_ends_it_with_the_death_sound_twice()
    {
        State(_player, VehicleState.Stopped);
        Assert.Equal(["NotMoving"], _ui.Audio.Looping);

        KillChainStandIn.Blast(_player);

        Assert.Equal(["NotMoving", "PlayerKilled", "PlayerKilled"], _ui.Audio.Started);
        Assert.Empty(_ui.Audio.Looping);
    }

    [Fact]
    public void A_flail_kill_of_the_player_sounds_the_death_once_and_nothing_for_the_killer()
    {
        KillChainStandIn.Strike(_ai, _player);

        Assert.Equal(["PlayerKilled"], _ui.Audio.Started);
    }

    [Fact]
    public void The_players_flail_wrecking_a_car_plays_a_kill_chime()
    {
        KillChainStandIn.Strike(_player, _ai);

        var chime = Assert.Single(_ui.Audio.Voices);
        // PlayerKilled begins with PlayerKill too, so the prefix alone would accept the death
        // sound; the next check rules it out.
        Assert.StartsWith("PlayerKill", chime.Clip.Name, StringComparison.Ordinal);
        Assert.NotEqual("PlayerKilled", chime.Clip.Name);
        Assert.False(chime.Loop);
    }

    [Fact]
    public void Ai_cars_standing_still_blasting_and_wrecking_each_other_make_no_sound()
    {
        var other = _ui.Car("Bolt", isAI: true);
        State(_ai, VehicleState.Stopped);
        State(_ai, VehicleState.StartedRunning);
        KillChainStandIn.Blast(_ai);
        KillChainStandIn.Strike(_ai, other);
        // Strike needs a killer and uses cause Player, so an obstacle death is published directly
        // with no flail.
        EventManager.OnHitWithFlail.Publish(new Events.OnPlayerKilledData(null, other, DeathCause.Obstacle));

        Assert.Empty(_ui.Audio.Voices);
    }

    [Fact]
    public void Driving_off_ends_the_warning_loop()
    {
        State(_player, VehicleState.Stopped);
        State(_player, VehicleState.StartedRunning);

        Assert.Empty(_ui.Audio.Looping);
        Assert.Equal(["NotMoving"], _ui.Audio.Started);
    }

    [Fact]
    public void Switching_effects_off_stops_the_warning_and_switching_them_on_does_not_bring_it_back()
    {
        State(_player, VehicleState.Stopped);
        _ui.Prefs.IsSFXOn = false;
        _ui.Screens.SoundManager.OnSFXToggle(false);
        Assert.Empty(_ui.Audio.Looping);

        // A kill while effects are off would normally chime. Its absence from the final Started
        // list shows the sound was dropped, not held back until effects came on again.
        KillChainStandIn.Strike(_player, _ai);
        _ui.Prefs.IsSFXOn = true;
        _ui.Screens.SoundManager.OnSFXToggle(true);

        Assert.Empty(_ui.Audio.Looping);
        Assert.Equal(["NotMoving"], _ui.Audio.Started);
    }

    [Fact]
    public void The_pause_silences_the_warning_and_quiets_the_music_and_resume_brings_both_back()
    {
        // The standing-still warning used to beep on under the pause menu, its countdown frozen.
        _ui.Screens.Splash.Show();
        _ui.Screens.Splash.Hide();
        _ui.Settle();
        var music = _ui.Screens.SoundManager.MusicAudioSource;
        float inPlay = music.Volume;
        State(_player, VehicleState.Stopped);
        var time = _ui.Scene.Runtime.Time;

        // The sound manager notices the pause when the scene steps, so a step follows each change
        // of Paused before anything is checked.
        time.Paused = true;
        _ui.Step();
        // The click comes between two paused steps to show that playing another sound neither
        // revives the warning nor lifts the music's volume.
        _ui.Screens.SoundManager.PlayClick();
        _ui.Step();
        Assert.Equal(["BackgroundMusic"], _ui.Audio.Looping);
        // The lower bound separates quieted from muted: the music must still sound, at no more
        // than half its volume in play.
        Assert.InRange(music.Volume, 0.01f, inPlay * 0.5f);

        time.Paused = false;
        _ui.Step();
        // A recorded voice that was stopped stays stopped, so NotMoving can be listed again only
        // as a newly started voice. It follows the music because voices are kept in the order they
        // began.
        Assert.Equal(["BackgroundMusic", "NotMoving"], _ui.Audio.Looping);
        Assert.Equal(inPlay, music.Volume);

        // Driving off clears the reason for the warning, so a second pause and resume must bring
        // back the music's level alone.
        State(_player, VehicleState.StartedRunning);
        time.Paused = true;
        _ui.Step();
        time.Paused = false;
        _ui.Step();
        Assert.Equal(["BackgroundMusic"], _ui.Audio.Looping);
    }

    [Theory]
    [InlineData(true, new[] { "BackgroundMusic" })]
    [InlineData(false, new string[0])]
    public void The_music_starts_when_the_splash_is_gone_if_music_is_on(bool musicOn, string[] expected)
    {
        _ui.Prefs.IsMusicOn = musicOn;
        _ui.Screens.Splash.Show();
        _ui.Screens.Splash.Hide();
        _ui.Step();
        // One step after Hide the splash is not yet gone and no sound may have begun; Settle lets
        // the closing finish.
        Assert.Empty(_ui.Audio.Voices);

        _ui.Settle();

        Assert.Equal(expected, _ui.Audio.Looping);
        // Nothing had sounded before Settle, so the first voice is the music, and it must start
        // quieter than the effects source.
        if (musicOn) Assert.True(_ui.Audio.Voices[0].Volume < _ui.Screens.SoundManager.FXAudioSource.Volume);
    }

    [Fact]
    public void On_a_first_run_the_welcome_closing_is_silent_and_the_tutorial_closing_sounds_the_respawn()
    {
        ShowThenHide(_ui.Screens.Welcome);
        // The tutorial has not been shown yet, so the welcome leads on to it and not into play,
        // and its closing stays silent.
        Assert.Empty(_ui.Audio.Voices);

        ShowThenHide(_ui.Screens.Tutorial);
        Assert.Equal(["Respawn"], _ui.Audio.Started);
    }

    [Fact]
    public void Once_the_tutorial_is_done_the_welcome_and_the_death_screen_closing_sound_the_respawn()
    {
        _ui.Prefs.IsTutorialShown = true;
        ShowThenHide(_ui.Screens.Welcome);
        ShowThenHide(_ui.Screens.Death);
        // Settings and NoInternet close without a respawn sound: the two expected entries come
        // from Welcome and Death.
        ShowThenHide(_ui.Screens.Settings);
        ShowThenHide(_ui.Screens.NoInternet);

        Assert.Equal(["Respawn", "Respawn"], _ui.Audio.Started);
    }

    [Fact]
    public void With_effects_off_nothing_is_heard_but_the_music()
    {
        _ui.Prefs.IsSFXOn = false;
        State(_player, VehicleState.Stopped);
        KillChainStandIn.Blast(_player);
        KillChainStandIn.Strike(_player, _ai);
        _ui.Screens.Splash.Show();
        _ui.Screens.Splash.Hide();
        _ui.Settle();
        _ui.Screens.SoundManager.PlayClick();

        Assert.Equal(["BackgroundMusic"], _ui.Audio.Started);
    }

    [Fact]
    public void The_music_is_made_a_piece_per_frame_and_is_ready_within_the_first_half_second()
    {
        var sounds = GameSounds.Create();
        var music = Assert.IsType<SynthesizedAudioData>(sounds.BackgroundMusic);
        Assert.False(music.IsReady);

        int frames = 0;
        while (!sounds.PrepareStep()) frames++;

        // The call that returns true is not counted, so 10 to 25 means 11 to 26 calls. The lower
        // bound proves the work is really spread out; the upper one keeps it to half a second at
        // 50 frames a second.
        Assert.InRange(frames, 10, 25);
        Assert.True(music.IsReady);
    }

    [Fact]
    public void Music_asked_for_before_it_is_made_is_finished_on_the_spot()
    {
        var sounds = GameSounds.Create();

        // PrepareStep has not been called, so GetClip must do all the remaining work itself. The
        // second call below must return the same object and not synthesize again.
        var clip = sounds.BackgroundMusic.GetClip();

        Assert.True(clip.Length >= 30f);
        Assert.Same(clip, sounds.BackgroundMusic.GetClip());
    }

    /// <summary>
    /// Settles after both opening and closing, so that a sound tied to the end of either transition
    /// is recorded before the caller asserts.
    /// </summary>
    private void ShowThenHide(ScreenBase screen)
    {
        _ui.ShowAndSettle(screen);
        screen.Hide();
        _ui.Settle();
    }
}
