using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// The window as the player's display choices make it: its size and mode restored at the start, and vsync, the
/// frame-rate cap and the 3D picture's scale as the settings change them. A stored size or mode the screen cannot take
/// falls back to a safe window (1280 × 720, or less on a small screen) and says so.
/// </summary>
internal sealed class WindowDisplay : IDisplayTarget
{
    public const int SafeWidth = 1280;
    public const int SafeHeight = 720;

    private readonly Runtime _runtime;
    private readonly CappedRenderTarget _cap;

    public WindowDisplay(Runtime runtime, CappedRenderTarget cap)
    {
        _runtime = runtime;
        _cap = cap;
    }

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public bool VSync { get; private set; }

    /// <summary>The safe size the window took in place of a stored one that did not fit, if it did.</summary>
    public (int Width, int Height)? FallbackSize { get; private set; }

    /// <summary>The player's frame-rate cap, 0 for none; the loop paces by it.</summary>
    public int FrameRateCap { get; private set; }

    /// <summary>The size to open the window at: the stored one when there is one, else the safe size.</summary>
    public static (int Width, int Height) OpeningSize(DisplaySettings stored) =>
        stored.WindowWidth > 0 && stored.WindowHeight > 0 ? (stored.WindowWidth, stored.WindowHeight) : (SafeWidth, SafeHeight);

    /// <summary>
    /// Once the window is open at <see cref="OpeningSize"/>: checks that the stored size fits the monitor, goes borderless
    /// when asked (by the settings or <paramref name="fullscreenAsked"/>), and takes the rest of the choices. Returns the
    /// player's line for what fell back, or null.
    /// </summary>
    public string? Restore(DisplaySettings stored, bool fullscreenAsked, bool vsync)
    {
        VSync = vsync;
        TakeScales(stored);
        var problems = new List<string>();
        if (stored.WindowWidth > 0 && !SizeFits(stored.WindowWidth, stored.WindowHeight, out var monitor))
        {
            var (w, h) = SafeSize(monitor);
            Raylib.SetWindowSize(w, h);
            FallbackSize = (w, h);
            problems.Add($"The stored window size {stored.WindowWidth}x{stored.WindowHeight} does not fit this screen ({monitor.Width}x{monitor.Height}); " +
                $"the game opens in a {w}x{h} window.");
        }
        if ((fullscreenAsked || stored.Mode == WindowMode.Borderless) && !GoBorderless())
            problems.Add("Borderless fullscreen could not be set on this screen; the game opens in a window.");
        return problems.Count > 0 ? string.Join(" ", problems) : null;
    }

    public string? Apply(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string? problem = null;
        if (settings.Mode != Mode)
        {
            if (settings.Mode == WindowMode.Borderless)
            {
                if (!GoBorderless()) problem = "Borderless fullscreen could not be set on this screen; the game stays in a window.";
            }
            else LeaveBorderless();
        }
        if (settings.VSync != VSync)
        {
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            VSync = settings.VSync;
        }
        TakeScales(settings);
        return problem;
    }

    /// <summary>F11 or Alt+Enter: the other mode. Returns the mode the window is in afterwards.</summary>
    public WindowMode Toggle()
    {
        if (Mode == WindowMode.Windowed) GoBorderless();
        else LeaveBorderless();
        return Mode;
    }

    /// <summary>The window's size to store for the next start: only a window's, never the monitor's borderless size.</summary>
    public (int Width, int Height)? WindowedSize() =>
        Mode == WindowMode.Windowed ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : null;

    private void TakeScales(DisplaySettings settings)
    {
        FrameRateCap = settings.FrameRateCap;
        _cap.RenderScale = settings.RenderScalePercent / 100f;
        _runtime.UiScale = settings.UiScalePercent / 100f;
    }

    private bool GoBorderless()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        bool done = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Mode = done ? WindowMode.Borderless : WindowMode.Windowed;
        return done;
    }

    private void LeaveBorderless()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Mode = WindowMode.Windowed;
    }

    private static bool SizeFits(int width, int height, out (int Width, int Height) monitor)
    {
        int m = Raylib.GetCurrentMonitor();
        monitor = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        bool fitsMonitor = monitor.Width <= 0 || (width <= monitor.Width && height <= monitor.Height);
        // The window manager may have refused the size (a screen smaller than the window, a tiling manager).
        return fitsMonitor && Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height;
    }

    private static (int Width, int Height) SafeSize((int Width, int Height) monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return (SafeWidth, SafeHeight);
        // The safe size, made smaller as a whole on a screen that cannot hold it, with room for the window's frame.
        float scale = MathF.Min(1f, MathF.Min(monitor.Width * 0.9f / SafeWidth, monitor.Height * 0.9f / SafeHeight));
        return (Math.Max(640, (int)(SafeWidth * scale)), Math.Max(360, (int)(SafeHeight * scale)));
    }
}
