namespace Chainwreck.Game;

/// <summary>
/// The order in which every handler of <c>OnHitWithFlail</c> hears a destruction, one key each: lower keys first.
/// The kill banner notes the victim as it was wrecked, the statistics count the hit as it was announced, the game
/// controller resolves it (pools the car, drops its orbs, moves its score into <c>ScoreBeforeReset</c>), the
/// registries and the spawner follow what it left, and the flow director reads the resolved score for the death
/// screen last. A new handler takes a key of its own here; the order
/// no longer depends on how the scene was built or when a component was last enabled.
/// </summary>
public static class KillChainOrder
{
    /// <summary>The victim's name, score and flail as they were wrecked, before the resolution resets them.</summary>
    public const int KillBanner = -200;

    /// <summary>Watch mode's camera notes where the victim was wrecked, before the resolution pools it.</summary>
    public const int DirectorCamera = -190;

    /// <summary>The player's life for the high-score table, with the score and the ball still its own, before the resolution.</summary>
    public const int LifeWatch = -150;

    /// <summary>
    /// Before the resolution: an orb collected earlier in the frame may be taken straight back from the pool for this
    /// destruction's drop, and must be settled as collected first.
    /// </summary>
    public const int MatchStatistics = -101;

    public const int GameController = -100;

    public const int IdentityManager = 10;

    public const int ObjectMapper = 20;

    public const int Spawner = 30;

    public const int TestArenaDirector = 40;

    public const int ScreenIndicatorManager = 50;

    public const int SoundManager = 60;

    public const int VibrationManager = 70;

    /// <summary>The day's arena keeps the player's score as the day's best once the resolution has put it aside.</summary>
    public const int DailyMatch = 80;

    /// <summary>The flow director: fills the death screen from what the resolution left behind.</summary>
    public const int GameMenuManager = 100;

    /// <summary>Every handler of the chain by the type that owns it, in delivery order.</summary>
    public static IReadOnlyList<(string Handler, int Order)> Table { get; } =
    [
        (nameof(KillBanner), KillBanner),
        (nameof(DirectorCamera), DirectorCamera),
        (nameof(LifeWatch), LifeWatch),
        (nameof(MatchStatistics), MatchStatistics),
        (nameof(GameController), GameController),
        (nameof(IdentityManager), IdentityManager),
        (nameof(ObjectMapper), ObjectMapper),
        (nameof(Spawner), Spawner),
        (nameof(TestArenaDirector), TestArenaDirector),
        (nameof(ScreenIndicatorManager), ScreenIndicatorManager),
        (nameof(SoundManager), SoundManager),
        (nameof(VibrationManager), VibrationManager),
        (nameof(DailyMatch), DailyMatch),
        (nameof(GameMenuManager), GameMenuManager),
    ];
}
