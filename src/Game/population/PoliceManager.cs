using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the wanted level: the police-car count the get-in code lowers, and its start-up.</summary>
public sealed class PoliceManager : Component
{
    public static PoliceManager? inst;

    /// <summary>Police vehicles on the streets.</summary>
    public int curPoliceCars;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Takes the population caps the settings fixed (stand-in: nothing to copy yet).</summary>
    public void Init()
    {
    }
}
