namespace Bayside.Runtime;

/// <summary>The game's shake call: shakes the view of the main camera (adding a shaker to it if needed).</summary>
public static class CameraShake
{
    /// <summary>A shake of the main camera that the caller does not follow; it allocates nothing once warm.</summary>
    public static void Shake(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        var shaker = CameraShaker.Instance;
        if (shaker == null)
        {
            var main = Camera.Main;
            if (main == null) return;
            shaker = main.GetComponent<CameraShaker>() ?? main.Object.AddComponent<CameraShaker>();
        }
        shaker.Shake(magnitude, roughness, fadeInTime, fadeOutTime);
    }

    public static ShakeInstance? ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        var shaker = CameraShaker.Instance;
        if (shaker == null)
        {
            var main = Camera.Main;
            if (main == null) return null;
            shaker = main.GetComponent<CameraShaker>() ?? main.Object.AddComponent<CameraShaker>();
        }
        return shaker.ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime);
    }
}
