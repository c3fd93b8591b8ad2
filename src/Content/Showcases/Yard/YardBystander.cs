using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Yard;

/// <summary>Stands a yard bystander in place: initialises its character and ticks it once a frame with no input, as a brain would.</summary>
public sealed class YardBystander : Component
{
    private StatesManager? states;

    protected override void OnFirstFrame()
    {
        states = GetComponent<StatesManager>();
        states?.Init();
    }

    protected override void OnFrame()
    {
        if (states == null || states.states.isDead) return;
        states.AITick(Clock.Delta);
    }
}
