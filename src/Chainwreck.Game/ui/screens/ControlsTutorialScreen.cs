using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The overlay of the first moments of play after the tutorial: the car's keys and the on-screen buttons. It is shown
/// and hidden by the game's flow; it lets the pointer through to the buttons below. Its keycaps follow the bindings
/// of the player's car each time one is placed and after every rebinding, and show the pad's buttons instead while
/// the player drives with a gamepad.
/// </summary>
public sealed class ControlsTutorialScreen : ScreenBase
{
    public const string KeyboardHint = "Your car drives forward by itself";
    public const string PadHint = "Your car drives forward by itself · the left stick steers too";

    private readonly InputDeviceWatch _device = new();
    private Vehicle? _car;

    /// <summary>The keycap texts, in the order steer left, steer right, brake, jump.</summary>
    public Text[] KeyLabels = [];

    /// <summary>The line under the title: what the car does by itself, and the stick while a pad is in use.</summary>
    public Text? HintText;

    /// <summary>Whether the keycaps show the pad's buttons.</summary>
    public bool ShowsPad => _device.PadInUse;

    /// <summary>Puts <paramref name="keys"/> on the keycaps.</summary>
    public void ShowKeys(ControlKeys keys)
    {
        ReadOnlySpan<KeyBinding> bindings = [keys.SteerLeft, keys.SteerRight, keys.Brake, keys.Jump];
        for (int i = 0; i < KeyLabels.Length && i < bindings.Length; i++) KeyLabels[i].Value = ControlKeys.Describe(bindings[i]);
        if (HintText is not null) HintText.Value = KeyboardHint;
    }

    /// <summary>Puts the pad buttons of <paramref name="bindings"/> on the keycaps.</summary>
    public void ShowPad(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        for (int i = 0; i < KeyLabels.Length && i < ControlBindings.Actions.Count; i++)
            KeyLabels[i].Value = ControlGlyphs.Describe(bindings.Pad(ControlBindings.Actions[i]));
        if (HintText is not null) HintText.Value = PadHint;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The player's car is placed just before this screen comes up, so its keys are the ones to show.
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, OnPlayerSpawn);
        PlayerDataManager.HearControlsWhileEnabled(this, OnControlsChanged);
    }

    // The car's keys were given to it on the same placement that brought this overlay up: read them again as it comes.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void FrameTick()
    {
        if (_device.Update(Input, PlayerDataManager.PadDeadZoneOrDefault)) Refresh();
    }

    private void OnPlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        _car = data.Vehicle;
        Refresh();
    }

    // The car may not have its new keys yet (it is told on the same change), so the change itself is shown.
    private void OnControlsChanged(ControlBindings bindings) => Show(bindings, ControlKeys.Of(bindings));

    private void Refresh()
    {
        var bindings = PlayerDataManager.ControlsOrDefault;
        Show(bindings, _car is { IsDestroyed: false } car ? ControlKeys.Of(car) : ControlKeys.Of(bindings));
    }

    private void Show(ControlBindings bindings, ControlKeys keys)
    {
        if (_device.PadInUse) ShowPad(bindings);
        else ShowKeys(keys);
    }
}
