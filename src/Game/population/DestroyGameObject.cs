using System.Numerics;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Watches a pooled character or vehicle (and some scene objects): once it is far from the player and out of
/// every view, or dead and out of view, it goes back to its pool with whoever sits in it, is put back near the
/// player, or is destroyed; the population counts follow. Nothing happens in the first second after it wakes.
/// </summary>
public sealed class DestroyGameObject : Component
{
    /// <summary>Metres beyond which an unseen object is removed.</summary>
    public float clearDistance = 150f;

    /// <summary>Squared distance a police vehicle is kept in play within while the player is wanted.</summary>
    public float anotherDist;

    /// <summary>The object given back to its pool (the own object when unset).</summary>
    public SceneObject? myRoot;

    /// <summary>The renderer whose being seen keeps the object (the first one below it when unset).</summary>
    public MeshRenderer? myBody;

    public bool human;
    public bool vehicle;
    public bool wreckage;

    /// <summary>Destroy instead of pooling (scene-placed and mission objects).</summary>
    public bool destroyObject;

    /// <summary>For a vehicle's own wreck out in the world: the vehicle it goes back under instead of being destroyed.</summary>
    public AIVehicle? wreckOf;

    public CarComponents? cc;
    public BikeComponents? bc;
    public StatesManager? sm;
    public AIManager? aim;
    public AIVehicle? aiv;

    /// <summary>Squared removal distance; the get-in code widens it for the player's vehicle.</summary>
    public float dis;

    /// <summary>Checks are allowed: set a second after each activation.</summary>
    public bool wait;

    public float t;

    /// <summary>Grace after an activation before the object may be removed.</summary>
    public const float Grace = 1f;

    /// <summary>How fast a police vehicle's keep distance drifts back to the normal one (share per second).</summary>
    public const float KeepDistanceDrift = 0.5f;

    // When the grace that started at the last activation (or the last restart) is over.
    private double _graceEnds;

    protected override void OnFirstFrame()
    {
        cc = GetComponent<CarComponents>();
        bc = GetComponent<BikeComponents>();
        sm = GetComponent<StatesManager>();
        aim = GetComponent<AIManager>();
        aiv = GetComponent<AIVehicle>();
        myRoot ??= Object;
        myBody ??= GetComponentInChildren<MeshRenderer>(true);
        dis = clearDistance * clearDistance;
    }

    protected override void OnActivated() => Wait();

    /// <summary>
    /// Holds the checks off for a second from now; restarted when a character dies in a seat. A deadline rather
    /// than a timed routine: a routine started on every spawn would allocate in play.
    /// </summary>
    public void Wait()
    {
        wait = false;
        _graceEnds = Clock.Time + Grace;
    }

    private bool Unseen => myBody == null || !myBody.IsVisible;

    private static int Stars => PoliceManager.inst?.stars ?? 0;

    protected override void OnFrame()
    {
        if (!wait)
        {
            // The checks start with the frame after the one the second runs out in.
            if (Clock.Time >= _graceEnds) wait = true;
            return;
        }
        if (GameManager.instance is not { } gm || !Objects.Exists(gm.player)) return;
        var d2 = Vector3.DistanceSquared(Transform.Position, gm.player!.Position);

        if (sm != null && (sm.states.isDead || (aim != null && aim.aiState == AIStates.walkAway)))
        {
            if (Unseen) RemoveCharacter(false);
            return;
        }

        if (vehicle && aiv != null && aiv.policeAI && Stars >= 1)
        {
            if (d2 > anotherDist && Unseen)
            {
                if (destroyObject) Objects.Destroy(Root);
                else ReturnPoliceVehicle();
            }
            else
            {
                anotherDist = Maths.Lerp(anotherDist, dis, KeepDistanceDrift * Clock.Delta);
            }
            return;
        }

        if (d2 <= dis || !Unseen) return;
        if (wreckage || (destroyObject && !human && !vehicle)) DestroyOrGiveBack();
        if (human) RemoveCharacter(true);
        if (vehicle) RemoveVehicle(true);
    }

    private SceneObject Root => myRoot ?? Object;

    /// <summary>A vehicle's own wreck goes back under its vehicle; anything else (a copy, a prop) is destroyed.</summary>
    private void DestroyOrGiveBack()
    {
        if (wreckage && Objects.Exists(wreckOf) && wreckOf!.TakeBackWreck(Root)) return;
        Objects.Destroy(Root);
    }

    /// <summary>
    /// A character goes: destroyed, back to its police pool, put back near the player (a pedestrian walking
    /// about while nobody is wanted, when <paramref name="mayRelocate"/>), or back among the pedestrians.
    /// </summary>
    private void RemoveCharacter(bool mayRelocate)
    {
        if (destroyObject)
        {
            Objects.Destroy(Root);
            return;
        }
        var police = aim != null ? aim.hashPolice : 0;
        if (police is >= 1 and <= 3)
        {
            PoolerForAI.instance?.ReturnInPool(CharacterKind(police), Root);
            if (PoliceManager.inst is { } pm) pm.curPolice -= 1;
            return;
        }
        if (mayRelocate && aim != null && aim.aiState == AIStates.walk && Stars == 0 && CreateAI.inst is { } spawner)
        {
            spawner.ChangeHumanTransorm(Transform);
            return;
        }
        if (GameManager.instance is { } gm) gm.currentHumans -= 1;
        PoolerForAI.instance?.ReturnInPool(PoolObjs.humans, Root);
    }

