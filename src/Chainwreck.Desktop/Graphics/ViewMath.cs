using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The game's axes (x right, y up, z forward) are left-handed; OpenGL's eye space is right-handed and looks down −z.
/// The view matrix therefore flips z after moving into the camera's frame, which keeps x on the right of the
/// screen and turns the front-face winding round (the renderer culls GL's "front" faces for that reason).
/// Matrices here are System.Numerics row-vector matrices; raylib wants them transposed.
/// </summary>
internal static class ViewMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toCamera);
        return toCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>A GL perspective projection (depth −1 to 1) for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * Maths.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The matrix as raylib and GL uniforms read it.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A model matrix with the colour in its spare column (what the lit shader reads per instance).</summary>
    public static Matrix4x4 Instance(Matrix4x4 model, Color color)
    {
        model.M14 = color.R;
        model.M24 = color.G;
        model.M34 = color.B;
        model.M44 = color.A;
        return model;
    }
}
