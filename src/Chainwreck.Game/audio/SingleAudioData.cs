using Chainwreck.Engine.Audio;

namespace Chainwreck.Game;

/// <summary>A sound that is always the same clip.</summary>
public sealed class SingleAudioData : AudioData
{
    private readonly AudioClip _audioClip;

    public SingleAudioData(AudioClip audioClip) => _audioClip = audioClip ?? throw new ArgumentNullException(nameof(audioClip));

    public override AudioClip GetClip() => _audioClip;
}
