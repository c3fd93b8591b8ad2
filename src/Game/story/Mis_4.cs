using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The guards of the car yard notice the player: with <see cref="punch"/> they come with their fists, else they shoot.</summary>
public sealed class Mis_4 : EventSystem
{
    public bool punch;

    public override void Something()
    {
        Clock.TimeScale = 1f;
        var story = Progress.inst;
        if (story == null) return;
        var objs = story.missionObjects;
        for (var i = 1; i < objs.Count; i++)
        {
            if (!Objects.Exists(objs[i]) || objs[i].GetComponent<Mis4Trgts>() is not { } guard) continue;
            if (punch) guard.Puncher();
            else guard.Shooter();
        }
    }
}
