namespace Bayside.Runtime;

/// <summary>What the drawing back end draws this frame: the active renderers, cameras and lights.</summary>
public static class RenderRegistry
{
    internal static readonly List<MeshRenderer> RenderersList = new();
    internal static readonly List<Camera> CamerasList = new();
    // Room for every car's brake and reversing lamps lit at once: a lamp switched on in play adds nothing.
    internal static readonly List<Light> LightsList = new(512);

    public static IReadOnlyList<MeshRenderer> Renderers => RenderersList;

    public static IReadOnlyList<Camera> Cameras => CamerasList;

    public static IReadOnlyList<Light> Lights => LightsList;

    internal static void Reset()
    {
        RenderersList.Clear();
        CamerasList.Clear();
        LightsList.Clear();
        LodGroup.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        RenderPoses.Reset();
    }
}
