using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>The few materials the whole city shares: colour comes from the vertices.</summary>
public static class CityMaterials
{
    public const int Opaque = 0;
    public const int Glow = 1;
    public const int Water = 2;

    /// <summary>Land, roads, paint and ground finishes: drawn like <see cref="Opaque"/>, batched apart because they cast no shadow.</summary>
    public const int Ground = 3;

    /// <summary>Building walls: the wall colour from the vertices, the windows drawn from the texture coordinates.</summary>
    public const int Facade = 4;

    public static readonly Material OpaqueMaterial = new("city-opaque", Color.White);

    public static readonly Material GlowMaterial = new("city-glow", Color.White) { Unlit = true };

    public static readonly Material FacadeMaterial = new("city-facade", Color.White) { WindowGrid = true };

    public static readonly Material WaterMaterial = new("city-water", new Color(0.18f, 0.42f, 0.55f, 0.82f)) { Transparent = true };

    public static readonly Material LampRed = new("lamp-red", new Color(1f, 0.15f, 0.1f)) { Unlit = true, Emission = new Color(1f, 0.1f, 0.05f) };
    public static readonly Material LampYellow = new("lamp-yellow", new Color(1f, 0.8f, 0.1f)) { Unlit = true, Emission = new Color(1f, 0.7f, 0.05f) };
    public static readonly Material LampGreen = new("lamp-green", new Color(0.2f, 1f, 0.35f)) { Unlit = true, Emission = new Color(0.1f, 1f, 0.3f) };

    public static Material Of(int material) => material switch
    {
        Glow => GlowMaterial,
        Water => WaterMaterial,
        Facade => FacadeMaterial,
        _ => OpaqueMaterial,
    };
}
