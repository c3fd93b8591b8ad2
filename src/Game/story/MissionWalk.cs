using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A mission character's short walk straight ahead, as the story's scenes stage it.</summary>
public static class MissionWalk
{
    /// <summary>Walks <paramref name="ai"/>'s character forward at <paramref name="amount"/> for <paramref name="seconds"/> of game time, then stands.</summary>
    public static IEnumerator Walk(Component owner, AIManager? ai, float amount, float seconds)
    {
        var sm = ai?.states;
        if (ai == null || sm == null || ai.dead) yield break;
        ai.ChangeAIState(AIStates.mission);
        var t = 0f;
        while (t < seconds && !ai.dead && ai.aiState == AIStates.mission)
        {
            sm.inp.moveDirection = owner.Transform.Forward;
            sm.inp.moveAmount = amount;
            t += Clock.Delta;
            yield return null;
        }
        if (!ai.dead && ai.aiState == AIStates.mission) ai.ChangeAIState(AIStates.stay);
    }
}
