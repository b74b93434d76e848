namespace Chainwreck.Game;

// The desktop's own settings: the three volumes and the display choices, each under a key of its own beside the
// game's keys, read afresh and written at once like the switches.
public sealed partial class PlayerDataManager
{
    public static readonly IntSetting MasterVolumeSetting = new(SettingKeys.MasterVolume, 100, 0, 100);
    public static readonly IntSetting MusicVolumeSetting = new(SettingKeys.MusicVolume, 100, 0, 100);
    public static readonly IntSetting EffectsVolumeSetting = new(SettingKeys.EffectsVolume, 100, 0, 100);

    /// <summary>Every sound's volume, in percent; a switch that is off still silences its own channel.</summary>
    public int MasterVolume
    {
        get => MasterVolumeSetting.Read(Store);
        set => MasterVolumeSetting.Write(Store, value);
    }

    /// <summary>The music's volume, in percent, under the master volume.</summary>
    public int MusicVolume
    {
        get => MusicVolumeSetting.Read(Store);
        set => MusicVolumeSetting.Write(Store, value);
    }

    /// <summary>The effects' volume, in percent, under the master volume.</summary>
    public int EffectsVolume
    {
        get => EffectsVolumeSetting.Read(Store);
        set => EffectsVolumeSetting.Write(Store, value);
    }

    /// <summary>The display choices; setting them stores only the fields that changed.</summary>
    public DisplaySettings Display
    {
        get => DisplaySettings.ReadFrom(Store);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.WriteTo(Store, DisplaySettings.ReadFrom(Store));
        }
    }

    // The run's own store when the window opened one before the arena (to read the display choices with it): one store
    // per file, or the second one's writes would undo the first's.
    private PreferenceStore RunStore() =>
        Scene.Runtime.Services.TryGet<PreferenceStore>(out var store) ? store : new PreferenceStore(PreferenceStore.DefaultPath, Log);

    private void ResetSettings()
    {
        string[] keys =
        [
            SettingKeys.MasterVolume, SettingKeys.MusicVolume, SettingKeys.EffectsVolume, SettingKeys.WindowMode, SettingKeys.VSync,
            SettingKeys.FrameRateCap, SettingKeys.UiScale, SettingKeys.RenderScale, SettingKeys.WindowWidth, SettingKeys.WindowHeight,
        ];
        foreach (var key in keys) Store.DeleteKey(key);
    }
}
