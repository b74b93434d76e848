using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The look settings, opened from the settings: the colour palette (the default and three for players who tell
/// colours apart less well) and the reach ring round the player's car. Both show at once in play: the palette is
/// applied as things are drawn and the ring reads its switch every frame. Showing what is stored stores nothing.
/// </summary>
public sealed class LookScreen : ScreenBase
{
    /// <summary>The palette button's label: the palette in force.</summary>
    public Text PaletteText { get; init; } = null!;

    public Toggle ReachRingToggle { get; init; } = null!;

    /// <summary>Bound to the palette button: the next palette, round to the default after the last.</summary>
    public void _PaletteClick()
    {
        var next = LookPreferences.PaletteIn(Store).Next;
        LookPreferences.SetPalette(Store, next);
        ShowPalette();
    }

    public void OnReachRingToggle(bool on) => LookPreferences.SetReachRingOn(Store, on);

    /// <summary>Bound to the OK button.</summary>
    public void _OkayClick() => Hide();

    public override void Show()
    {
        ShowPalette();
        ReachRingToggle.SetIsOnWithoutNotify(LookPreferences.IsReachRingOnIn(Store));
        base.Show();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowPalette();
        ReachRingToggle.SetIsOnWithoutNotify(LookPreferences.IsReachRingOnIn(Store));
        SubscribeUntilDestroyed(() => ReachRingToggle.OnValueChanged += OnReachRingToggle, () => ReachRingToggle.OnValueChanged -= OnReachRingToggle);
        EventManager.OnScreenChanged.SubscribeUntilDestroyed(this, HandleScreenChanged);
    }

    // Opened from the settings, it goes with them: the settings gear closes both.
    private void HandleScreenChanged(ScreenBase screen)
    {
        if (screen is SettingsScreen { CurrentState: ScreenState.Hiding or ScreenState.Hidden } && IsOn && CurrentState is not (ScreenState.Hiding or ScreenState.Hidden))
            Hide();
    }

    private void ShowPalette() => PaletteText.Value = LookPreferences.PaletteIn(Store).Title;

    private static PreferenceStore Store =>
        PlayerDataManager.Instance?.Store ?? throw new InvalidOperationException("The look settings need the player's preferences.");
}
