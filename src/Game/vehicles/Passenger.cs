using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A taxi fare, added by the taxi job to the character who takes it: if the fare dies or runs away the job
/// fails. Either way, and when switched off, it lets go of the character and removes itself.
/// </summary>
public sealed class Passenger : Component
{
    /// <summary>Cool-down after a failed fare, seconds.</summary>
    public const float FailCooldown = 30f;

    private StatesManager? _states;
    private AIManager? _brain;
    private StatesManager.DeathDelegate? _onDeath;
    private bool _done;

    protected override void OnActivated()
    {
        _states = GetComponent<StatesManager>();
        _brain = GetComponent<AIManager>();
        _onDeath ??= Failed;
        if (_states != null) _states.deathEvent += _onDeath;
    }

    protected override void OnDeactivated() => Finish();

    protected override void OnFrame()
    {
        if (_brain != null && _brain.aiState == AIStates.run) Failed();
    }

    private void Failed()
    {
        if (_done) return;
        MissionController.inst?.MissionFailed(FailCooldown);
        Finish();
    }

    private void Finish()
    {
        if (_states != null && _onDeath != null) _states.deathEvent -= _onDeath;
        _states = null;
        if (_done) return;
        _done = true;
        Objects.Destroy(this);
    }
}
