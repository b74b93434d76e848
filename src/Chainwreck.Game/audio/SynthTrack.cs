using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// A mono buffer that notes, sweeps and noise bursts are added into, for the game's synthesised sounds. A looping
/// track wraps what runs past its end round to its start, so the decay of the last notes carries into the first bar
/// and the loop has no seam.
/// </summary>
internal sealed class SynthTrack
{
    public const int SampleRate = ClipSynth.SampleRate;

    private readonly float[] _samples;
    private readonly bool _wraps;

    public SynthTrack(double seconds, bool wraps = false)
    {
        _samples = new float[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
        _wraps = wraps;
    }

    public double Seconds => _samples.Length / (double)SampleRate;

    /// <summary>
    /// A tone from <paramref name="startHz"/> gliding to <paramref name="endHz"/>: a linear attack, an exponential
    /// decay (per second), a short release at its end so it never clicks, an optional vibrato and a one-pole low-pass.
    /// </summary>
    public void Tone(double start, double length, float startHz, float endHz, SynthVoice voice, float volume,
        float attack = 0.004f, float decay = 0f, float release = 0.02f, float vibrato = 0f, float lowpassHz = 0f)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        double phase = 0;
        float low = 0f;
        float lowK = lowpassHz > 0f ? 1f - MathF.Exp(-MathF.Tau * lowpassHz / SampleRate) : 1f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = startHz + (endHz - startHz) * (i / (float)count);
            if (vibrato > 0f) hz *= 1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t / 0.15f);
            phase += hz / SampleRate;
            float x = Shape(voice, phase);
            low += lowK * (x - low);
            Add(first + i, low * Envelope(t, (float)length, attack, decay, release) * volume);
        }
    }

    /// <summary>Noise with an attack and a decay, coloured by a low-pass and a high-pass (0 leaves either out).</summary>
    public void Noise(double start, double length, float volume, float decay, GameRandom random,
        float lowpassHz = 0f, float highpassHz = 0f, float attack = 0.001f)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        float lowK = lowpassHz > 0f ? 1f - MathF.Exp(-MathF.Tau * lowpassHz / SampleRate) : 1f;
        float highK = highpassHz > 0f ? 1f - MathF.Exp(-MathF.Tau * highpassHz / SampleRate) : 0f;
        float low = 0f, rumble = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float x = random.Value * 2f - 1f;
            low += lowK * (x - low);
            rumble += highK * (low - rumble);
            Add(first + i, (low - rumble) * Envelope(t, (float)length, attack, decay, 0.01f) * volume);
        }
    }

    /// <summary>The track as a clip, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        float k = max > 0f ? peak / max : 0f;
        var samples = new float[_samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = _samples[i] * k;
        return new AudioClip(name, samples, 1, SampleRate);
    }

    private void Add(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!_wraps) return;
            index %= _samples.Length;
        }
        _samples[index] += value;
    }

    private static float Shape(SynthVoice voice, double phase)
    {
        float f = (float)(phase - Math.Floor(phase));
        return voice switch
        {
            SynthVoice.Square => f < 0.5f ? 1f : -1f,
            SynthVoice.Pulse => f < 0.25f ? 1f : -0.33f,
            SynthVoice.Triangle => f < 0.5f ? 4f * f - 1f : 3f - 4f * f,
            SynthVoice.Saw => 2f * f - 1f,
            _ => MathF.Sin(MathF.Tau * f),
        };
    }

    private static float Envelope(float t, float length, float attack, float decay, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = decay > 0f ? MathF.Exp(-decay * t) : 1f;
        float r = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * d * r;
    }
}
