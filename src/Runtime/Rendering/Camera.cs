using System.Numerics;

namespace Bayside.Runtime;

/// <summary>A view into the scene: field of view, clip planes, the layers it draws, its order and viewport.</summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in ascending depth; the highest-depth full-screen camera is the main view.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>Normalised viewport rectangle (x, y, width, height) from the bottom-left.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Whether what it draws counts as "seen" (the main view does; map cameras do not).</summary>
    public bool CountsForVisibility { get; set; } = true;

    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderRegistry.CamerasList)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    protected override void OnActivated() => RenderRegistry.CamerasList.Add(this);

    protected override void OnDeactivated() => RenderRegistry.CamerasList.Remove(this);
}
