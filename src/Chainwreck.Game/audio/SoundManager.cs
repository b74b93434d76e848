using System.Collections;
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Plays the music and the sound effects in answer to screens, to the player's car and to hits; only the human
/// player's car makes sounds. Whether music and effects are on is read from the preferences at the moment a sound
/// would start, so a switch takes effect at once. Music plays on its own looping source below the effects; the
/// effect source plays one-shots over each other and at most one loop, the standing-still warning. While the game is
/// paused the warning is silent (its countdown stands still too) and the music plays on quieter; both come back as they
/// were on resume.
/// </summary>
public sealed class SoundManager : Component
{
    // The music's level under the pause menu, as a share of its level in play.
    private const float PausedMusicShare = 0.35f;

    private bool _paused;
    private bool _warningHeld;
    private float _musicVolumeInPlay = 1f;

    public AudioSource MusicAudioSource = null!;
    public AudioSource FXAudioSource = null!;
    public SoundCollection SoundCollection = null!;

    public void OnMusicToggle(bool active)
    {
        if (active) PlayMusic(SoundCollection.BackgroundMusic.GetClip());
        else MusicAudioSource.Stop();
    }

    /// <summary>Either way the effect playing now stops; switching effects on again does not bring back a loop.</summary>
    public void OnSFXToggle(bool active) => FXAudioSource.Stop();

    public void PlayToggleOn() => PlaySound(SoundCollection.MenuOnClick.GetClip());

    public void PlayToggleOff() => PlaySound(SoundCollection.MenuOffClick.GetClip());

    /// <summary>The click of a button.</summary>
    public void PlayClick() => PlaySound(SoundCollection.MenuOnClick.GetClip());

    protected override void OnCreated()
    {
        StartRoutine(PrepareSounds());
        EventManager.OnScreenChanged.SubscribeUntilDestroyed(this, OnScreenChanged);
        EventManager.OnVehicleStateChanged.SubscribeUntilDestroyed(this, OnVehicleStateChanged);
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, OnHitWithFlail, KillChainOrder.SoundManager);
    }

    protected override void FrameTick()
    {
        if (Time.Paused == _paused) return;
        _paused = Time.Paused;
        var warning = SoundCollection.NotMoving.GetClip();
        if (_paused)
        {
            _warningHeld = IsPlaying(warning);
            if (_warningHeld) StopSound();
            _musicVolumeInPlay = MusicAudioSource.Volume;
            MusicAudioSource.Volume = _musicVolumeInPlay * PausedMusicShare;
        }
        else
        {
            MusicAudioSource.Volume = _musicVolumeInPlay;
            // The car stood still through the pause, so its warning picks up again; a click in the menu does not
            // take it away for good.
            if (_warningHeld) PlaySound(warning, loop: true, oneShot: false);
            _warningHeld = false;
        }
    }

    // What is not made yet is made a piece per frame, so start-up never stalls on it.
    private IEnumerator PrepareSounds()
    {
        while (!SoundCollection.PrepareStep()) yield return null;
    }

    private void OnScreenChanged(ScreenBase screen)
    {
        // The first type that matches decides.
        switch (screen)
        {
            case DeathScreen:
                if (screen.CurrentState == ScreenState.Hiding) PlaySound(SoundCollection.Respawn.GetClip());
                break;
            case WelcomeScreen:
                // Only when play follows at once; on a first run the tutorial comes next and its closing sounds.
                if (Prefs.IsTutorialShown && screen.CurrentState == ScreenState.Hiding) PlaySound(SoundCollection.Respawn.GetClip());
                break;
            case SplashScreen:
                if (screen.CurrentState == ScreenState.Hidden) PlayMusic(SoundCollection.BackgroundMusic.GetClip());
                break;
            case TutorialScreen:
                if (screen.CurrentState == ScreenState.Hiding) PlaySound(SoundCollection.Respawn.GetClip());
                break;
        }
    }

    private void OnVehicleStateChanged(Vehicle car, VehicleState state)
    {
        if (car.IsAI) return;
        switch (state)
        {
            case VehicleState.Stopped:
                PlaySound(SoundCollection.NotMoving.GetClip(), loop: true, oneShot: false);
                break;
            case VehicleState.StartedRunning:
                if (IsPlaying(SoundCollection.NotMoving.GetClip())) StopSound();
                break;
            case VehicleState.Blast:
            case VehicleState.DiedExternally:
                PlaySound(SoundCollection.PlayerKilled.GetClip());
                break;
        }
    }

    private void OnHitWithFlail(OnPlayerKilledData data)
    {
        // A hit without a killer flail is an obstacle or an idle blast; the player's own death sounds on DiedExternally.
        if (data.KillerFlail?.AttachedVehicle is { IsAI: false }) PlaySound(SoundCollection.PlayerKill.GetClip());
    }

    private void PlayMusic(AudioClip clip)
    {
        if (!Prefs.IsMusicOn) return;
        MusicAudioSource.Clip = clip;
        MusicAudioSource.Play();
    }

    private void PlaySound(AudioClip clip, bool loop = false, bool oneShot = true)
    {
        if (!Prefs.IsSFXOn) return;
        // A new clip on the source ends the loop it was playing (the standing-still warning); one-shots of the same
        // clip go on over each other.
        if (FXAudioSource.Clip != clip && FXAudioSource.IsPlaying) FXAudioSource.Stop();
        FXAudioSource.Loop = loop;
        FXAudioSource.Clip = clip;
        if (oneShot) FXAudioSource.PlayOneShot(clip);
        else FXAudioSource.Play();
    }

    private bool IsPlaying(AudioClip clip) => FXAudioSource.Clip == clip && FXAudioSource.IsPlaying;

    private void StopSound() => FXAudioSource.Stop();

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The sound needs the player's preferences.");
}
