using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// Shakes a camera by its trauma: events add stress, trauma ebbs away, and the shake grows with a power of the trauma,
/// driven by smooth noise, so a big hit rocks the view hard and a small one only trembles. It does nothing while calm.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>How fast the noise is sampled.</summary>
    public float _frequency = 25f;

    /// <summary>Trauma lost per second.</summary>
    public float _recoverySpeed = 1.5f;

    /// <summary>The exponent from trauma to shake.</summary>
    public float _traumaPower = 2f;

    private float _seed;

    /// <summary>The largest local offset per axis.</summary>
    public Vector3 _maximumTranslationShake = new(0.6f, 0.6f, 0.3f);

    /// <summary>The largest local angle per axis, in degrees.</summary>
    public Vector3 _maximumAngularShake = new(2.5f, 2.5f, 5f);

    /// <summary>The transform that is shaken; its resting local pose is the origin.</summary>
    public Transform _cameraTransform = null!;

    private float _trauma;

    /// <summary>Current trauma, 0 to 1.</summary>
    public float Trauma => _trauma;

    /// <summary>The shake's current strength: trauma to the power of <see cref="_traumaPower"/>.</summary>
    public float Shake => MathF.Pow(_trauma, _traumaPower);

    public void InduceStress(float stress) => _trauma = Math.Clamp(_trauma + stress, 0f, 1f);

    protected override void OnCreated() => _seed = Random.Range(0f, 1f);

    protected override void FrameTick()
    {
        if (_trauma == 0f) return;
        float shake = Shake;
        float t = (float)Time.TimeSinceStart * _frequency;
        _cameraTransform.LocalPosition = new Vector3(
            _maximumTranslationShake.X * Noise(0f, t),
            _maximumTranslationShake.Y * Noise(1f, t),
            _maximumTranslationShake.Z * Noise(2f, t)) * shake;
        // The three angles share one sample, so the view rocks about roughly one axis.
        float n = Noise(3f, t);
        _cameraTransform.LocalRotation = Maths.Euler(_maximumAngularShake * (n * shake));
        _trauma = Math.Clamp(_trauma - _recoverySpeed * Time.DeltaTime, 0f, 1f);
    }

    private float Noise(float offset, float t) => 2f * PerlinNoise.Sample(_seed + offset, t) - 1f;
}
