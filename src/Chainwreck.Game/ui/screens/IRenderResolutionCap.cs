using System.Numerics;

namespace Chainwreck.Game;

/// <summary>
/// A limit on how many pixels the game view is drawn with. The window keeps its size and mode (the player's choice);
/// the picture is drawn at no more than the limit and scaled up to fill the window, its proportions kept. The splash
/// screen sets the limit as the game starts; a run without a window has no such layer.
/// </summary>
public interface IRenderResolutionCap
{
    /// <summary>
    /// Limits the drawn picture to <paramref name="shortSide"/> pixels across its shorter side and
    /// <paramref name="longSide"/> across its longer one, whichever way round the window is.
    /// </summary>
    void CapAt(int shortSide, int longSide);

    /// <summary>
    /// The size a window of <paramref name="window"/> pixels is drawn at under the limit: scaled down as a whole, never
    /// up and never stretched, so both sides fit their limit.
    /// </summary>
    static Vector2 Fit(Vector2 window, int shortSide, int longSide)
    {
        float shorter = MathF.Min(window.X, window.Y), longer = MathF.Max(window.X, window.Y);
        if (shorter <= 0f) return window;
        float scale = MathF.Min(1f, MathF.Min(shortSide / shorter, longSide / longer));
        return new Vector2(MathF.Round(window.X * scale), MathF.Round(window.Y * scale));
    }
}
