namespace Chainwreck.Game;

/// <summary>The game's sounds by use.</summary>
public sealed class SoundCollection
{
    /// <summary>The music loop, from the moment the splash screen is gone and whenever music is switched on.</summary>
    public required AudioData BackgroundMusic { get; init; }

    /// <summary>The player's car blasts or is destroyed.</summary>
    public required AudioData PlayerKilled { get; init; }

    /// <summary>A switch turned on, or a button pressed.</summary>
    public required AudioData MenuOnClick { get; init; }

    /// <summary>A switch turned off.</summary>
    public required AudioData MenuOffClick { get; init; }

    /// <summary>Looped while the player's car is warned for standing still.</summary>
    public required AudioData NotMoving { get; init; }

    /// <summary>A screen that leads into play closes.</summary>
    public required AudioData Respawn { get; init; }

    /// <summary>The player's flail wrecks another car.</summary>
    public required AudioData PlayerKill { get; init; }

    /// <summary>Does one piece of the work of making the sounds not made yet; true once every sound is ready.</summary>
    public bool PrepareStep()
    {
        ReadOnlySpan<AudioData> all = [BackgroundMusic, PlayerKilled, MenuOnClick, MenuOffClick, NotMoving, Respawn, PlayerKill];
        foreach (var sound in all)
            if (!sound.PrepareStep()) return false;
        return true;
    }
}
