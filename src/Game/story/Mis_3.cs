using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The goods vehicle stands in the warehouse yard: the ambush follows.</summary>
public sealed class Mis_3 : EventSystem
{
    public override void Something()
    {
        Clock.TimeScale = 1f;
        var story = Progress.inst;
        if (story != null) story.pointMis3 = true;
        Progress.HidePoint(2);
        NavigationArrow.inst?.RotateOnOff(null, false);
    }
}
