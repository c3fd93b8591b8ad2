using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The pools of pedestrians, police units and vehicles: one list per kind of inactive copies, filled when the
/// city starts and grown by one whenever a kind runs dry. The spawner takes from them; despawning, deaths and
/// explosions give back to them.
/// </summary>
public sealed class PoolerForAI : Component
{
    public static PoolerForAI? instance;

    /// <summary>Where new characters are made (on the walkable mesh, out of sight).</summary>
    public Transform? navmeshPoint;

    // Templates and copies made of each at start-up.
    public SceneObject[] citizens = Array.Empty<SceneObject>();
    public int amountH;
    public SceneObject[] vehicles = Array.Empty<SceneObject>();
    public int amountV;
    public SceneObject[] polices = Array.Empty<SceneObject>();
    public int amountPol;
    public SceneObject[] swats = Array.Empty<SceneObject>();
    public int amountSWAT;
    public SceneObject[] soldiers = Array.Empty<SceneObject>();
    public int amountSold;
    public SceneObject[] polVeh = Array.Empty<SceneObject>();
    public int amountPolVeh;
    public SceneObject[] swatVeh = Array.Empty<SceneObject>();
    public int amountSWATVeh;
    public SceneObject[] soldVeh = Array.Empty<SceneObject>();
    public int amountSoldVeh;

    public List<SceneObject> poolCitizens = new();
    public List<SceneObject> poolVehicles = new();
    public List<SceneObject> poolPolices = new();
    public List<SceneObject> poolSWATs = new();
    public List<SceneObject> poolSoldiers = new();
    public List<SceneObject> poolPolVehicles = new();
    public List<SceneObject> poolSWATVehicles = new();
    public List<SceneObject> poolSoldVehicles = new();

    private readonly GameRandom _rng = new(3606);

    /// <summary>Copies made so far, at the start and by growth: a pool that keeps up stops adding to it.</summary>
    public int created;

    private readonly List<RigidBody> _bodies = new();

