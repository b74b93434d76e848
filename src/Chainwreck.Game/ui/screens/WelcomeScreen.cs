using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Where the player's name is set. The first time it is shown in an arena it gives a player without a name a
/// generated one (the default prefix and random digits) and puts the stored name in the field; every edit the player
/// ends is stored as it stands. The field takes the keyboard as the screen shows, so the player can type at once, and
/// Enter ends the edit and presses the OK button.
/// </summary>
public sealed class WelcomeScreen : ScreenBase
{
    public InputField NameField { get; init; } = null!;

    /// <summary>Read for the generated name: <see cref="IdentitySettings.DefaultAIName"/> and the number of digits.</summary>
    public IdentitySettings IdentitySettings { get; init; } = null!;

    /// <summary>The "LET'S GO" button, which Enter in the name field presses.</summary>
    public Button? OkButton { get; init; }

    /// <summary>Bound to the OK button.</summary>
    public void _OkayClick() => Hide();

    /// <summary>The player finished editing the name: stored without trimming or any other test, empty included.</summary>
    public void OnEndNameEdit(string text)
    {
        Prefs.Name = text;
        Log.Info("end edit");
    }

    protected override void OnFirstFrame()
    {
        SubscribeUntilDestroyed(() => NameField.OnEndEdit += OnEndNameEdit, () => NameField.OnEndEdit -= OnEndNameEdit);
        SubscribeUntilDestroyed(() => NameField.OnSubmit += PressOk, () => NameField.OnSubmit -= PressOk);
        // An emptied name is only replaced here, at the next arena load, not while the player is typing.
        if (string.IsNullOrEmpty(Prefs.Name))
            Prefs.Name = IdentitySettings.DefaultAIName + Helper.GetRandomNumbersAsString(IdentitySettings.NumberOfRandomDigits);
        NameField.Text = Prefs.Name;
        // The field may have taken the focus before its text came: the caret goes to the end, ready to type on.
        NameField.CaretPosition = NameField.Text.Length;
    }

    protected override void OnStateChanged(ScreenState oldState, ScreenState newState)
    {
        // Asked as the screen starts to show and again once it is up: the field can only take the focus once the
        // screen lets the pointer and keys in.
        if (newState is ScreenState.Showing or ScreenState.Shown) Scene.GetSystem<UiEventSystem>().SetFocus(NameField);
        base.OnStateChanged(oldState, newState);
    }

    // The edit has been stored by then: Enter ends it first.
    private void PressOk(string _) => OkButton?.Press();

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The welcome screen needs the player's preferences.");
}
