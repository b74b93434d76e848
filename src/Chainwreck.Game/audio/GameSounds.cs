using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// Makes the game's sounds in code: the music loop and short, punchy effects with a clear attack. A kill is a
/// bright rising chime, a death a heavy boom, the clicks are crisp ticks, the standing-still warning a two-tone
/// beep that loops, the respawn an upward whoosh. The same clips come out on every run.
/// </summary>
public static class GameSounds
{
    /// <summary>Makes every effect now and the music as it is asked for (see <see cref="SoundCollection.PrepareStep"/>).</summary>
    public static SoundCollection Create() => new()
    {
        // The music takes most of the time: it is made a bar per frame while the splash is up.
        BackgroundMusic = new SynthesizedAudioData(MusicLoop.Pieces()),
        PlayerKilled = new SingleAudioData(PlayerKilled()),
        MenuOnClick = new SingleAudioData(Click("MenuOnClick", 1500f, 1900f)),
        MenuOffClick = new SingleAudioData(Click("MenuOffClick", 950f, 700f)),
        NotMoving = new SingleAudioData(NotMoving()),
        Respawn = new SingleAudioData(Respawn()),
        // Three pitches of the kill chime, so a streak of kills does not sound like one sample repeated.
        PlayerKill = new MultipleAudioData(PlayerKill("PlayerKill", 1f), PlayerKill("PlayerKillHigh", 1.125f), PlayerKill("PlayerKillLow", 0.89f)),
    };

    /// <summary>The run's sounds: made on first use and kept in the run's services for every later scene.</summary>
    public static SoundCollection For(Chainwreck.Engine.Scenes.Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet<SoundCollection>(out var sounds)) return sounds;
        sounds = Create();
        runtime.Services.Set(sounds);
        return sounds;
    }

    private static AudioClip Click(string name, float fromHz, float toHz)
    {
        var track = new SynthTrack(0.06);
        track.Noise(0, 0.012, 0.5f, 260f, new GameRandom(31), highpassHz: 3000f);
        track.Tone(0, 0.05, fromHz, toHz, SynthVoice.Triangle, 0.7f, attack: 0.001f, decay: 70f, release: 0.006f);
        return track.ToClip(name, 0.55f);
    }

    private static AudioClip PlayerKill(string name, float pitch)
    {
        var track = new SynthTrack(0.5);
        // A punch of noise, then a quick major arpeggio that rings out.
        track.Noise(0, 0.05, 0.5f, 60f, new GameRandom(47), lowpassHz: 6000f, highpassHz: 400f);
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = notes[i] * pitch;
            track.Tone(i * 0.045, 0.4 - i * 0.045, hz, hz, SynthVoice.Square, 0.22f, attack: 0.002f, decay: 9f, lowpassHz: 4200f);
            track.Tone(i * 0.045, 0.4 - i * 0.045, hz * 2f, hz * 2f, SynthVoice.Sine, 0.12f, attack: 0.002f, decay: 12f);
        }
        return track.ToClip(name, 0.8f);
    }

    private static AudioClip PlayerKilled()
    {
        var track = new SynthTrack(0.9);
        var random = new GameRandom(53);
        // A low boom with a crunch on top and a falling growl under it: heavy, and over in under a second.
        track.Tone(0, 0.85, 120f, 32f, SynthVoice.Sine, 0.9f, attack: 0.002f, decay: 4.5f);
        track.Noise(0, 0.6, 0.7f, 7f, random, lowpassHz: 1800f);
        track.Noise(0, 0.08, 0.5f, 40f, random, highpassHz: 2500f);
        track.Tone(0.02, 0.7, 260f, 55f, SynthVoice.Saw, 0.25f, attack: 0.004f, decay: 4f, lowpassHz: 900f);
        return track.ToClip("PlayerKilled", 0.9f);
    }

    private static AudioClip NotMoving()
    {
        // Two beeps and a rest in one second; silent at both ends, so it loops cleanly.
        var track = new SynthTrack(1.0);
        track.Tone(0.0, 0.14, 880f, 880f, SynthVoice.Square, 0.35f, attack: 0.003f, release: 0.02f, lowpassHz: 2600f);
        track.Tone(0.22, 0.14, 660f, 660f, SynthVoice.Square, 0.35f, attack: 0.003f, release: 0.02f, lowpassHz: 2600f);
        return track.ToClip("NotMoving", 0.5f);
    }

    private static AudioClip Respawn()
    {
        var track = new SynthTrack(0.6);
        track.Tone(0, 0.32, 220f, 880f, SynthVoice.Triangle, 0.5f, attack: 0.006f, release: 0.05f, lowpassHz: 3000f);
        track.Noise(0, 0.3, 0.12f, 6f, new GameRandom(61), highpassHz: 2000f, attack: 0.05f);
        track.Tone(0.3, 0.3, 1318.5f, 1318.5f, SynthVoice.Sine, 0.35f, attack: 0.002f, decay: 10f);
        track.Tone(0.3, 0.3, 1975.5f, 1975.5f, SynthVoice.Sine, 0.2f, attack: 0.002f, decay: 12f);
        return track.ToClip("Respawn", 0.75f);
    }
}