    protected override void OnCreate()
    {
        instance = this;
        poolCitizens = new List<SceneObject>();
        poolVehicles = new List<SceneObject>();
        poolPolices = new List<SceneObject>();
        poolSWATs = new List<SceneObject>();
        poolSoldiers = new List<SceneObject>();
        poolPolVehicles = new List<SceneObject>();
        poolSWATVehicles = new List<SceneObject>();
        poolSoldVehicles = new List<SceneObject>();
        Fill(PoolObjs.humans, amountH);
        Fill(PoolObjs.vehicles, amountV);
        Fill(PoolObjs.polices, amountPol);
        Fill(PoolObjs.swats, amountSWAT);
        Fill(PoolObjs.soldiers, amountSold);
        Fill(PoolObjs.polVeh, amountPolVeh);
        Fill(PoolObjs.swatVeh, amountSWATVeh);
        Fill(PoolObjs.soldVeh, amountSoldVeh);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Wakes every copy made at load once, where it is parked, and puts it back to sleep in the same frame (see
    /// <see cref="WarmCopy"/>): paid here at load instead of in the frame the spawner first takes it.
    /// </summary>
    protected override void OnFirstFrame()
    {
        for (var k = PoolObjs.humans; k <= PoolObjs.soldVeh; k++)
        {
            var pool = PoolOf(k);
            if (pool == null) continue;
            for (var i = 0; i < pool.Count; i++) WarmCopy(k, pool[i]);
        }
    }

    /// <summary>
    /// Takes an inactive copy of <paramref name="kind"/> through its first use once, where it is parked, and
    /// switches it off again: a copy's first activation builds its physics body, its animator and ragdoll set-up
    /// and its brain's lists (~150 KB a character), a car its tyre effects and room in its seats. Done for the
    /// copies made at load and for each one a pool grows by in play, as it is made.
    /// </summary>
    public void WarmCopy(PoolObjs kind, SceneObject copy)
    {
        if (!Objects.Exists(copy) || copy.ActiveSelf) return;
        copy.SetActive(true);
        if (IsCharacter(kind))
        {
            if (copy.GetComponent<AIManager>() is { } brain)
            {
                if (brain.policeAI) brain.InitPolice(null, 1, -1);
                else brain.Init(null);
            }
            // The ragdoll bones' shapes, which they only take when the character dies.
            copy.GetComponentsInChildren(_bodies, true);
            foreach (var bone in _bodies) bone.PrepareColliders();
            _bodies.Clear();
        }
        else
        {
            copy.GetComponent<AIVehicle>()?.Init();
            // The wreck it leaves if blown up, its body built and parked and its fumes made.
            copy.GetComponent<AIVehicle>()?.PrepareWreck();
            // The tyre smoke and sound a car makes on first touching the road (~27 KB a car).
            copy.GetComponent<VehicleControl>()?.MakeTyreEffects();
            MakeSeatRoom(copy);
        }
        // Reading the body applies what waking queued: its shapes are built now.
        if (copy.GetComponent<RigidBody>() is { } rb) _ = rb.Velocity;
        copy.SetActive(false);
    }

    /// <summary>Each seat's list of children is made by seating something once: a driver seated in play then adds nothing.</summary>
    private void MakeSeatRoom(SceneObject vehicle)
    {
        _seatFiller ??= new SceneObject("Seat filler", Transform);
        _seatFiller.SetActive(false);
        if (vehicle.GetComponent<CarComponents>() is { } cc)
        {
            for (var s = 0; s < cc.sitPoint.Count; s++) SitOnce(cc.sitPoint[s]);
        }
        else if (vehicle.GetComponent<BikeComponents>()?.sitPoint is { } saddle)
        {
            SitOnce(saddle);
        }
    }

    private void SitOnce(Transform? seat)
    {
        if (seat == null || seat.ChildCount > 0) return;
        _seatFiller!.Transform.SetParent(seat, false);
        _seatFiller.Transform.SetParent(Transform, false);
    }

    private SceneObject? _seatFiller;

    /// <summary>The list that holds <paramref name="kind"/>, or none for a value outside the eight.</summary>
    public List<SceneObject>? PoolOf(PoolObjs kind) => kind switch
    {
        PoolObjs.humans => poolCitizens,
        PoolObjs.polices => poolPolices,
        PoolObjs.swats => poolSWATs,
        PoolObjs.soldiers => poolSoldiers,
        PoolObjs.vehicles => poolVehicles,
        PoolObjs.polVeh => poolPolVehicles,
        PoolObjs.swatVeh => poolSWATVehicles,
        PoolObjs.soldVeh => poolSoldVehicles,
        _ => null,
    };

    /// <summary>The templates of <paramref name="kind"/>.</summary>
    public SceneObject[] TemplatesOf(PoolObjs kind) => kind switch
    {
        PoolObjs.humans => citizens,
        PoolObjs.polices => polices,
        PoolObjs.swats => swats,
        PoolObjs.soldiers => soldiers,
        PoolObjs.vehicles => vehicles,
        PoolObjs.polVeh => polVeh,
        PoolObjs.swatVeh => swatVeh,
        PoolObjs.soldVeh => soldVeh,
        _ => Array.Empty<SceneObject>(),
    };

    private static bool IsCharacter(PoolObjs kind) => kind <= PoolObjs.soldiers;

    private void Fill(PoolObjs kind, int count)
    {
        var templates = TemplatesOf(kind);
        var pool = PoolOf(kind)!;
        for (var t = 0; t < templates.Length; t++)
        {
            if (templates[t] == null) continue;
            for (var i = 0; i < count; i++) pool.Add(MakeCopy(kind, templates[t]));
        }
    }

    /// <summary>An inactive copy under the pooler: characters at the walkable point, vehicles at the template's own pose.</summary>
    private SceneObject MakeCopy(PoolObjs kind, SceneObject template)
    {
        var t = template.Transform;
        var at = IsCharacter(kind) ? navmeshPoint?.Position ?? Transform.Position : t.Position;
        var rotation = IsCharacter(kind) ? Quaternion.Identity : t.Rotation;
        var copy = Objects.Instantiate(template, at, rotation, Transform);
        copy.SetActive(false);
        created++;
        return copy;
    }

    /// <summary>
    /// An object of <paramref name="kind"/> out of its pool, live and unparented at the pose; an empty pool first
    /// grows by one copy of a random template. None for a kind without templates.
    /// </summary>
    public SceneObject? TakeFromPool(PoolObjs kind, Vector3 position, Quaternion rotation)
    {
        var pool = PoolOf(kind);
        if (pool == null) return null;
        if (pool.Count == 0)
        {
            var templates = TemplatesOf(kind);
            if (templates.Length == 0) return null;
            var template = templates[_rng.RangeInt(0, templates.Length)];
            if (template == null) return null;
            // Woken once like the copies made at load, so its first use below costs what theirs does.
            var grown = MakeCopy(kind, template);
            WarmCopy(kind, grown);
            pool.Add(grown);
        }
        var index = _rng.RangeInt(0, pool.Count);
        var o = pool[index];
        // Swap-remove: the order of a pool means nothing, the draw is random.
        pool[index] = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        // Placed before it wakes, so its first callbacks see where it is.
        o.Transform.SetParent(null, false);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.SetActive(true);
        return o;
    }

    /// <summary>Switches <paramref name="go"/> off under the pooler and keeps it in its kind's pool (a kind outside the eight is only parked).</summary>
    public void ReturnInPool(PoolObjs kind, SceneObject go)
    {
        if (!Objects.Exists(go)) return;
        go.SetActive(false);
        go.Transform.SetParent(Transform, true);
        var pool = PoolOf(kind);
        if (pool != null && !pool.Contains(go)) pool.Add(go);
    }
}
