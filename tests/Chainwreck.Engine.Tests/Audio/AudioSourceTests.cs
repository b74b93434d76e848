/*
 * Checks how an AudioSource starts, times and stops its sounds, and how clips are made and
 * converted. Make builds a scene whose AudioSystem plays into a RecordingBackend, which notes each
 * call and returns a voice that remembers being stopped. Run then steps the scene in 0.02 s frames
 * so that sounds can run out. No test needs a sound device.
 */
using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Its voices never end by themselves, so a sound that finishes in these tests does so by the
    /// source's own timekeeping.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<(string Clip, float Volume, bool Loop, Voice Voice)> Played { get; } = new();

        public bool IsAvailable => true;

        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var v = new Voice();
            Played.Add((clip.Name, volume, loop, v));
            return v;
        }

        public sealed class Voice : IAudioVoice
        {
            public bool Stopped { get; private set; }

            public float Volume { get; private set; } = -1f;

            public void Stop() => Stopped = true;

            public void SetVolume(float volume) => Volume = volume;
        }
    }

    private static (Scene Scene, AudioSource Source, RecordingBackend Backend) Make()
    {
        var scene = new Scene();
        var backend = new RecordingBackend();
        // Set before the source is created, so each sound it plays reaches the recorder.
        scene.GetSystem<AudioSystem>().Backend = backend;
        var source = scene.CreateObject("fx").AddComponent(new AudioSource());
        return (scene, source, backend);
    }

    /// <summary>
    /// Silent mono at 1000 samples a second, so 0.5 s is 500 samples and the length is easy to read
    /// off.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static void Run(Scene scene, float seconds)
    {
        // Rounded because the float quotient may fall just under a whole number, and cutting it
        // off would lose a frame; 0.4 s is 20 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) scene.Advance(0.02f);
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looped_one_until_stopped()
    {
        var (scene, source, backend) = Make();
        source.Clip = Clip("beep", 0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        // The checks fall at 0.4 s and 0.6 s, either side of the clip's end at 0.5 s, with frames
        // to spare.
        Run(scene, 0.4f);
        Assert.True(source.IsPlaying);
        Run(scene, 0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Six times the clip's length, so only looping can keep it playing.
        Run(scene, 3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(backend.Played[^1].Loop);
        Assert.True(backend.Played[^1].Voice.Stopped);
    }

    [Fact]
    public void Playing_again_replaces_the_sources_own_sound()
    {
        var (_, source, backend) = Make();
        source.Clip = Clip("a", 1f);
        source.Play();
        source.Clip = Clip("b", 1f);
        source.Play();
        Assert.True(backend.Played[0].Voice.Stopped);
        Assert.False(backend.Played[1].Voice.Stopped);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_clip_and_do_not_count_as_playing()
    {
        var (scene, source, backend) = Make();
        source.Volume = 0.5f;
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Play();
        var click = Clip("click", 0.1f);
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, source.OneShotCount);
        Assert.False(backend.Played[0].Voice.Stopped);
        Assert.Equal(0.5f, backend.Played[1].Volume);
        // A one-shot's own scale multiplies the source's volume: 0.5 × 0.5 = 0.25. Entry 0 is the
        // looping music, so the clicks are entries 1 and 2.
        Assert.Equal(0.25f, backend.Played[2].Volume);
        Run(scene, 0.2f);
        Assert.Equal(0, source.OneShotCount);

        // A source that was never added to an object must still answer without throwing.
        var quiet = new AudioSource();
        Assert.False(quiet.IsPlaying);
        source.Stop();
        Assert.True(backend.Played[0].Voice.Stopped);
    }

    [Fact]
    public void Disabling_a_source_silences_it_and_sources_keep_time_while_the_game_is_paused()
    {
        var (scene, source, backend) = Make();
        source.Clip = Clip("tune", 1f);
        source.Play();
        scene.Time.TimeScale = 0f;
        // Game time stands still, yet 1.2 s of frames finish the 1 s clip, so the source counts
        // unscaled time.
        Run(scene, 1.2f);
        Assert.False(source.IsPlaying);
        scene.Time.TimeScale = 1f;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.True(backend.Played[^1].Voice.Stopped);
    }

    [Fact]
    public void Without_a_backend_the_silent_one_keeps_playing_state()
    {
        var scene = new Scene();
        var source = scene.CreateObject("s").AddComponent(new AudioSource { Clip = Clip("x", 1f) });
        source.Play();
        // No backend was set, so the playing state must come from the source and not from a
        // device.
        Assert.True(source.IsPlaying);
        Assert.False(scene.GetSystem<AudioSystem>().Backend.IsAvailable);
    }

    [Fact]
    public void Clips_check_their_shape_and_synthesised_clips_last_as_asked()
    {
        // Three samples cannot be shared evenly between two channels; the next line fails on the
        // channel count itself.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[4], channels: 3));
        var tone = ClipSynth.Tone("a", 440f, 0.5f);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.All(tone.Samples, s => Assert.InRange(s, -1f, 1f));
        // Without this a silent clip would pass the range check above.
        Assert.Contains(tone.Samples, s => s > 0.3f);
        var mix = ClipSynth.Mix("m", tone, ClipSynth.Noise("n", 1f, seed: 3));
        // The mix lasts as long as its longest part, here the 1 s noise over the 0.5 s tone.
        Assert.Equal(1f, mix.Length, 3);
        Assert.Equal(ClipSynth.Noise("n", 0.2f, seed: 3).Samples, ClipSynth.Noise("n", 0.2f, seed: 3).Samples);
        var pcm = new AudioClip("p", [1f, -1f, 0.5f, 2f]).ToPcm16();
        // Samples are scaled by 32767, so 0.5 gives 16383.5, rounded to 16384; 2 is clamped to
        // full scale, and -1 gives -32767, not the lowest short.
        Assert.Equal(new short[] { 32767, -32767, 16384, 32767 }, pcm);
    }
}
