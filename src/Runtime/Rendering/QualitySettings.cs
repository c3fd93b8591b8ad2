namespace Bayside.Runtime;

/// <summary>
/// Quality levels by index: 0 "Low", 1 "Medium", 2 "High". Each sets the sun's shadow resolution
/// (0 = no shadows), how far shadows reach, how far the cameras draw (a factor on the far clip) and how
/// many particles effects may keep.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = { "Low", "Medium", "High" };

    private static readonly int[] ShadowResolutions = { 0, 1024, 2048 };
    private static readonly float[] ShadowDistances = { 0f, 60f, 90f };
    private static readonly float[] DrawDistanceFactors = { 0.6f, 0.85f, 1f };
    private static readonly float[] ParticleFactors = { 0.35f, 0.7f, 1f };
    private static readonly float[] DetailDistanceFactors = { 0.6f, 0.8f, 1f };

    /// <summary>The far clip the cities' detail distances are set for; a longer render distance draws detail further out.</summary>
    public const float ReferenceFarClip = 500f;

    public static int Level { get; private set; } = 2;

    public static int ShadowResolution => ShadowResolutions[Level];

    public static float ShadowDistance => ShadowDistances[Level];

    /// <summary>Multiplies every camera's far clip when drawing.</summary>
    public static float DrawDistanceFactor => DrawDistanceFactors[Level];

    /// <summary>Multiplies every effect's particle cap and emission.</summary>
    public static float ParticleFactor => ParticleFactors[Level];

    /// <summary>Multiplies every renderer's <see cref="MeshRenderer.MaxDrawDistance"/>.</summary>
    public static float DetailDistanceFactor => DetailDistanceFactors[Level];

    /// <summary>
    /// The distance a renderer with <paramref name="maxDrawDistance"/> is drawn to by a camera reaching
    /// <paramref name="farClip"/>: the quality's factor, and half the change of the render distance from 500 m.
    /// </summary>
    public static float DetailDistance(float maxDrawDistance, float farClip)
    {
        if (maxDrawDistance <= 0f) return float.MaxValue;
        var reach = Math.Clamp(0.5f + 0.5f * farClip / ReferenceFarClip, 0.6f, 2f);
        return maxDrawDistance * DetailDistanceFactor * reach;
    }

    /// <summary>Raised after a change, so the back end can rebuild shadow maps.</summary>
    public static event Action? Changed;

    public static int LevelCount => Names.Length;

    private static float _renderScale = 1f;

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at (0.5 to 1) before it is scaled up;
    /// the interface is always drawn at full size. Used as set while <see cref="AutoRenderScale"/> is off.
    /// </summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(float.IsFinite(value) ? value : 1f, RenderScaleGovernor.MinScale, 1f);
    }

    /// <summary>Lets the renderer pick the scale: lower while the frame rate is under 60, higher when there is room.</summary>
    public static bool AutoRenderScale { get; set; } = true;

    /// <summary>Sets the level, clamped to the known ones.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        var l = Math.Clamp(level, 0, Names.Length - 1);
        if (l == Level) return;
        Level = l;
        Changed?.Invoke();
    }

    internal static void Reset()
    {
        Level = 2;
        _renderScale = 1f;
        AutoRenderScale = true;
        Changed = null;
    }
}
