using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Behind the on-screen buttons: the hold buttons report their press and release by name ("left", "right",
/// "accelerate", "brake"), and every frame tick the buttons held down become controls of the player's current car.
/// The jump button jumps once per press. The car's own keys work beside these.
/// </summary>
public sealed class MobileControls : Component
{
    public const string Left = "left";
    public const string Right = "right";
    public const string Accelerate = "accelerate";
    public const string Brake = "brake";

    /// <summary>The car that takes the controls: the player's car of the latest player placement.</summary>
    public Vehicle? vehicle;

    /// <summary>Which buttons are held, by name.</summary>
    public readonly Dictionary<string, bool> controls = new()
    {
        [Left] = false,
        [Right] = false,
        [Accelerate] = false,
        [Brake] = false,
    };

    public void PressButton(string b) => controls[b] = true;

    public void ReleaseButton(string b) => controls[b] = false;

    public void PressJump()
    {
        if (vehicle is not null && !vehicle.IsDestroyed) vehicle.ControlJump();
    }

    /// <summary>Whether the button named <paramref name="b"/> is held.</summary>
    public bool IsHeld(string b) => controls.TryGetValue(b, out bool held) && held;

    protected override void OnCreated() => EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);

    protected override void FrameTick()
    {
        if (vehicle is null || vehicle.IsDestroyed) return;
        // Right is tested last, so it wins when both are held.
        if (IsHeld(Left)) vehicle.ControlSteer(-1);
        if (IsHeld(Right)) vehicle.ControlSteer(1);
        if (IsHeld(Accelerate)) vehicle.ControlAccelerate();
        if (IsHeld(Brake)) vehicle.ControlBrake();
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) vehicle = data.Vehicle;
    }
}
