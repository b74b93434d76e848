namespace Chainwreck.Engine.Audio;

/// <summary>The basic tone shapes of <see cref="ClipSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
