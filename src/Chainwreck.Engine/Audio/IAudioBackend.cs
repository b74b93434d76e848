namespace Chainwreck.Engine.Audio;

/// <summary>Where sound goes: the desktop's audio device, or nowhere in tests and on machines without one.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/>; the voice plays until it ends, or forever when looping, or until stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One sound being played.</summary>
public interface IAudioVoice
{
    void Stop();

    void SetVolume(float volume);
}
