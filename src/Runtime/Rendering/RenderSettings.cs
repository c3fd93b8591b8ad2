namespace Bayside.Runtime;

/// <summary>
/// The scene's look: sky, ambient light and fog. Scenes set these when they build; a loop reset puts the
/// defaults back (a clear afternoon).
/// </summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; }

    /// <summary>Sky colour at the horizon; distant geometry fades into it.</summary>
    public static Color SkyHorizon { get; set; }

    /// <summary>Ambient light from above (sky) and from below (bounced off the ground).</summary>
    public static Color AmbientSky { get; set; }

    public static Color AmbientGround { get; set; }

    public static bool Fog { get; set; }

    /// <summary>Fog colour; by default the horizon colour so the far clip never shows a hard edge.</summary>
    public static Color? FogColor { get; set; }

    /// <summary>Where fog starts, as a fraction of the camera's far clip; it is full at the far clip.</summary>
    public static float FogStart { get; set; }

    public static Color EffectiveFogColor => FogColor ?? SkyHorizon;

    /// <summary>Height of the ground: what lies flat at or below it only receives sun shadows, never casts them.</summary>
    public static float ShadowPlaneHeight { get; set; }

    /// <summary>How much of the sunlight a shadow takes away (0 none, 1 all; sky light still reaches in).</summary>
    public static float ShadowStrength { get; set; }

    static RenderSettings() => Reset();

    internal static void Reset()
    {
        SkyTop = Color.FromHex(0x4F86C6);
        SkyHorizon = Color.FromHex(0xBFD6E8);
        AmbientSky = Color.FromHex(0x8EA6C0);
        AmbientGround = Color.FromHex(0x5A5348);
        Fog = true;
        FogColor = null;
        FogStart = 0.35f;
        ShadowPlaneHeight = 0f;
        ShadowStrength = 0.75f;
    }
}
