using Chainwreck.Engine.Audio;

namespace Chainwreck.Game.Tests.Audio;

/// <summary>An audio device that hears nothing and writes down every sound started, and whether it was stopped.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = new();

    public bool IsAvailable => true;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }

    /// <summary>The names of the clips started, in order.</summary>
    public IEnumerable<string> Started => Voices.Select(v => v.Clip.Name);

    /// <summary>The clips still sounding: started, not stopped, and looping (a test's clock runs no real time).</summary>
    public IEnumerable<string> Looping => Voices.Where(v => v.Loop && !v.Stopped).Select(v => v.Clip.Name);

    public int Count(string clipName) => Voices.Count(v => v.Clip.Name == clipName);

    public void Clear() => Voices.Clear();

    internal sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; private set; } = volume;

        public bool Loop { get; } = loop;

        public bool Stopped { get; private set; }

        public void Stop() => Stopped = true;

        public void SetVolume(float volume) => Volume = volume;
    }
}
