using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Where the player's name is set. The first time it is shown in an arena it gives a player without a name a
/// generated one (the default prefix and random digits) and puts the stored name in the field; every edit the player
/// ends is stored as it stands.
/// </summary>
public sealed class WelcomeScreen : ScreenBase
{
    public InputField NameField { get; init; } = null!;

    /// <summary>Read for the generated name: <see cref="IdentitySettings.DefaultAIName"/> and the number of digits.</summary>
    public IdentitySettings IdentitySettings { get; init; } = null!;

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
        // An emptied name is only replaced here, at the next arena load, not while the player is typing.
        if (string.IsNullOrEmpty(Prefs.Name))
            Prefs.Name = IdentitySettings.DefaultAIName + Helper.GetRandomNumbersAsString(IdentitySettings.NumberOfRandomDigits);
        NameField.Text = Prefs.Name;
    }

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The welcome screen needs the player's preferences.");
}
