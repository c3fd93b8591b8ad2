using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A mission character turning on the player, as the story's scenes set it off.</summary>
public static class MissionCombat
{
    /// <summary>
    /// <paramref name="ai"/> goes for the player in <paramref name="state"/> (fists or gun). A gunman told while
    /// the player already sits in a vehicle is told that too: he never heard him get in, and would otherwise
    /// take the car for cover between them and hold his fire.
    /// </summary>
    public static void Attack(AIManager ai, AIStates state)
    {
        ai.fear = true;
        ai.target = GameManager.instance?.player;
        ai.TargetInOutCar(PlayerManager.inst?.player is { curState: CharState.car });
        ai.ChangeAIState(state);
    }
}
