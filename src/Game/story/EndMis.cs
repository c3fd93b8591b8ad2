namespace Bayside.Game;

/// <summary>What the ends of missions share.</summary>
public static class EndMis
{
    /// <summary>
    /// The end of <paramref name="mission"/> may run now: that mission runs and has not ended. A marker can
    /// fire twice (each collider of a landing helicopter enters it), and a second success would pay twice.
    /// </summary>
    public static bool Once(int mission)
    {
        var story = Progress.inst;
        if (story == null || !story.missionOn || story.missionStop || story.currentMission != mission) return false;
        story.missionStop = true;
        return true;
    }
}
