using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// On a camera: fades whatever stands straight in front of it, so a tall prop between the camera and the car does not
/// hide the car. One faded material at a time; it gets its colour back when the probe finds nothing or something else.
/// </summary>
public sealed class ClearViewer : Component
{
    /// <summary>The frame rate asked of the application while a clear viewer is active (honoured with vsync off).</summary>
    public const int TargetFrameRate = 20;

    /// <summary>How see-through a faded prop becomes.</summary>
    public const float FadedAlpha = 0.2f;

    private Material? _oldMat;
    private Material? _currentMat;
    private Color _oldMatColor;
    private readonly RaycastHit[] _hit = new RaycastHit[1];
    private int _currentStep;

    /// <summary>Layers whose props can be faded.</summary>
    public uint LayerMask = Layers.DefaultRaycastMask;

    /// <summary>Probe on every n-th frame tick, at least 1.</summary>
    public int _maxFrequencyFrame = 3;

    /// <summary>The material faded now, if any.</summary>
    public Material? FadedMaterial => _oldMat;

    protected override void FrameTick()
    {
        Time.TargetFrameRate = TargetFrameRate;
        _currentStep++;
        if (_currentStep % Math.Max(1, _maxFrequencyFrame) != 0) return;

        int hits = Scene.GetSystem<PhysicsWorld>().RaycastNonAlloc(Transform.Position, Transform.Forward, _hit, float.PositiveInfinity, LayerMask);
        if (hits == 0)
        {
            Restore();
            return;
        }
        var renderer = _hit[0].Collider.GetComponent<MeshRenderer>();
        _currentMat = renderer?.Material;
        if (_currentMat is null) return;
        if (_oldMat is not null && _oldMat != _currentMat) Restore();
        if (_oldMat != _currentMat)
        {
            // Our props are coloured by their material rather than tinted by it: keep the colour, fade the alpha, and
            // put the very same colour back afterwards.
            _oldMatColor = _currentMat.Color;
            _currentMat.Color = _oldMatColor.WithAlpha(FadedAlpha);
        }
        _oldMat = _currentMat;
    }

    protected override void OnDisabled() => Restore();

    private void Restore()
    {
        if (_oldMat is null) return;
        _oldMat.Color = _oldMatColor;
        _oldMat = null;
    }
}
