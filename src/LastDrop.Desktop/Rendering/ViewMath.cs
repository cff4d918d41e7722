using System.Numerics;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (+X right, +Y up, +Z forward) to OpenGL clip space. Meshes and model
/// matrices stay in engine space; the view matrix mirrors Z so that the camera looks down -Z as OpenGL expects,
/// and +X stays on the right of the screen. The mirror flips winding, so outward-wound faces appear clockwise
/// to OpenGL and the renderer culls front faces (as OpenGL names them) to hide the back of each mesh.
/// Matrices are System.Numerics row-vector matrices (p' = p * M).
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World to camera space (camera looks along -Z, OpenGL style).</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(cameraRotation)) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * MirrorZ;
    }

    /// <summary>OpenGL perspective projection (depth -1 at the near plane, +1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection of the box [-w/2, w/2] x [-h/2, h/2] x [near, far] in camera space.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The model matrix of a world pose without skew.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Pixel coordinates (origin top left) of a world point, and whether it lies in front of the camera.</summary>
    public static bool WorldToScreen(in Matrix4x4 viewProjection, Vector3 world, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }

        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
        return true;
    }

    /// <summary>Raw floats of a matrix for a GLSL uniform (the binding transposes on upload, so transpose first).</summary>
    public static Matrix4x4 ForUniform(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
