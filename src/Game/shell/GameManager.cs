using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's hub. For now only what the on-foot code reads: the static driving flag, the obstacle-avoidance
/// switch of the on-foot camera and the player's transform. The vehicle work fills in the rest.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    /// <summary>The player sits in a vehicle: on-foot fire, aim and sprint are ignored.</summary>
    public static bool driving;

    /// <summary>The on-foot camera may pull in front of walls.</summary>
    public bool canCheckObstcl = true;

    public Transform? player;

    protected override void OnCreate()
    {
        instance = this;
        driving = false;
        var gg = Objects.FindWithTag(Tags.Player);
        if (gg != null) player = gg.Transform;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
