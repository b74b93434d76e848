using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The music, sound-effect and vibration switches, an OK button and the privacy-policy link. The switches show the
/// stored choices when the screen is created, without storing anything; only a change the player makes is stored and
/// passed on to the sound.
/// </summary>
public sealed partial class SettingsScreen : ScreenBase
{
    public Toggle MusicToggle { get; init; } = null!;

    public Toggle SfxToggle { get; init; } = null!;

    public Toggle VibrationToggle { get; init; } = null!;

    public SoundManager SoundManager { get; init; } = null!;

    /// <summary>The difficulty button's label: the difficulty the AI plays at now.</summary>
    public Text? DifficultyText { get; init; }

    /// <summary>The privacy-policy page (Settings/LinkSettings.json).</summary>
    public Uri? PrivacyPolicyAddress { get; init; }

    public void OnMusicToggle(bool active)
    {
        Prefs.IsMusicOn = active;
        SoundManager.OnMusicToggle(active);
    }

    public void OnSFXToggle(bool active)
    {
        Prefs.IsSFXOn = active;
        SoundManager.OnSFXToggle(active);
    }

    /// <summary>The vibration reads the stored choice itself, so storing it is all.</summary>
    public void OnVibrationToggle(bool active) => Prefs.IsVibrationOn = active;

    /// <summary>
    /// Bound to the difficulty button: the next difficulty (easy, normal, hard, then easy again) becomes the player's
    /// choice, from the one in force now. AI cars placed from then on play at it.
    /// </summary>
    public void _DifficultyClick()
    {
        var next = CurrentDifficulty switch
        {
            DifficultyLevel.Easy => DifficultyLevel.Normal,
            DifficultyLevel.Normal => DifficultyLevel.Hard,
            _ => DifficultyLevel.Easy,
        };
        Prefs.ChosenDifficulty = next;
        ShowDifficulty();
    }

    /// <summary>The difficulty in force: the arena's choice when there is one, else the stored choice or normal.</summary>
    public DifficultyLevel CurrentDifficulty =>
        Scene.FindComponent<DifficultyChoice>()?.Level ?? Prefs.ChosenDifficulty ?? DifficultyLevel.Normal;

    /// <summary>Bound to the OK button.</summary>
    public void _OkayClick() => Hide();

    /// <summary>Bound to the privacy-policy button: the page opens in the system's browser.</summary>
    public void _PrivacyPolicyClick()
    {
        if (PrivacyPolicyAddress is null)
        {
            Log.Warning("The privacy policy has no address to open.");
            return;
        }
        if (!Scene.Runtime.Services.TryGet<IBrowserLauncher>(out var browser))
        {
            Log.Warning("The privacy policy cannot be opened: this run has no browser.");
            return;
        }
        browser.Open(PrivacyPolicyAddress);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var prefs = Prefs;
        // Positions first, handlers after: showing what is stored must store nothing.
        MusicToggle.SetIsOnWithoutNotify(prefs.IsMusicOn);
        SfxToggle.SetIsOnWithoutNotify(prefs.IsSFXOn);
        VibrationToggle.SetIsOnWithoutNotify(prefs.IsVibrationOn);
        ShowDifficulty();
        SubscribeUntilDestroyed(() => MusicToggle.OnValueChanged += OnMusicToggle, () => MusicToggle.OnValueChanged -= OnMusicToggle);
        SubscribeUntilDestroyed(() => SfxToggle.OnValueChanged += OnSFXToggle, () => SfxToggle.OnValueChanged -= OnSFXToggle);
        SubscribeUntilDestroyed(() => VibrationToggle.OnValueChanged += OnVibrationToggle,
            () => VibrationToggle.OnValueChanged -= OnVibrationToggle);
        CreateVolumeAndDisplay();
    }

    /// <summary>Shows the difficulty in force each time the screen comes up: a new player's easy lives may be over.</summary>
    public override void Show()
    {
        ShowDifficulty();
        ShowStoredDisplay();
        base.Show();
    }

    private void ShowDifficulty()
    {
        if (DifficultyText is not null) DifficultyText.Value = DifficultyNames.Of(CurrentDifficulty).ToUpperInvariant();
    }

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The settings screen needs the player's preferences.");
}
