using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The policeman's escape at the waiting van: anyone but the player reaching it fails the mission, once.</summary>
public sealed class Mis7Trig : Component
{
    private bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired) return;
        var root = other.Transform.Root.Object;
        if (root.CompareTag(Tags.Player) || root.GetComponent<AIManager>() is not { dead: false }) return;
        fired = true;
        PlayerManager.inst?.Death();
        Objects.Destroy(Object);
    }
}
