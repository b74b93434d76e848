using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Follows the player's lives for the high-score table: the time from the car's placement, the cars its flail wrecks,
/// and, as the car is wrecked (before the wreck is resolved, while its score and ball are still its own), the life's
/// figures, which go into the table at once. The death screen, filled a moment later, reads <see cref="LastLife"/>.
/// </summary>
public sealed class LifeWatch : Component
{
    private Vehicle? _player;
    private double _placedAt;
    private int _kills;

    /// <summary>The table the lives go into.</summary>
    public HighScoreStore Store { get; init; } = null!;

    /// <summary>
    /// The day's arena being played, or null: its lives go to the day's own best beside the table, not into the table
    /// of ordinary matches, since everyone meets the same match that day.
    /// </summary>
    public DailyArena? Daily { get; init; }

    /// <summary>True when the last life, in the day's arena, became the day's best.</summary>
    public bool LastWasDailyBest { get; private set; }

    /// <summary>The life that ended last, or null before the first.</summary>
    public LifeRecord? LastLife { get; private set; }

    /// <summary>Where the last life entered the table (1: the best), or 0 when it did not.</summary>
    public int LastRank { get; private set; }

    /// <summary>
    /// True when the last life beat every life before it (the first life that scores does too); in the day's arena,
    /// every life of that day's arena before it.
    /// </summary>
    public bool LastWasNewBest => Daily is null ? LastRank == 1 : LastWasDailyBest;

    protected override void OnCreated()
    {
        if (Store is null) throw new InvalidOperationException($"{this} needs its {nameof(Store)}.");
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandleSpawn);
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, HandleHit, KillChainOrder.LifeWatch);
    }

    private void HandleSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        _player = data.Vehicle;
        _placedAt = Time.TimeSinceStart;
        _kills = 0;
    }

    private void HandleHit(OnPlayerKilledData data)
    {
        if (_player is null) return;
        var victim = data.VictimVehicle;
        if (victim != _player)
        {
            if (data.KillerFlail?.AttachedVehicle == _player) _kills++;
            return;
        }
        var identity = victim.Identity;
        var date = Scene.Runtime.Services.TryGet<IWallClock>(out var clock) ? clock.Now : (DateTimeOffset?)null;
        _player = null;
        Enter(new LifeRecord(identity?.Name ?? string.Empty, identity?.Score ?? 0, _kills, FlailLevel(victim.Flail),
            Math.Max(0.0, Time.TimeSinceStart - _placedAt), date));
    }

    /// <summary>Enters a life that has ended into the table and makes it the last one.</summary>
    public void Enter(LifeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        LastLife = life;
        if (Daily is { } daily)
        {
            LastWasDailyBest = Store.AddDaily(daily.Date, life);
            LastRank = 0;
            return;
        }
        LastRank = Store.Add(life);
    }

    // 1 for a fresh ball, one more for each growth step it took.
    private static int FlailLevel(Flail? flail)
    {
        if (flail?.GameSettings is not { } settings || settings.BaseFlailEnhancePower <= 0f) return 1;
        int steps = (int)MathF.Round((flail.CurrentSize - settings.FlailStartScale) / settings.BaseFlailEnhancePower);
        return 1 + Math.Clamp(steps, 0, Math.Max(0, settings.MaxFlailGrowthSteps));
    }
}
