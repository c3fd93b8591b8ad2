using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The place beside Andy: the player walking in ends the fight and starts the closing scene.</summary>
public sealed class Mis8Final : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.Object.CompareTag(Tags.Player)) return;
        var story = Progress.inst;
        if (story == null || story.mis_8_point) return;
        story.mis_8_point = true;
        NavigationArrow.inst?.RotateOnOff(null, false);
    }
}
