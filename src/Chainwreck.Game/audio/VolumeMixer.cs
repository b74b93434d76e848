using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The player's volumes over the game's mix: each source keeps its place in the mix (the music well below the
/// effects) and is turned down by its channel's volume and by the master volume. The switches stay the sound
/// manager's: a channel switched off plays nothing at any volume.
/// </summary>
public sealed class VolumeMixer : Component
{
    /// <summary>The music's place in the mix at full volume.</summary>
    public float MusicMixVolume { get; init; } = 0.38f;

    /// <summary>The effects' place in the mix at full volume.</summary>
    public float EffectsMixVolume { get; init; } = 0.9f;

    public AudioSource MusicAudioSource { get; init; } = null!;

    public AudioSource FXAudioSource { get; init; } = null!;

    /// <summary>Sets the sources for the volumes stored now.</summary>
    public void ApplyStored()
    {
        if (PlayerDataManager.Instance is not { } prefs) return;
        Apply(prefs.MasterVolume, prefs.MusicVolume, prefs.EffectsVolume);
    }

    /// <summary>Sets the sources for these volumes, in percent (a slider's value while it is dragged, before it is stored).</summary>
    public void Apply(int masterPercent, int musicPercent, int effectsPercent)
    {
        float master = Percent(masterPercent);
        MusicAudioSource.Volume = MusicMixVolume * master * Percent(musicPercent);
        FXAudioSource.Volume = EffectsMixVolume * master * Percent(effectsPercent);
    }

    protected override void OnCreated() => ApplyStored();

    private static float Percent(int value) => Math.Clamp(value, 0, 100) / 100f;
}
