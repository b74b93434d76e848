namespace Chainwreck.Game;

/// <summary>
/// The player's display choices as stored: the window's mode and its last size in a window, vertical sync, the
/// frame-rate cap, the UI's scale and the 3D picture's scale. Read whole at start-up, before the window opens, and by
/// the settings screen; each field is checked on reading, so a bad stored value gives that field's default.
/// </summary>
public sealed record DisplaySettings
{
    /// <summary>The frame-rate caps offered: 0 leaves the pace to the game (and to vsync).</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [0, 30, 60, 90, 120, 144, 240];

    public static readonly IntSetting VSyncSetting = new(SettingKeys.VSync, 1, 0, 1);
    public static readonly IntSetting FrameRateCapSetting = new(SettingKeys.FrameRateCap, 0, 0, 240, FrameRateCaps);
    public static readonly IntSetting UiScaleSetting = new(SettingKeys.UiScale, 100, 75, 150);
    public static readonly IntSetting RenderScaleSetting = new(SettingKeys.RenderScale, 100, 50, 100);

    /// <summary>A window smaller than this on either side cannot be restored: the HUD would not fit.</summary>
    public static readonly IntSetting WindowWidthSetting = new(SettingKeys.WindowWidth, 0, 640, 16384);

    public static readonly IntSetting WindowHeightSetting = new(SettingKeys.WindowHeight, 0, 480, 16384);

    /// <summary>The choices of a first run.</summary>
    public static DisplaySettings Defaults { get; } = new();

    public WindowMode Mode { get; init; } = WindowMode.Windowed;

    public bool VSync { get; init; } = true;

    /// <summary>At most this many frames a second; 0: the game's own pace.</summary>
    public int FrameRateCap { get; init; }

    /// <summary>The UI's size, in percent of its laid-out size (75 to 150).</summary>
    public int UiScalePercent { get; init; } = 100;

    /// <summary>The 3D picture's size, in percent of what the resolution cap allows (50 to 100).</summary>
    public int RenderScalePercent { get; init; } = 100;

    /// <summary>The window's size when it was last closed in a window; 0 when none is stored (or it was bad).</summary>
    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    public static DisplaySettings ReadFrom(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int width = WindowWidthSetting.Read(store), height = WindowHeightSetting.Read(store);
        // Half a size is no size.
        if (width == 0 || height == 0) width = height = 0;
        return new DisplaySettings
        {
            Mode = ParseMode(store.GetString(SettingKeys.WindowMode, nameof(WindowMode.Windowed))),
            VSync = VSyncSetting.Read(store) == 1,
            FrameRateCap = FrameRateCapSetting.Read(store),
            UiScalePercent = UiScaleSetting.Read(store),
            RenderScalePercent = RenderScaleSetting.Read(store),
            WindowWidth = width,
            WindowHeight = height,
        };
    }

    /// <summary>Stores what differs from <paramref name="before"/> (every field when it is null), each under its key.</summary>
    public void WriteTo(PreferenceStore store, DisplaySettings? before = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (before?.Mode != Mode) store.SetString(SettingKeys.WindowMode, Mode.ToString());
        if (before?.VSync != VSync) VSyncSetting.Write(store, VSync ? 1 : 0);
        if (before?.FrameRateCap != FrameRateCap) FrameRateCapSetting.Write(store, FrameRateCap);
        if (before?.UiScalePercent != UiScalePercent) UiScaleSetting.Write(store, UiScalePercent);
        if (before?.RenderScalePercent != RenderScalePercent) RenderScaleSetting.Write(store, RenderScalePercent);
        if (WindowWidth > 0 && WindowHeight > 0 && (before?.WindowWidth != WindowWidth || before.WindowHeight != WindowHeight))
        {
            WindowWidthSetting.Write(store, WindowWidth);
            WindowHeightSetting.Write(store, WindowHeight);
        }
    }

    /// <summary>The stored text of a mode; anything else is a window.</summary>
    public static WindowMode ParseMode(string stored) =>
        string.Equals(stored, nameof(WindowMode.Borderless), StringComparison.Ordinal) ? WindowMode.Borderless : WindowMode.Windowed;
}
