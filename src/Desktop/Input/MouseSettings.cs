using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// How the mouse turns the camera, from the player's profile: "MouseSens" (degrees of turn per pixel,
/// default 0.1) and "InvertY" (1 turns pushing the mouse away into looking down). Applied where the host
/// makes "Mouse X" / "Mouse Y", so the game sees the same units from every device.
/// </summary>
public static class MouseSettings
{
    public const string SensitivityKey = "MouseSens";
    public const string InvertYKey = "InvertY";
    public const float DefaultDegreesPerPixel = 0.1f;
    public const float MinDegreesPerPixel = 0.005f;
    public const float MaxDegreesPerPixel = 2f;

    /// <summary>Degrees the on-foot camera turns per unit of "Mouse X" / "Mouse Y".</summary>
    public const float CameraDegreesPerUnit = 8f;

    public static float DegreesPerPixel { get; private set; } = DefaultDegreesPerPixel;

    public static bool InvertY { get; private set; }

    /// <summary>Reads the profile and sets the pixel scale of the mouse axes.</summary>
    public static void Load()
    {
        var sens = Prefs.GetFloat(SensitivityKey, DefaultDegreesPerPixel);
        DegreesPerPixel = float.IsFinite(sens) && sens > 0f ? Math.Clamp(sens, MinDegreesPerPixel, MaxDegreesPerPixel) : DefaultDegreesPerPixel;
        if (DegreesPerPixel != sens)
            Log.Warning("Saved \"" + SensitivityKey + "\" was " + sens.ToString(CultureInfo.InvariantCulture) + ", out of "
                        + MinDegreesPerPixel.ToString(CultureInfo.InvariantCulture) + ".." + MaxDegreesPerPixel.ToString(CultureInfo.InvariantCulture)
                        + "; using " + DegreesPerPixel.ToString(CultureInfo.InvariantCulture));
        var invert = Prefs.GetInt(InvertYKey, 0);
        if (invert is not (0 or 1)) Log.Warning("Saved \"" + InvertYKey + "\" was " + invert + ", not 0 or 1; looking is inverted");
        InvertY = invert != 0;
        Input.MouseAxisScale = DegreesPerPixel / CameraDegreesPerUnit;
    }
}
