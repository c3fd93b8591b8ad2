using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// The one place where the game's left-handed frame (y up, +z forward, +x right) meets the right-handed
/// frame of the drawing back end (y up, −z forward). Render space is the world mirrored in z: positions
/// (x, y, −z), rotations (−x, −y, z, w), vertex data mirrored likewise with its triangle winding reversed.
/// Matrices use the row-vector convention of System.Numerics (v * M) and clip depth −1..1.
/// </summary>
public static class RenderSpace
{
    /// <summary>World-to-render mirror (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRender(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Mirrors a rotation: the same turn seen in the mirrored frame.</summary>
    public static Quaternion ToRender(Quaternion world) => new(-world.X, -world.Y, world.Z, world.W);

    /// <summary>A mesh-local point or normal in render space (the mirror applies to local data too).</summary>
    public static Vector3 LocalToRender(Vector3 local) => new(local.X, local.Y, -local.Z);

    /// <summary>Model matrix of a pose in render space for vertex data already mirrored by <see cref="LocalToRender(Vector3)"/>.</summary>
    public static Matrix4x4 Model(Vector3 worldPosition, Quaternion worldRotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToRender(worldRotation)) *
        Matrix4x4.CreateTranslation(ToRender(worldPosition));

    public static Matrix4x4 Model(Transform t) => Model(t.Position, t.Rotation, t.LossyScale);

    /// <summary>View matrix of an eye at a world pose: the back end's eye looks along its −z, ours along +z.</summary>
    public static Matrix4x4 View(Vector3 eyeWorldPosition, Quaternion eyeWorldRotation)
    {
        var eye = Matrix4x4.CreateFromQuaternion(ToRender(eyeWorldRotation)) * Matrix4x4.CreateTranslation(ToRender(eyeWorldPosition));
        Matrix4x4.Invert(eye, out var view);
        return view;
    }

    /// <summary>Perspective projection with a vertical field of view in degrees, clip depth −1..1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Maths.Deg2Rad * 0.5f);
        var a = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / a, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Orthographic projection of a box <paramref name="halfHeight"/> tall each way, clip depth −1..1.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * (aspect > 0f ? aspect : 1f);
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>World point to clip space through a view and a projection (homogeneous, not divided).</summary>
    public static Vector4 WorldToClip(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection) =>
        Vector4.Transform(Vector4.Transform(new Vector4(ToRender(world), 1f), view), projection);
}
