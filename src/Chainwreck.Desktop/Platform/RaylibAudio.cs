using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Services;
using Raylib_cs;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Plays clips on the sound card through raylib. Each clip becomes one sound with a few aliases, so one-shots of
/// the same clip overlap; looping voices are restarted when they run out. Without a sound card this says so once
/// in the log and every voice is silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();

    public RaylibAudio(Log log)
    {
        // Without a sound card both libasound and raylib complain on stderr; the game's one line below says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrors.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(DesktopApp.RaylibLogLevel);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.PlayerWarning("no sound card: the game runs silently");
    }

    public bool IsAvailable { get; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return SilentAudioBackend.Instance.Play(clip, volume, loop);
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(Load(clip));
            _clips[clip] = sounds;
        }
        var sound = sounds.Free();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        var voice = new Voice(this, sound, loop);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Once per frame: restarts loops that ran out and forgets finished voices.</summary>
    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop) Raylib.PlaySound(v.Sound);
                else _voices.RemoveAt(i);
            }
        }
    }

    private static Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        var data = (short*)Raylib.MemAlloc((uint)(pcm.Length * 2));
        for (int i = 0; i < pcm.Length; i++) data[i] = pcm[i];
        var wave = new Wave
        {
            // Raylib-cs calls it SampleCount, but it holds frames per channel.
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var s in _clips.Values) s.Dispose();
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }

    private sealed class ClipSounds(Sound main) : IDisposable
    {
        private readonly List<Sound> _aliases = new();

        public Sound Free()
        {
            if (!Raylib.IsSoundPlaying(main)) return main;
            foreach (var a in _aliases)
                if (!Raylib.IsSoundPlaying(a)) return a;
            var alias = Raylib.LoadSoundAlias(main);
            _aliases.Add(alias);
            return alias;
        }

        public void Dispose()
        {
            foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(main);
        }
    }

    // A finished voice's sound may already carry another voice, so a voice acts only while it is still listed.
    private sealed class Voice(RaylibAudio owner, Sound sound, bool loop) : IAudioVoice
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public void Stop()
        {
            if (owner._voices.Remove(this)) Raylib.StopSound(Sound);
        }

        public void SetVolume(float volume)
        {
            if (owner._voices.Contains(this)) Raylib.SetSoundVolume(Sound, volume);
        }
    }
}
