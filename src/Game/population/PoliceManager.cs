using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The player's wanted level, in stars from 0 to the number of star indicators on the display (four).
/// Killings, a robbed cash machine, a police unit noticing violence and some story scenes raise it; it falls
/// one star at a time while no police unit sees the player. Each level fixes how many police units and
/// police vehicles the spawner may keep, the weapon new units carry, how far they shoot and how many
/// pedestrians and civilian vehicles the city holds. Lives on the game manager's object, which starts it.
/// </summary>
public sealed partial class PoliceManager : Component
{
    public static PoliceManager? inst;

    /// <summary>Current wanted level.</summary>
    public int stars;

    /// <summary>One star indicator per level, in order; its length is the highest level.</summary>
    public Animator[] UIStars = Array.Empty<Animator>();

    /// <summary>Police units (on foot and in vehicles) the spawner may keep.</summary>
    public int maxPolice;

    /// <summary>Police units in play (the spawner and the despawner keep it).</summary>
    public int curPolice;

    /// <summary>Police vehicles the spawner may keep.</summary>
    public int maxPoliceCars;

    /// <summary>Police vehicles on the streets.</summary>
    public int curPoliceCars;

    /// <summary>The game manager's pedestrian and vehicle caps at rest (the settings keep them in step); 0 stars restores them.</summary>
    public int startMaxHum;
    public int startMaxVeh;

    /// <summary>Killings counted since the level last changed.</summary>
    public int curKill;

    /// <summary>Weapon id that new police units carry.</summary>
    public int hashWeapon = 1;

    /// <summary>Metres added to police firing ranges.</summary>
    public int plusShootDis;

    /// <summary>Some police unit saw the player this frame.</summary>
    public bool vision;

    /// <summary>Filled by the police units during the vision round, emptied in the same frame.</summary>
    public static List<bool> allVis = new();

    /// <summary>The level may rise from killings and police reactions.</summary>
    public bool canStars = true;

    /// <summary>Each police unit appends whether it sees the player; none tells them to stand down.</summary>
    public delegate void InSight(List<bool>? vis);

    /// <summary>Every police unit subscribes its vision report.</summary>
    public Subscribers<InSight> inSightEvent = new(StatesManager.SubscriberRoom);

    /// <summary>One vision round: each unit appends to the list, or stands down on null.</summary>
    public void RaiseInSight(List<bool>? vis)
    {
        var n = inSightEvent.Begin();
        try
        {
            for (var i = 0; i < n; i++) inSightEvent[i]?.Invoke(vis);
        }
        finally { inSightEvent.End(); }
    }

    /// <summary>Seconds until the level drops one star.</summary>
    public float t;

    /// <summary>A killing happened since the last check.</summary>
    public bool killing;

    /// <summary>Star indicators on the display, and the highest level where a scene has none.</summary>
    public const int MaxStars = 4;

    private GameManager? gm;
    private bool started;

    protected override void OnCreate()
    {
        inst = this;
        gm ??= GetComponent<GameManager>();
        if (!started && gm != null)
        {
            startMaxHum = gm.maxHumans;
            startMaxVeh = gm.maxVehicles;
        }
        // The indicators open dark; a level already set shows on the first frame.
        lit = new bool[UIStars.Length];
        shown = 0;
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
        allVis.Clear();
    }

    /// <summary>Takes the population caps the settings fixed; called by the game manager on creation.</summary>
    public void Init()
    {
        inst = this;
        gm = GetComponent<GameManager>() ?? GameManager.instance;
        if (gm != null)
        {
            startMaxHum = gm.maxHumans;
            startMaxVeh = gm.maxVehicles;
        }
        allVis.Clear();
        started = true;
    }

    /// <summary>Counts a killing for the level logic.</summary>
    public void Killing(int value)
    {
        killing = true;
        curKill += value;
    }

    /// <summary>The highest level: one per indicator, four where the scene shows none.</summary>
    public int MaxLevel => UIStars.Length > 0 ? UIStars.Length : MaxStars;

    /// <summary>
    /// The police's vision round and the countdown while wanted, then the killings counted since the
    /// level last changed: one brings the first star, one more the second, two more the third, three more
    /// the fourth. A sighting or a killing restarts the countdown.
    /// </summary>
    protected override void OnFrame()
    {
        if (stars != shown) Follow();
        if (stars > 0)
        {
            vision = false;
            if (inSightEvent.Count > 0)
            {
                RaiseInSight(allVis);
                for (var i = 0; i < allVis.Count; i++)
                {
                    if (!allVis[i]) continue;
                    vision = true;
                    break;
                }
            }
            if (!vision)
            {
                if (t <= 0f) MinusStar(1, true);
                else t -= Clock.Delta;
            }
            allVis.Clear();
        }
        if (!canStars) return;
        switch (stars)
        {
            case 0:
                if (curKill >= 1) PlusStar(1);
                return;
            case 1:
                if (curKill >= 1) PlusStar(1);
                if (vision || killing)
                {
                    killing = false;
                    t = OneStarDecay;
                }
                return;
            case 2:
                if (curKill >= 2) PlusStar(1);
                break;
            case 3:
                if (curKill >= 3) PlusStar(1);
                break;
            case 4:
                break;
            default:
                return;
        }
        if (vision || killing)
        {
            killing = false;
            t = StarsDecay;
        }
    }
}
