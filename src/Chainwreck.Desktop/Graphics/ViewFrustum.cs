/*
 * Tests bounding spheres against a camera's view volume. The constructor works out the tangents
 * and secants of the half angles once; Sees then moves each centre into the camera's frame, where
 * z points forward, and compares it with them.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Desktop.Graphics;

/// <summary>A camera's view volume, for skipping what it cannot see (spheres against the four sides and the clip planes).</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly float _tanX, _tanY, _secX, _secY, _near, _far;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fovY, float aspect, float near, float far)
    {
        _position = position;
        _toCamera = Quaternion.Inverse(rotation);
        _tanY = MathF.Tan(fovY * Maths.Deg2Rad / 2f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Position = position;
    }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Position { get; }

    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - _position, _toCamera);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        // A side plane leans, so a radius measured square to it spans radius times secant along x:
        // with _tanX 1 and radius 1, a centre at z 10 passes up to x of about 11.41.
        if (MathF.Abs(p.X) > p.Z * _tanX + radius * _secX) return false;
        return MathF.Abs(p.Y) <= p.Z * _tanY + radius * _secY;
    }
}
