using System.Numerics;

namespace Bayside.Desktop;

/// <summary>What every surface of one camera pass is lit with, in render space and linear light.</summary>
public struct PassLighting
{
    public Vector3 SunToward;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 Eye;

    /// <summary>The eye's forward axis: fog and the shadows' fade go by depth along it.</summary>
    public Vector3 ViewForward;
    public Vector3 FogColor;

    /// <summary>Fog start and 1 / fog length (0: no fog).</summary>
    public Vector2 FogRange;

    /// <summary>Render-space world to the sun map's clip space, ready for the shader (column vectors).</summary>
    public Matrix4x4 SunMatrix;

    /// <summary>Depth bias, share of sunlight a shadow takes, view depth where shadows end, 1 / fade length.</summary>
    public Vector4 ShadowParams;

    /// <summary>Whether this pass draws sun shadows from the map.</summary>
    public bool Shadowed;
}
