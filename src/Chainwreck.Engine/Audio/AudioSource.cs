using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Audio;

/// <summary>
/// Plays clips: its own <see cref="Clip"/> (looping or once) through <see cref="Play"/>, and any number of
/// overlapping one-shots through <see cref="PlayOneShot"/>. Time is kept in real seconds, so "is playing" means the
/// same with or without a sound card and does not stop when the game is paused.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice Voice, double Ends)> _oneShots = new();
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private double _startedAt;
    private bool _voiceLoops;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
            foreach (var (v, _) in _oneShots) v.SetVolume(_volume);
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the source becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice is null || _voiceClip is null) return false;
            if (_voiceLoops) return true;
            if (Now - _startedAt < _voiceClip.Length) return true;
            _voice = null;
            return false;
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            _oneShots.RemoveAll(s => s.Ends <= Now);
            return _oneShots.Count;
        }
    }

    private double Now => Scene.Runtime.Time.RealTimeSinceStartup;

    private IAudioBackend Backend => Scene.GetSystem<AudioSystem>().Backend;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what the source itself was playing.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is null) return;
        _voiceClip = Clip;
        _startedAt = Now;
        _voiceLoops = Loop;
        _voice = Backend.Play(Clip, _volume, Loop);
    }

    /// <summary>Fires <paramref name="clip"/> once over whatever plays; one-shots may overlap each other.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        _oneShots.RemoveAll(s => s.Ends <= Now);
        var voice = Backend.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), loop: false);
        _oneShots.Add((voice, Now + clip.Length));
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var (v, _) in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    protected override void OnEnabled()
    {
        Scene.GetSystem<AudioSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Scene.GetSystem<AudioSystem>().Remove(this);
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
        _voiceClip = null;
    }
}
