using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the wanted level: the police-car count the get-in code lowers, its start-up, the star count, the switch that lets it rise, the killing count, the police weapon and range bonus and the vision event.</summary>
public sealed class PoliceManager : Component
{
    public static PoliceManager? inst;

    /// <summary>Police vehicles on the streets.</summary>
    public int curPoliceCars;

    /// <summary>Current wanted level.</summary>
    public int stars;

    /// <summary>The level may rise from killings and police reactions.</summary>
    public bool canStars = true;

    /// <summary>Weapon id that new police units carry.</summary>
    public int hashWeapon = 1;

    /// <summary>Metres added to police firing ranges.</summary>
    public int plusShootDis;

    /// <summary>Killings counted since the level last changed.</summary>
    public int curKill;

    /// <summary>A killing happened since the last check.</summary>
    public bool killing;

    /// <summary>Each police unit appends whether it sees the player; none tells them to stand down.</summary>
    public delegate void InSight(List<bool>? vis);

    /// <summary>Every police unit on foot subscribes its vision report.</summary>
    public InSight? inSightEvent;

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

    /// <summary>Raises the level by <paramref name="count"/>, up to four stars (stand-in: no indicators, siren or caps yet).</summary>
    public void PlusStar(int count)
    {
        if (stars >= MaxStars) return;
        stars = Math.Min(MaxStars, stars + count);
    }

    /// <summary>Counts killings for the level logic (stand-in: only counted).</summary>
    public void Killing(int value)
    {
        killing = true;
        curKill += value;
    }

    /// <summary>Star indicators on the interface.</summary>
    public const int MaxStars = 4;

    /// <summary>Lowers the level by <paramref name="count"/> (stand-in: no indicators, radio or caps yet).</summary>
    public void MinusStar(int count, bool talk)
    {
        _ = talk;
        if (stars == 0) return;
        stars = Math.Max(0, stars - count);
    }
}
