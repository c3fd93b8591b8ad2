using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// How the mouse turns the camera, from the player's profile: "MouseSens" (degrees of turn per pixel,
/// default 0.1) and "InvertY" (1 turns pushing the mouse away into looking down). The values live in the
/// runtime's input settings, so the game's settings panel changes them while playing.
/// </summary>
public static class MouseSettings
{
    public const string SensitivityKey = "MouseSens";
    public const string InvertYKey = "InvertY";
    public const float DefaultDegreesPerPixel = InputSettings.DefaultMouseDegreesPerPixel;
    public const float MinDegreesPerPixel = 0.005f;
    public const float MaxDegreesPerPixel = 2f;

    /// <summary>Degrees the on-foot camera turns per unit of "Mouse X" / "Mouse Y".</summary>
    public const float CameraDegreesPerUnit = InputSettings.CameraDegreesPerUnit;

    public static float DegreesPerPixel => InputSettings.MouseDegreesPerPixel;

    public static bool InvertY => InputSettings.InvertY;

    /// <summary>Reads the profile and sets the pixel scale of the mouse axes.</summary>
    public static void Load()
    {
        var sens = Prefs.GetFloat(SensitivityKey, DefaultDegreesPerPixel);
        InputSettings.MouseDegreesPerPixel = sens;
        if (InputSettings.MouseDegreesPerPixel != sens)
            Log.Warning("Saved \"" + SensitivityKey + "\" was " + sens.ToString(CultureInfo.InvariantCulture) + ", out of "
                        + MinDegreesPerPixel.ToString(CultureInfo.InvariantCulture) + ".." + MaxDegreesPerPixel.ToString(CultureInfo.InvariantCulture)
                        + "; using " + InputSettings.MouseDegreesPerPixel.ToString(CultureInfo.InvariantCulture));
        var invert = Prefs.GetInt(InvertYKey, 0);
        if (invert is not (0 or 1)) Log.Warning("Saved \"" + InvertYKey + "\" was " + invert + ", not 0 or 1; looking is inverted");
        InputSettings.InvertY = invert != 0;
    }
}
