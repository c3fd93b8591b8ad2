using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Back to the start scene, time running again.</summary>
public sealed class RestartLevel : Component
{
    public void Restart()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(0);
    }
}
