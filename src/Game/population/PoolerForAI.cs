using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the pools of characters and vehicles: for now only the return of a wrecked or finished object,
/// which is switched off, parked under the pooler and kept in its kind's list. The spawner work adds the
/// templates, the filling and the taking.
/// </summary>
public sealed class PoolerForAI : Component
{
    public static PoolerForAI? instance;

    public List<SceneObject> poolCitizens = new();
    public List<SceneObject> poolVehicles = new();
    public List<SceneObject> poolPolices = new();
    public List<SceneObject> poolSWATs = new();
    public List<SceneObject> poolSoldiers = new();
    public List<SceneObject> poolPolVehicles = new();
    public List<SceneObject> poolSWATVehicles = new();
    public List<SceneObject> poolSoldVehicles = new();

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
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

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
