using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Vibrates for the three moments of the human player: a medium impact when the car is warned for standing still, a
/// light one when the player's flail wrecks a car, a heavy one when the player's car is destroyed. Nothing vibrates
/// while the vibration preference is off. The pattern goes to the run's haptics layer.
/// </summary>
public sealed class VibrationManager : Component
{
    private IHaptics? _haptics;

    protected override void OnCreated()
    {
        if (Scene.Runtime.Services.TryGet<IHaptics>(out var haptics)) _haptics = haptics;
        else Log.Warning("This run has no haptics layer; nothing will vibrate.");
        EventManager.OnVehicleStateChanged.SubscribeWhileEnabled(this, OnVehicleStateChanged);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, OnHitWithFlail, KillChainOrder.VibrationManager);
    }

    private void OnVehicleStateChanged(Vehicle car, VehicleState state)
    {
        if (IsVibrationOn && state == VehicleState.Stopped && !car.IsAI) Play(HapticsImpact.Medium);
    }

    private void OnHitWithFlail(OnPlayerKilledData data)
    {
        if (!IsVibrationOn) return;
        if (data.KillerFlail?.AttachedVehicle is { IsAI: false }) Play(HapticsImpact.Light);
        else if (!data.VictimVehicle.IsAI) Play(HapticsImpact.Heavy);
    }

    private static bool IsVibrationOn => PlayerDataManager.Instance?.IsVibrationOn ?? false;

    private void Play(HapticsImpact impact) => _haptics?.Play(impact);
}
