namespace Chainwreck.Engine.Audio;

/// <summary>Plays nothing; sources still keep time, so "is playing" answers as it would with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public bool IsAvailable => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => SilentVoice.Instance;

    private sealed class SilentVoice : IAudioVoice
    {
        public static SilentVoice Instance { get; } = new();

        public void Stop() { }

        public void SetVolume(float volume) { }
    }
}
