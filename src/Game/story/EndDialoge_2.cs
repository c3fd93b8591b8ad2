namespace Bayside.Game;

/// <summary>Closes a mission briefing: the mission itself starts.</summary>
public sealed class EndDialoge_2 : EventSystem
{
    public override void Something() => Progress.inst?.StartMission();
}
