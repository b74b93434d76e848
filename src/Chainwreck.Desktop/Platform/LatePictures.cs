namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Whether the window shows its pictures a frame late, the next frame's step running while the rasteriser fills the
/// last picture. That buys frames only where the loop has none to spare: uncapped, or under a cap (vsync's included)
/// while the frames come slower than it asks. A loop that keeps up with its cap waits for its next frame anyway, and
/// there a late picture would only add a frame between the player's input and the screen.
/// </summary>
internal sealed class LatePictures
{
    /// <summary>Frames a loop that fell behind its cap keeps showing pictures late before it looks again.</summary>
    public const int Hold = 600;

    // Frames that come this much slower than the cap asks count as falling behind.
    private const double Behind = 1.05;

    // How much of each new frame's time goes into the running average: about the last 20 frames count.
    private const double Weight = 0.05;

    private double _averageSeconds;
    private int _held;

    /// <summary>
    /// Whether the coming frame's picture is shown late, given the cap on the frame rate (0: none) and how long the
    /// frame just shown took.
    /// </summary>
    public bool Next(int frameRateCap, double frameSeconds)
    {
        if (double.IsFinite(frameSeconds) && frameSeconds > 0)
            _averageSeconds = _averageSeconds == 0 ? frameSeconds : _averageSeconds + (frameSeconds - _averageSeconds) * Weight;
        if (frameRateCap <= 0) return true;
        if (_held > 0)
        {
            _held--;
            return true;
        }
        if (_averageSeconds <= Behind / frameRateCap) return false;
        // Late pictures may be what lets the loop keep up now, so it holds to them a while rather than flickering.
        _held = Hold;
        return true;
    }
}
