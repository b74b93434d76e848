using System.Numerics;
using Chainwreck.Game;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The cap on how many pixels the cameras draw (the splash sets it as the game starts). While the window is larger than
/// the cap allows, the cameras draw into an off-screen picture of the capped size, scaled down as a whole so its
/// proportions stay the window's, and that picture is stretched over the window; the UI is drawn afterwards at the
/// window's own resolution, so text stays sharp. The window's size and mode are never touched: they stay the player's.
/// </summary>
public sealed class CappedRenderTarget : IRenderResolutionCap, IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;
    private int _shortSide;
    private int _longSide;

    private float _renderScale = 1f;

    /// <summary>
    /// The player's share of what the cap allows, 0.5 to 1, for machines that draw in software: the cameras draw at
    /// this much of the capped size on each side, and the picture is stretched over the window as under the cap.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>Whether a cap has been set.</summary>
    public bool IsCapped => _shortSide > 0;

    /// <summary>True while the last frame's cameras were drawn off-screen at a capped size.</summary>
    public bool DrewCapped { get; private set; }

    public void CapAt(int shortSide, int longSide)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(shortSide);
        ArgumentOutOfRangeException.ThrowIfLessThan(longSide, shortSide);
        _shortSide = shortSide;
        _longSide = longSide;
    }

    /// <summary>The size the cameras draw at in a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public (int Width, int Height) DrawSize(int width, int height)
    {
        var fit = IsCapped ? IRenderResolutionCap.Fit(new Vector2(width, height), _shortSide, _longSide) : new Vector2(width, height);
        if (_renderScale < 1f) fit = new Vector2(MathF.Round(fit.X * _renderScale), MathF.Round(fit.Y * _renderScale));
        return (Math.Max(1, (int)fit.X), Math.Max(1, (int)fit.Y));
    }

    /// <summary>
    /// Starts the cameras' part of a frame drawn at <paramref name="drawWidth"/> × <paramref name="drawHeight"/>: into the
    /// off-screen picture when that is smaller than the window, else straight into the window. Inside the frame.
    /// </summary>
    public void Begin(int drawWidth, int drawHeight, int windowWidth, int windowHeight)
    {
        DrewCapped = drawWidth < windowWidth || drawHeight < windowHeight;
        if (!DrewCapped) return;
        if (!_hasTarget || _target.Texture.Width != drawWidth || _target.Texture.Height != drawHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(drawWidth, drawHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the cameras' part: a picture drawn off-screen is stretched over the whole window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!DrewCapped) return;
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        // A render texture is stored upside down: read it with a negative height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (!_hasTarget) return;
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