    /// <summary>A vehicle goes with whoever sits in it; an untouched civilian one is mended and put back near the player instead.</summary>
    private void RemoveVehicle(bool mayRelocate)
    {
        if (destroyObject)
        {
            Objects.Destroy(Root);
            return;
        }
        var police = aiv != null && aiv.policeAI;
        if (police)
        {
            ReturnPoliceVehicle();
            return;
        }
        if (mayRelocate && aiv != null && !aiv.react && Stars == 0 && CreateAI.inst is { } spawner)
        {
            aiv.mHealth = aiv.health;
            spawner.ChangeVehicleTransform(Transform);
            return;
        }
        ReturnOccupants(false);
        if (GameManager.instance is { } gm) gm.currentVehicles -= 1;
        PoolerForAI.instance?.ReturnInPool(PoolObjs.vehicles, Root);
    }

    private void ReturnPoliceVehicle()
    {
        ReturnOccupants(true);
        PoolerForAI.instance?.ReturnInPool(VehicleKind(aiv!.hashPolVehicle), Root);
        if (!aiv!.notPol && PoliceManager.inst is { } pm) pm.curPoliceCars -= 1;
    }

    /// <summary>Everyone seated goes back: to the pedestrians from a civilian vehicle, to their police pool from a police one.</summary>
    private void ReturnOccupants(bool police)
    {
        var pooler = PoolerForAI.instance;
        if (cc != null)
        {
            for (var i = 0; i < cc.sitPoint.Count; i++)
            {
                var seat = cc.sitPoint[i];
                if (seat == null || seat.ChildCount == 0) continue;
                ReturnOccupant(pooler, seat.GetChild(0).Object, police);
            }
        }
        else if (bc?.sitPoint is { ChildCount: > 0 } saddle)
        {
            ReturnOccupant(pooler, saddle.GetChild(0).Object, police);
        }
    }

    private static void ReturnOccupant(PoolerForAI? pooler, SceneObject who, bool police)
    {
        if (police)
        {
            var hash = who.GetComponent<AIManager>()?.hashPolice ?? 1;
            pooler?.ReturnInPool(CharacterKind(hash), who);
            if (PoliceManager.inst is { } pm) pm.curPolice -= 1;
            return;
        }
        if (GameManager.instance is { } gm) gm.currentHumans -= 1;
        pooler?.ReturnInPool(PoolObjs.humans, who);
    }

    /// <summary>True when the player sits in one of this vehicle's seats.</summary>
    private bool PlayerAboard()
    {
        if (cc != null)
        {
            for (var i = 0; i < cc.sitPoint.Count; i++)
            {
                var seat = cc.sitPoint[i];
                if (seat != null && seat.ChildCount > 0 && seat.GetChild(0).Object.Tag == Tags.Player) return true;
            }
            return false;
        }
        return bc?.sitPoint is { ChildCount: > 0 } saddle && saddle.GetChild(0).Object.Tag == Tags.Player;
    }

    public static PoolObjs CharacterKind(int hashPolice) => hashPolice switch
    {
        2 => PoolObjs.swats,
        3 => PoolObjs.soldiers,
        _ => PoolObjs.polices,
    };

    public static PoolObjs VehicleKind(int hashPolVehicle) => hashPolVehicle switch
    {
        1 => PoolObjs.polVeh,
        2 => PoolObjs.swatVeh,
        3 => PoolObjs.soldVeh,
        _ => (PoolObjs)(-1),
    };

    /// <summary>
    /// Gives the object back at once, whatever its distance and whether it is seen. A vehicle the player sits in
    /// (police or not) is left as it is, with him in it.
    /// </summary>
    public void Pooling()
    {
        // Already gone back (a driver returned with the car he sat in, earlier in the same clean-up): counting
        // it again would leave the counts short and the spawner filling past its caps.
        if (!Object.ActiveInHierarchy) return;
        if (sm == null && cc == null && bc == null && aiv == null)
        {
            // Not woken yet: its parts are taken now.
            cc = GetComponent<CarComponents>();
            bc = GetComponent<BikeComponents>();
            sm = GetComponent<StatesManager>();
            aim = GetComponent<AIManager>();
            aiv = GetComponent<AIVehicle>();
            myRoot ??= Object;
        }
        if (sm != null && (sm.states.isDead || (aim != null && aim.aiState == AIStates.walkAway)))
        {
            RemoveCharacter(false);
            return;
        }
        // A scene object that is neither a character nor a vehicle (a knocked-over prop) is simply destroyed.
        if (wreckage || (destroyObject && !human && !vehicle)) DestroyOrGiveBack();
        if (human) RemoveCharacter(false);
        if (!vehicle) return;
        if (PlayerAboard()) return;
        if (aiv != null && aiv.policeAI && !destroyObject) ReturnPoliceVehicle();
        else RemoveVehicle(false);
        GameManager.instance?.getInVehicle?.SetActive(false);
    }
}
