using Chainwreck.Engine.Services;

namespace Chainwreck.Engine.Audio;

/// <summary>
/// Makes clips in code: tones and sweeps with a short attack and a decay, noise bursts, and mixes of them, so the
/// game needs no sound files.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, shaped by an attack and an exponential decay.</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.6f, float attack = 0.005f, float decay = 0f)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float hz = startHz + (endHz - startHz) * (i / (float)n);
            phase += hz / SampleRate;
            samples[i] = Shape(wave, phase) * Envelope(t, seconds, attack, decay) * volume;
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.6f,
        float attack = 0.005f, float decay = 0f) => Sweep(name, hz, hz, seconds, wave, volume, attack, decay);

    /// <summary>White noise with a decay (hits, blasts), from a seeded source so the clip is the same every run.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 8f, int seed = 1)
    {
        var rng = new GameRandom(seed);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++)
            samples[i] = (rng.Value * 2f - 1f) * Envelope(i / (float)SampleRate, seconds, 0.002f, decay) * volume;
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>A series of notes (Hz, seconds) one after another; 0 Hz is a rest.</summary>
    public static AudioClip Melody(string name, IReadOnlyList<(float Hz, float Seconds)> notes, Waveform wave = Waveform.Triangle,
        float volume = 0.35f)
    {
        var all = new List<float>();
        foreach (var (hz, seconds) in notes)
        {
            int n = Math.Max(1, (int)(seconds * SampleRate));
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                phase += hz / SampleRate;
                all.Add(hz <= 0f ? 0f : Shape(wave, phase) * Envelope(i / (float)SampleRate, seconds, 0.01f, 3f) * volume);
            }
        }
        return new AudioClip(name, all.ToArray(), 1, SampleRate);
    }

    /// <summary>The clips added together, as long as the longest, clamped to [−1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int n = 0;
        foreach (var c in clips)
        {
            if (c.Channels != 1 || c.SampleRate != SampleRate) throw new ArgumentException($"Clip '{c.Name}' must be mono at {SampleRate} Hz to mix.", nameof(clips));
            n = Math.Max(n, c.Samples.Length);
        }
        var samples = new float[Math.Max(1, n)];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) samples[i] += c.Samples[i];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    private static float Shape(Waveform wave, double phase)
    {
        double f = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => f < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(f < 0.5 ? 4 * f - 1 : 3 - 4 * f),
            Waveform.Saw => (float)(2 * f - 1),
            _ => (float)Math.Sin(2 * Math.PI * f),
        };
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float d = decay > 0f ? MathF.Exp(-decay * t) : 1f;
        // A short release at the very end keeps the clip from clicking.
        float r = Math.Min(1f, (length - t) / 0.005f);
        return a * d * Math.Max(0f, r);
    }
}
