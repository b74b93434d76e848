/*
 * Measures the synthesised game sounds directly on their sample arrays: length, peak, attack, loop
 * seams, level and repeatability. One prepared SoundCollection is built once and shared by the
 * tests, which only read it. The constructor starts a run with a fixed seed before each test, so
 * clips drawn at random come out the same.
 */
using Chainwreck.Engine.Audio;

namespace Chainwreck.Game.Tests.Audio;

/// <summary>The synthesised sounds: long enough, loop without a seam, hit hard at once, never clip, the same every run.</summary>
public class GameSoundsTests
{
    private static readonly SoundCollection Sounds = MakeReady();

    // The kill chime draws its pitch from the run's random source.
    public GameSoundsTests() => TestRun.Create(seed: 3);

    private static SoundCollection MakeReady()
    {
        var sounds = GameSounds.Create();
        // Preparation is done in steps, and PrepareStep returns true once it is finished, so a
        // collection leaves here only when it is ready.
        while (!sounds.PrepareStep()) { }
        return sounds;
    }

    public static TheoryData<string> Effects => new() { "PlayerKilled", "MenuOnClick", "MenuOffClick", "Respawn", "PlayerKill" };

    /// <summary>
    /// A name added to Effects needs its own arm here, because the last arm takes anything
    /// unmatched as PlayerKill. That one is a draw, so only the variant drawn is measured.
    /// </summary>
    private static AudioClip Effect(string name) => name switch
    {
        "PlayerKilled" => Sounds.PlayerKilled.GetClip(),
        "MenuOnClick" => Sounds.MenuOnClick.GetClip(),
        "MenuOffClick" => Sounds.MenuOffClick.GetClip(),
        "Respawn" => Sounds.Respawn.GetClip(),
        _ => Sounds.PlayerKill.GetClip(),
    };

    [Fact]
    public void The_music_lasts_at_least_half_a_minute_and_runs_into_its_own_start_without_a_jump()
    {
        var music = Sounds.BackgroundMusic.GetClip();
        Assert.True(music.Length >= 30f, $"the loop lasts {music.Length} s");

        float[] s = music.Samples;
        // Across the seam the wave moves no more than it does between any two neighbouring samples inside the loop.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"the seam jumps {seam}, the largest step inside is {largestStep}");
    }

    [Fact]
    public void The_music_keeps_a_steady_level_from_phrase_to_phrase()
    {
        var s = Sounds.BackgroundMusic.GetClip().Samples;
        // Whole-number division may leave up to three samples at the end out of the last quarter,
        // too few to matter for its level.
        int quarter = s.Length / 4;
        var levels = Enumerable.Range(0, 4).Select(q => Rms(s.AsSpan(q * quarter, quarter))).ToArray();

        // No phrase drops out or blares: the loudest is less than twice the quietest.
        Assert.True(levels.Max() < 2f * levels.Min(), string.Join(", ", levels));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_hits_at_once_and_never_clips(string name)
    {
        var clip = Effect(name);
        float peak = clip.Samples.Max(MathF.Abs);

        Assert.InRange(clip.Length, 0.03f, 1f);
        Assert.InRange(peak, 0.3f, 1f);
        // Finds the first sample at half the peak or more, in either direction. The limit of 0.02
        // s would be 882 samples at a rate of 44,100.
        int firstLoud = Array.FindIndex(clip.Samples, x => MathF.Abs(x) >= peak * 0.5f);
        Assert.True(firstLoud < clip.SampleRate * 0.02f, $"{name} takes {firstLoud / (float)clip.SampleRate:0.000} s to reach half its peak");
        // Ending at zero, to two decimals, keeps the effect from stopping with a click.
        Assert.Equal(0f, clip.Samples[^1], 2);
    }

    [Fact]
    public void The_warning_loops_cleanly_and_the_clicks_on_and_off_differ()
    {
        var warning = Sounds.NotMoving.GetClip().Samples;
        // Both ends lie at zero to three decimals, so the last sample runs into the first without
        // a step when the warning repeats.
        Assert.Equal(0f, warning[0], 3);
        Assert.Equal(0f, warning[^1], 3);
        Assert.NotEqual(Sounds.MenuOnClick.GetClip().Samples, Sounds.MenuOffClick.GetClip().Samples);
    }

    [Fact]
    public void The_kill_chime_comes_in_three_pitches_drawn_from_the_runs_seed()
    {
        var kill = Assert.IsType<MultipleAudioData>(Sounds.PlayerKill);
        Assert.Equal(3, kill.AudioClips.Count);

        // If the three pitches are equally likely, the chance that 60 draws miss one is below one
        // in a billion. Clips are told apart by name, so the names must differ.
        var drawn = Enumerable.Range(0, 60).Select(_ => kill.GetClip().Name).ToHashSet();

        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void The_same_sounds_come_out_on_every_run()
    {
        // A second collection is synthesised from scratch and compared sample by sample. The kill
        // chime is left out, since its GetClip draws a variant.
        var again = MakeReady();

        Assert.Equal(Sounds.BackgroundMusic.GetClip().Samples, again.BackgroundMusic.GetClip().Samples);
        Assert.Equal(Sounds.PlayerKilled.GetClip().Samples, again.PlayerKilled.GetClip().Samples);
    }

    [Fact]
    public void A_sound_with_variants_needs_at_least_one_clip()
    {
        Assert.Throws<ArgumentException>(() => new MultipleAudioData());
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // The sum is a double because a quarter of the music adds up a great many small squares,
        // where a float would lose precision. Samples of 0.5 and -0.5 give 0.5. The span must not
        // be empty, as the division would give NaN.
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
