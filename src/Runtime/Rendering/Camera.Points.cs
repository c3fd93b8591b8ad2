using System.Numerics;

namespace Bayside.Runtime;

public partial class Camera
{
    /// <summary>
    /// World point to viewport coordinates: x and y in 0..1 from the bottom-left of the camera's view,
    /// z the distance in metres in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), WorldToClipMatrix);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-7f) return new Vector3(0.5f, 0.5f, depth);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, depth);
    }

    /// <summary>World point to pixels from the bottom-left of the screen (or target); z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var origin = PixelOrigin;
        var size = PixelSize;
        return new Vector3(origin.X + v.X * size.X, origin.Y + v.Y * size.Y, v.Z);
    }

    /// <summary>Viewport point (0..1 from the bottom-left) at <paramref name="viewport"/>.Z metres in front of the camera to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y), out var forwardCos);
        return ray.origin + ray.direction * (viewport.Z / MathF.Max(forwardCos, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(v.X, v.Y, screen.Z));
    }

    public CameraRay ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(viewport, out _);

    public CameraRay ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen), out _);

    private Vector2 PixelOrigin
    {
        get
        {
            if (TargetTexture != null) return Vector2.Zero;
            var s = Input.ScreenSize;
            return new Vector2(s.X * Viewport.X, s.Y * Viewport.Y);
        }
    }

    private Vector2 ScreenToViewport(Vector2 screen)
    {
        var origin = PixelOrigin;
        var size = PixelSize;
        return new Vector2((screen.X - origin.X) / size.X, (screen.Y - origin.Y) / size.Y);
    }

    private CameraRay ViewportPointToRay(Vector2 viewport, out float forwardCos)
    {
        var t = Transform;
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var half = new Vector2(OrthographicSize * Aspect, OrthographicSize);
            forwardCos = 1f;
            var o = t.Position + t.Right * (nx * half.X) + t.Up * (ny * half.Y) + t.Forward * NearClip;
            return new CameraRay(o, t.Forward);
        }
        var tan = MathF.Tan(FieldOfView * Maths.Deg2Rad * 0.5f);
        var local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        forwardCos = local.Z;
        return new CameraRay(t.Position, t.TransformDirection(local));
    }
}
