using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>Keeps the player standing: ticked like a brain with no input, its health out of reach.</summary>
internal sealed class StandingPlayer : Component
{
    private StatesManager? _states;

    protected override void OnFirstFrame()
    {
        _states = GetComponent<StatesManager>();
        _states!.Init();
    }

    protected override void OnFrame()
    {
        _states!.curHealth = 100_000_000;
        _states.AITick(Clock.Delta);
    }
}
