using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// The background music: 16 bars at 120 beats a minute (32 seconds) in C major that loop without a seam. It is meant
/// to be heard for a long time: a light groove (soft kick, claps, hats, a plucked bass) under sustained chords, with
/// the tune only in two of the four phrases and a quiet arpeggio in the others, so the loop breathes and does not nag.
/// </summary>
internal static class MusicLoop
{
    public const float BeatsPerMinute = 120f;
    public const int Bars = 16;

    private const double Beat = 60.0 / BeatsPerMinute;
    private const double Bar = 4 * Beat;

    // One chord per bar; the last bar's G leads back into the first bar's C.
    private static readonly Chord[] Progression =
    [
        Chord.C, Chord.G, Chord.Am, Chord.F,
        Chord.C, Chord.G, Chord.F, Chord.G,
        Chord.Am, Chord.F, Chord.C, Chord.G,
        Chord.F, Chord.G, Chord.C, Chord.G,
    ];

    // The tune of bars 4 to 7 and of bars 12 to 15: (beat within the phrase, length in beats, MIDI note).
    private static readonly (double Beat, double Length, int Note)[] FirstTune =
    [
        (0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 81), (2, 1, 79), (3, 0.5, 76), (3.5, 0.5, 74),
        (4, 1, 74), (5, 0.5, 71), (5.5, 0.5, 74), (6, 1.5, 79),
        (8, 1, 81), (9, 0.5, 79), (9.5, 0.5, 77), (10, 1, 76), (11, 1, 72),
        (12, 1.5, 74), (13.5, 0.5, 76), (14, 1, 74), (15, 1, 71),
    ];

    private static readonly (double Beat, double Length, int Note)[] SecondTune =
    [
        (0, 1, 84), (1, 0.5, 81), (1.5, 0.5, 84), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 77),
        (4, 1, 79), (5, 0.5, 74), (5.5, 0.5, 79), (6, 1.5, 83),
        (8, 0.5, 84), (8.5, 0.5, 83), (9, 1, 79), (10, 1, 76), (11, 1, 79),
        (12, 1, 74), (13, 0.5, 71), (13.5, 0.5, 74), (14, 2, 67),
    ];

    /// <summary>The whole loop at once.</summary>
    public static AudioClip Create()
    {
        foreach (var clip in Pieces())
            if (clip is not null) return clip;
        throw new InvalidOperationException("The music loop ended without a clip.");
    }

    /// <summary>
    /// The loop made a piece at a time, a bar or a phrase of the tune per step, so making it can be spread over
    /// frames: null after each piece, then the finished clip.
    /// </summary>
    public static IEnumerable<AudioClip?> Pieces()
    {
        var track = new SynthTrack(Bars * Bar, wraps: true);
        var random = new GameRandom(1207);
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * Bar;
            var chord = Progression[bar];
            Drums(track, at, bar, random);
            Bass(track, at, chord);
            Pad(track, at, chord);
            // The arpeggio fills the phrases without a tune, softer in the opening one.
            int phrase = bar / 4;
            if (phrase == 0) Arpeggio(track, at, chord, 0.05f);
            else if (phrase == 2) Arpeggio(track, at, chord, 0.08f);
            yield return null;
        }
        Tune(track, 4 * Bar, FirstTune);
        yield return null;
        Tune(track, 12 * Bar, SecondTune);
        yield return null;
        yield return track.ToClip("BackgroundMusic", 0.8f);
    }

    private static void Drums(SynthTrack track, double at, int bar, GameRandom random)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            double t = at + beat * Beat;
            if (beat % 2 == 0)
                track.Tone(t, 0.22, 130f, 42f, SynthVoice.Sine, 0.55f, attack: 0.002f, decay: 14f);
            else
                track.Noise(t, 0.16, 0.16f, 22f, random, lowpassHz: 5000f, highpassHz: 900f);
            // Closed hats on the off-beats, very quiet.
            track.Noise(t + Beat / 2, 0.04, 0.05f, 90f, random, highpassHz: 7000f);
        }
        // A pick-up kick at the end of every fourth bar marks the phrase.
        if (bar % 4 == 3) track.Tone(at + 3.5 * Beat, 0.2, 120f, 45f, SynthVoice.Sine, 0.4f, attack: 0.002f, decay: 14f);
    }

    private static void Bass(SynthTrack track, double at, Chord chord)
    {
        // A plucked, bouncing line: root, root, octave and fifth on eighths with gaps, so the groove has air.
        ReadOnlySpan<(double Beat, int Step)> pattern = [(0, 0), (1, 0), (1.5, 12), (2, 0), (2.5, 7), (3.5, 0)];
        foreach (var (beat, step) in pattern)
        {
            float hz = Hz(chord.Bass + step);
            track.Tone(at + beat * Beat, 0.3, hz, hz, SynthVoice.Square, 0.14f, attack: 0.003f, decay: 6f, lowpassHz: 520f);
        }
    }

    private static void Pad(SynthTrack track, double at, Chord chord)
    {
        foreach (int note in chord.Notes)
        {
            float hz = Hz(note);
            track.Tone(at, Bar, hz, hz, SynthVoice.Triangle, 0.035f, attack: 0.12f, decay: 0.35f, release: 0.25f, lowpassHz: 1800f);
        }
    }

    private static void Arpeggio(SynthTrack track, double at, Chord chord, float volume)
    {
        ReadOnlySpan<int> order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int i = 0; i < order.Length; i++)
        {
            float hz = Hz(chord.Notes[order[i]] + 12);
            track.Tone(at + i * Beat / 2, 0.28, hz, hz, SynthVoice.Sine, volume, attack: 0.003f, decay: 9f);
        }
    }

    private static void Tune(SynthTrack track, double at, (double Beat, double Length, int Note)[] tune)
    {
        foreach (var (beat, length, note) in tune)
        {
            float hz = Hz(note);
            double seconds = length * Beat * 0.92;
            track.Tone(at + beat * Beat, seconds, hz, hz, SynthVoice.Triangle, 0.16f, attack: 0.008f, decay: 1.6f,
                release: 0.06f, vibrato: 0.004f, lowpassHz: 3200f);
            // A quiet pulse an octave up gives the tune a little sparkle.
            track.Tone(at + beat * Beat, seconds, hz * 2f, hz * 2f, SynthVoice.Pulse, 0.018f, attack: 0.008f, decay: 3f,
                release: 0.06f, lowpassHz: 2500f);
        }
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private readonly record struct Chord(int Bass, int[] Notes)
    {
        public static readonly Chord C = new(36, [60, 64, 67]);
        public static readonly Chord G = new(43, [55, 59, 62]);
        public static readonly Chord Am = new(45, [57, 60, 64]);
        public static readonly Chord F = new(41, [53, 57, 60]);
    }
}
