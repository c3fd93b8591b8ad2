using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Closes a dialogue that only talks: play resumes.</summary>
public sealed class EndDialoge_3 : EventSystem
{
    public override void Something() => Clock.TimeScale = 1f;
}
