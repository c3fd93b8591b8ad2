using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// Starts the brain of a character placed by hand in a scene, as the spawner does for the ones it brings:
/// on foot, walking, reacting to violence by temperament (police at zero stars like armed bystanders).
/// </summary>
public sealed class StartOnFoot : Component
{
    /// <summary>Stands where placed (loitering) instead of wandering, until something makes it react.</summary>
    public bool loiter;

    protected override void OnFirstFrame()
    {
        var brain = GetComponent<AIManager>();
        brain?.Init(null);
        if (loiter) brain?.ChangeAIState(AIStates.stay);
        Enabled = false;
    }
}
