using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The watch point of the first job is reached: the target may come.</summary>
public sealed class Mis_2 : EventSystem
{
    public override void Something()
    {
        var story = Progress.inst;
        if (story != null) story.pointMis2 = true;
        Progress.HidePoint(1);
        NavigationArrow.inst?.RotateOnOff(null, false);
    }
}
