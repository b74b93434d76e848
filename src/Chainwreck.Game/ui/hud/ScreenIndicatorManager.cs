using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Gives every AI car its screen-edge indicator for as long as the car lives, and crowns the leader's: at each
/// ranking the scoreboard publishes, the indicator last crowned goes back to the regular look and the leading AI
/// car's indicator takes the crown and is drawn above the others. The player's car has no indicator, and while the
/// player leads nobody wears the crown.
/// </summary>
public sealed class ScreenIndicatorManager : Component
{
    /// <summary>The canvas the indicators are placed on; it covers the screen.</summary>
    public Canvas Parent = null!;

    public Template LocationIndicatorPrefab = null!;

    public Sprite CrownSprite = null!;

    public Sprite RegularSprite = null!;

    public GameSettings GameSettings = null!;

    // One entry per AI car ever placed; a dead car's entry points at its returned indicator until it is placed again.
    private readonly Dictionary<Vehicle, LocationIndicator> _locationIndicators = new();

    private Identity? _lastAssignedIdentity;

    /// <summary>The indicator of <paramref name="car"/>'s current or last life, or null when it never had one.</summary>
    public LocationIndicator? IndicatorOf(Vehicle car) => _locationIndicators.GetValueOrDefault(car);

    /// <summary>
    /// Fills <paramref name="into"/> with every AI car whose arrow is on screen this frame, with its indicator (the
    /// cars off screen, in their current life).
    /// </summary>
    public void CollectShownArrows(List<(Vehicle Car, LocationIndicator Indicator)> into)
    {
        into.Clear();
        foreach (var (car, indicator) in _locationIndicators)
        {
            if (indicator.targetTransform != car.Transform || !Pools.IsInUse(indicator.GameObject)) continue;
            if (indicator.UiRotational.GameObject.ActiveSelf && indicator.GameObject.ActiveInScene) into.Add((car, indicator));
        }
    }

    protected override void OnCreated()
    {
        if (Parent is null) throw new InvalidOperationException($"{this} needs its {nameof(Parent)}.");
        if (LocationIndicatorPrefab is null) throw new InvalidOperationException($"{this} needs its {nameof(LocationIndicatorPrefab)}.");
        if (GameSettings is null) throw new InvalidOperationException($"{this} needs its {nameof(GameSettings)}.");
        if (CrownSprite is null || RegularSprite is null) throw new InvalidOperationException($"{this} needs its crown and regular sprites.");
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandleSpawn);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.ScreenIndicatorManager);
        EventManager.OnScoreboardListUpdated.SubscribeWhileEnabled(this, HandleScoreboardListUpdated);
    }

    private void HandleSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.AI) return;
        var go = Pools.Take(LocationIndicatorPrefab, Vector3.Zero, Quaternion.Identity, Parent.Transform);
        var indicator = go.GetComponent<LocationIndicator>()
            ?? throw new InvalidOperationException($"{LocationIndicatorPrefab} has no {nameof(LocationIndicator)} on its root.");
        // Drawn under the others, so a newcomer never covers the crown, which is drawn last.
        go.Transform.SetAsFirstSibling();
        indicator.SetTarget(data.Vehicle.Transform);
        _locationIndicators[data.Vehicle] = indicator;
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        var car = data.VictimVehicle;
        if (!car.IsAI || !_locationIndicators.TryGetValue(car, out var indicator)) return;
        // Only the indicator of this life goes back: one already returned may be following another car by now.
        if (indicator.targetTransform != car.Transform || !Pools.IsInUse(indicator.GameObject)) return;
        Pools.Return(indicator.GameObject);
    }

    private void HandleScoreboardListUpdated(IReadOnlyList<Identity> list)
    {
        Identity? leader = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Row != 1) continue;
            leader = list[i];
            break;
        }

        // Whoever wore the crown takes it off first, also when the leader has not changed.
        if (_lastAssignedIdentity is not null && IndicatorOf(_lastAssignedIdentity) is { } last)
            last.AssignSprite(RegularSprite, GameSettings.RegularColor);

        if (leader is null || leader.IsPlayer) return;
        if (IndicatorOf(leader) is not { } crowned) return;
        crowned.AssignSprite(CrownSprite, LookPreferences.Palette.Crown.WithAlpha(GameSettings.CrownIndicatorColor.A));
        crowned.Transform.SetAsLastSibling();
        _lastAssignedIdentity = leader;
    }

    private LocationIndicator? IndicatorOf(Identity identity) =>
        ObjectMapper.GetVehicle(identity.GameObject.Id) is { } car ? _locationIndicators.GetValueOrDefault(car) : null;
}
