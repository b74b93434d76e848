using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The player's own controls on the player's current car: it gives the car the player's keys (which the car reads
/// itself) at every placement and from the frame after a rebinding, and every frame tick it turns the gamepads' stick
/// and bound buttons into the car's control operations, as the on-screen buttons do.
/// </summary>
public sealed class PlayerControls : Component
{
    /// <summary>The car that takes the controls: the player's car of the latest player placement.</summary>
    public Vehicle? vehicle;

    /// <summary>What the pads asked of the car in the last frame tick.</summary>
    public PadReading LastReading { get; private set; }

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);
        PlayerDataManager.HearControlsWhileEnabled(this, HandleControlsChanged);
    }

    protected override void FrameTick()
    {
        if (vehicle is null || vehicle.IsDestroyed) return;
        var reading = PadReading.Read(Input, PlayerDataManager.ControlsOrDefault, PlayerDataManager.PadDeadZoneOrDefault);
        LastReading = reading;
        if (!reading.AnyPad) return;
        if (reading.Steer != 0f) vehicle.ControlSteer(reading.Steer);
        if (reading.Brake) vehicle.ControlBrake();
        if (reading.Jump) vehicle.ControlJump();
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        vehicle = data.Vehicle;
        PlayerDataManager.ControlsOrDefault.ApplyKeysTo(vehicle);
    }

    private void HandleControlsChanged(ControlBindings bindings)
    {
        if (vehicle is not null && !vehicle.IsDestroyed) bindings.ApplyKeysTo(vehicle);
    }
}
