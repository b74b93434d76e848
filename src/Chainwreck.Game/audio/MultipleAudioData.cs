using Chainwreck.Engine.Audio;

namespace Chainwreck.Game;

/// <summary>A sound with variants: each use draws one clip, every clip equally likely, from the run's seeded source.</summary>
public sealed class MultipleAudioData : AudioData
{
    public MultipleAudioData(params AudioClip[] audioClips)
    {
        ArgumentNullException.ThrowIfNull(audioClips);
        if (audioClips.Length == 0) throw new ArgumentException("A sound with variants needs at least one clip.", nameof(audioClips));
        if (Array.IndexOf(audioClips, null) >= 0) throw new ArgumentException("A sound's clips must all be there.", nameof(audioClips));
        AudioClips = audioClips;
    }

    public IReadOnlyList<AudioClip> AudioClips { get; }

    public override AudioClip GetClip() => AudioClips[Helper.Random.Range(0, AudioClips.Count)];
}
