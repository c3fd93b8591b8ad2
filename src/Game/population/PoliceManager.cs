using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the wanted level: the police-car count the get-in code lowers, its start-up, the star count and the switch that lets it rise.</summary>
public sealed class PoliceManager : Component
{
    public static PoliceManager? inst;

    /// <summary>Police vehicles on the streets.</summary>
    public int curPoliceCars;

    /// <summary>Current wanted level.</summary>
    public int stars;

    /// <summary>The level may rise from killings and police reactions.</summary>
    public bool canStars = true;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The game manager's caps when play began (the settings change them too); 0 stars restores them.</summary>
    public int startMaxHum;
    public int startMaxVeh;

    /// <summary>Takes the population caps the settings fixed.</summary>
    public void Init()
    {
        inst = this;
        var gm = GameManager.instance;
        if (gm == null) return;
        startMaxHum = gm.maxHumans;
        startMaxVeh = gm.maxVehicles;
    }

    /// <summary>Lowers the level by <paramref name="count"/> (stand-in: no indicators, radio or caps yet).</summary>
    public void MinusStar(int count, bool talk)
    {
        _ = talk;
        if (stars == 0) return;
        stars = Math.Max(0, stars - count);
    }
}
