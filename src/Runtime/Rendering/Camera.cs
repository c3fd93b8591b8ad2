using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A view into the scene: field of view, clip planes, the layers it draws, its order, its viewport or
/// render target. Point conversions and frustum tests use the camera's own transform (never the drawn,
/// interpolated or shaken pose), so game code sees what it wrote.
/// </summary>
public partial class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in ascending depth; the highest-depth camera drawing to the screen is the main view.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>What is behind the scene: the sky gradient, a flat colour, or nothing (draws over lower cameras).</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Normalised viewport rectangle (x, y, width, height) from the bottom-left.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draws into this image instead of the screen (minimap, scope view).</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Orthographic cameras see a box <see cref="OrthographicSize"/> metres tall each way from the centre.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether what it draws counts as "seen" for despawning (the main view does; map cameras do not).</summary>
    public bool CountsForVisibility { get; set; } = true;

    /// <summary>Cameras that draw only when asked (<see cref="RenderOnce"/>), like the big map.</summary>
    public bool RenderOnDemand { get; set; }

    /// <summary>
    /// The rig component that owns this camera (on-foot or vehicle camera). The camera draws only while the
    /// rig is active and enabled, so switching rigs is switching their components.
    /// </summary>
    public Component? Rig { get; set; }

    /// <summary>View offset added at drawing only (camera shake), in the camera's own axes.</summary>
    public Vector3 RenderPositionOffset { get; set; }

    public Quaternion RenderRotationOffset { get; set; } = Quaternion.Identity;

    internal bool renderRequested;

    /// <summary>The highest-depth camera that draws to the screen and is live.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var list = RenderRegistry.CamerasList;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.TargetTexture != null || !c.IsRendering) continue;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>Active, enabled, and its rig (if any) active and enabled.</summary>
    public bool IsRendering => IsActiveAndEnabled && (Rig == null || Rig.IsActiveAndEnabled);

    /// <summary>Asks an on-demand camera to draw one frame into its target at the end of this frame.</summary>
    public void RenderOnce() => renderRequested = true;

    /// <summary>The back end takes the request when it draws the frame.</summary>
    public bool TakeRenderRequest()
    {
        var r = renderRequested;
        renderRequested = false;
        return r;
    }

    /// <summary>Pixel size of what the camera draws into: its target, or its share of the screen.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var s = Input.ScreenSize;
            return new Vector2(MathF.Max(1f, s.X * Viewport.Z), MathF.Max(1f, s.Y * Viewport.W));
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelSize;
            return p.Y > 0f ? p.X / p.Y : 1f;
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? RenderSpace.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
        : RenderSpace.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>View matrix of the camera's transform (render space).</summary>
    public Matrix4x4 ViewMatrix => RenderSpace.View(Transform.Position, Transform.Rotation);

    /// <summary>World point to clip space (homogeneous) through this camera.</summary>
    public Matrix4x4 WorldToClipMatrix => RenderSpace.Mirror * ViewMatrix * ProjectionMatrix;

    public Frustum CalculateFrustum()
    {
        var m = WorldToClipMatrix;
        return Frustum.FromWorldToClip(m);
    }

    /// <summary>True when the world box lies at least partly inside the view volume.</summary>
    public bool IsVisible(in Bounds worldBounds) => CalculateFrustum().Intersects(worldBounds);

    protected override void OnActivated() => RenderRegistry.CamerasList.Add(this);

    protected override void OnDeactivated() => RenderRegistry.CamerasList.Remove(this);
}
