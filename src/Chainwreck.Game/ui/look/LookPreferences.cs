namespace Chainwreck.Game;

/// <summary>
/// The player's choices of look, kept in the preferences under keys of their own: the colour palette and whether
/// the reach ring shows round the player's car (on until switched off).
/// </summary>
public static class LookPreferences
{
    public const string PaletteKey = "ColourPalette";
    public const string ReachRingKey = "IsReachRingOn";

    /// <summary>The palette stored in <paramref name="store"/>, the default when none or an unknown one is.</summary>
    public static GamePalette PaletteIn(PreferenceStore store) =>
        store.HasKey(PaletteKey) ? GamePalette.ById(store.GetString(PaletteKey)) : GamePalette.Default;

    public static void SetPalette(PreferenceStore store, GamePalette palette) => store.SetString(PaletteKey, palette.Id);

    public static bool IsReachRingOnIn(PreferenceStore store) => !store.HasKey(ReachRingKey) || store.GetInt(ReachRingKey, 1) == 1;

    public static void SetReachRingOn(PreferenceStore store, bool on) => store.SetInt(ReachRingKey, on ? 1 : 0);

    /// <summary>Back to the default palette with the ring shown.</summary>
    public static void Reset(PreferenceStore store)
    {
        store.DeleteKey(PaletteKey);
        store.DeleteKey(ReachRingKey);
    }

    /// <summary>The palette of the current run's player, the default where the run has no preferences.</summary>
    public static GamePalette Palette => PlayerDataManager.Instance is { } prefs ? PaletteIn(prefs.Store) : GamePalette.Default;
}
