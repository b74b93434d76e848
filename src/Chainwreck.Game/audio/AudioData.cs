using Chainwreck.Engine.Audio;

namespace Chainwreck.Game;

/// <summary>One of the game's sounds: a fixed clip, or a set of clips drawn from anew each time it is used.</summary>
public abstract class AudioData
{
    public abstract AudioClip GetClip();

    /// <summary>Does one piece of the work of making the sound; true once it is ready. Most sounds are made whole and always are.</summary>
    public virtual bool PrepareStep() => true;
}
