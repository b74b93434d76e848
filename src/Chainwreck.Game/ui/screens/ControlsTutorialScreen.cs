using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The overlay of the first moments of play after the tutorial: the car's keys and the on-screen buttons. It is shown
/// and hidden by the game's flow; it lets the pointer through to the buttons below. Its keycaps follow the bindings
/// of the player's car each time one is placed.
/// </summary>
public sealed class ControlsTutorialScreen : ScreenBase
{
    /// <summary>The keycap texts, in the order steer left, steer right, brake, jump.</summary>
    public Text[] KeyLabels = [];

    /// <summary>Puts <paramref name="keys"/> on the keycaps.</summary>
    public void ShowKeys(ControlKeys keys)
    {
        ReadOnlySpan<KeyBinding> bindings = [keys.SteerLeft, keys.SteerRight, keys.Brake, keys.Jump];
        for (int i = 0; i < KeyLabels.Length && i < bindings.Length; i++) KeyLabels[i].Value = ControlKeys.Describe(bindings[i]);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The player's car is placed just before this screen comes up, so its keys are the ones to show.
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, OnPlayerSpawn);
    }

    private void OnPlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) ShowKeys(ControlKeys.Of(data.Vehicle));
    }
}
