namespace Chainwreck.Desktop.Platform;

/// <summary>How fast the loop may draw.</summary>
internal static class FramePacing
{
    /// <summary>The refresh rate assumed where the monitor does not say.</summary>
    public const int DefaultRefreshRate = 60;

    /// <summary>
    /// The frame-rate cap handed to raylib (0: none). With vsync on the display should pace the loop, but a display
    /// that does not sync (Xvfb, some drivers) would let it spin: the monitor's refresh rate caps it too, so no core
    /// burns on frames nobody sees. With vsync off the game's own target frame rate holds, as desktop engines have it,
    /// unless the command line named a rate (0 for none, to measure).
    /// </summary>
    /// <remarks>
    /// The player's cap from the settings (0: none) bounds both: under the refresh rate with vsync, and in place of the
    /// game's own target without it. The command line's rate still wins over everything with vsync off.
    /// </remarks>
    public static int FrameRateCap(bool vsync, int monitorRefreshRate, int gameTargetFrameRate, int? commandLineRate = null, int playerCap = 0)
    {
        if (vsync)
        {
            int refresh = monitorRefreshRate > 0 ? monitorRefreshRate : DefaultRefreshRate;
            return playerCap > 0 ? Math.Min(refresh, playerCap) : refresh;
        }
        return Math.Max(0, commandLineRate ?? (playerCap > 0 ? playerCap : gameTargetFrameRate));
    }
}
