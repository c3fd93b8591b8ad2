using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the story driver: its singleton and whether a story mission is running.</summary>
public sealed class Progress : Component
{
    public static Progress? inst;

    /// <summary>Next or running story mission, 0 to 9 (9: the story is finished).</summary>
    public int currentMission;

    public bool missionOn;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }
}
