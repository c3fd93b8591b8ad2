using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The blocking panel shown while an advert covers the screen: it takes itself down after 6 s of real time and lets the game run.</summary>
public sealed class StopPanelDis : Component
{
    private float timer;
    private float time = Limit;
    private Routine? ie;

    public const float Limit = 6f;

    protected override void OnActivated()
    {
        timer = 0f;
        time = Limit;
        ie = StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        yield return null;
        time = Limit;
        ie = null;
    }

    protected override void OnFrame()
    {
        if (timer >= time)
        {
            Clock.TimeScale = 1f;
            Object.SetActive(false);
            return;
        }
        timer += Clock.UnscaledDelta;
    }
}
