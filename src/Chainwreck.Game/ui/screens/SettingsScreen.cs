using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The music, sound-effect and vibration switches, an OK button and the privacy-policy link. The switches show the
/// stored choices when the screen is created, without storing anything; only a change the player makes is stored and
/// passed on to the sound.
/// </summary>
public sealed class SettingsScreen : ScreenBase
{
    private Toggle _musicToggle = null!;
    private Toggle _sfxToggle = null!;
    private Toggle _vibrationToggle = null!;
    private SoundManager _soundManager = null!;
    private Uri? _privacyPolicyAddress;

    public Toggle MusicToggle
    {
        get => _musicToggle;
        init => _musicToggle = value;
    }

    public Toggle SfxToggle
    {
        get => _sfxToggle;
        init => _sfxToggle = value;
    }

    public Toggle VibrationToggle
    {
        get => _vibrationToggle;
        init => _vibrationToggle = value;
    }

    public SoundManager SoundManager
    {
        get => _soundManager;
        init => _soundManager = value;
    }

    /// <summary>The privacy-policy page (Settings/LinkSettings.json).</summary>
    public Uri? PrivacyPolicyAddress
    {
        get => _privacyPolicyAddress;
        init => _privacyPolicyAddress = value;
    }

    public void OnMusicToggle(bool active)
    {
        Prefs.IsMusicOn = active;
        _soundManager.OnMusicToggle(active);
    }

    public void OnSFXToggle(bool active)
    {
        Prefs.IsSFXOn = active;
        _soundManager.OnSFXToggle(active);
    }

    /// <summary>The vibration reads the stored choice itself, so storing it is all.</summary>
    public void OnVibrationToggle(bool active) => Prefs.IsVibrationOn = active;

    /// <summary>Bound to the OK button.</summary>
    public void _OkayClick() => Hide();

    /// <summary>Bound to the privacy-policy button: the page opens in the system's browser.</summary>
    public void _PrivacyPolicyClick()
    {
        if (_privacyPolicyAddress is null)
        {
            Log.Warning("The privacy policy has no address to open.");
            return;
        }
        if (!Scene.Runtime.Services.TryGet<IBrowserLauncher>(out var browser))
        {
            Log.Warning("The privacy policy cannot be opened: this run has no browser.");
            return;
        }
        browser.Open(_privacyPolicyAddress);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var prefs = Prefs;
        // Positions first, handlers after: showing what is stored must store nothing.
        _musicToggle.SetIsOnWithoutNotify(prefs.IsMusicOn);
        _sfxToggle.SetIsOnWithoutNotify(prefs.IsSFXOn);
        _vibrationToggle.SetIsOnWithoutNotify(prefs.IsVibrationOn);
        SubscribeUntilDestroyed(() => _musicToggle.OnValueChanged += OnMusicToggle, () => _musicToggle.OnValueChanged -= OnMusicToggle);
        SubscribeUntilDestroyed(() => _sfxToggle.OnValueChanged += OnSFXToggle, () => _sfxToggle.OnValueChanged -= OnSFXToggle);
        SubscribeUntilDestroyed(() => _vibrationToggle.OnValueChanged += OnVibrationToggle,
            () => _vibrationToggle.OnValueChanged -= OnVibrationToggle);
    }

    private static PlayerDataManager Prefs =>
        PlayerDataManager.Instance ?? throw new InvalidOperationException("The settings screen needs the player's preferences.");
}
