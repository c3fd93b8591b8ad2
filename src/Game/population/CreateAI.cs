using System.Numerics;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Keeps the city populated round the player from the pools: pedestrians on the walkable mesh, police on foot,
/// traffic on the road nodes and, while the player is wanted, police vehicles with their crews, each on its own
/// timer and up to its own cap. Everything appears out of view, except police cars coming at a driving player.
/// Far-away walkers and untouched cars are put back near the player instead of being pooled.
/// </summary>
public sealed partial class CreateAI : Component
{
    public static CreateAI? inst;

    public int nodeMask = LayerMask.Everything;
    public float humanTime = 2f;
    public float policeTime = 4f;
    public float vehTime = 3f;
    public float vehPolTime = 10f;

    /// <summary>The player's camera spawns avoid (the live screen camera when it is off, as while driving).</summary>
    public Camera? cam;

    public float vehicleTimer = 1f;
    public float humanTimer = 1f;
    public float policeTimer = 4f;
    public float policeVehTimer = 10f;

    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createPolice;
    public bool createPoliceVeh;

    public GameManager? gm;
    public PoliceManager? pm;
    public StatesManager? pl;
    public SceneObject? humanInCar;
    public SceneObject? AiVehicleCreated;

    /// <summary>Metres kept free round a spawn node.</summary>
    public float offsetDistance = 5f;

    public int randomWay;

    /// <summary>A probe the size of a character, moved to a candidate point to test whether it would be seen.</summary>
    public BoxCollider? checkBound;

    /// <summary>Root of every road path.</summary>
    public Transform? paths;

    public List<Node> nodes = new();
    public int n;
    public float tvt;
    public List<Node> l = new();

    // Ring radii, squared metres.
    public const float TrafficMin = 1600f, TrafficMax = 6400f;
    public const float ChaseMin = 8100f, ChaseMax = 22500f;
    public const float RelocateMin = 4900f, RelocateMax = 10000f;

    /// <summary>Radius of the sphere pedestrians are placed in, and of the one police on foot are placed on (m).</summary>
    public const float HumanRadius = 30f, PoliceRadius = 35f, RelocateHumanRadius = 60f;

    /// <summary>How far a point may be snapped onto the walkable mesh, and how near the player nothing spawns while he is wanted (m).</summary>
    public const float SnapDistance = 30f, WantedKeepOff = 30f;

    /// <summary>A road node stands for this box when tested against the view (m).</summary>
    public static readonly Vector3 NodeBox = new(4f, 3f, 4f);

    private static readonly Vector3 CharacterBox = new(0.8f, 1.9f, 0.8f);
    private readonly Collider[] _near = new Collider[32];
    private readonly GameRandom _rng = new(3505);
    private Frustum _view;
    private long _viewFrame = -1;
    private bool _hasView;

    protected override void OnCreate()
    {
        inst = this;
        gm = GetComponent<GameManager>() ?? GameManager.instance;
        pm = GetComponent<PoliceManager>() ?? PoliceManager.inst;
        nodes = new List<Node>();
        if (paths != null) paths.Object.GetComponentsInChildren(nodes, true);
        // The nodes in a spawn ring are gathered into this each time: room for all of them, so a ring wider
        // than any before adds nothing.
        l = new List<Node>(Math.Max(16, nodes.Count));
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    protected override void OnFirstFrame()
    {
        gm ??= GameManager.instance;
        pm ??= PoliceManager.inst;
        pl = gm != null && Objects.Exists(gm.player) ? gm.player!.Object.GetComponent<StatesManager>() : null;
    }

    /// <summary>Turns every spawning block on or off together.</summary>
    public void CreateObjects(bool value)
    {
        createVehicles = value;
        createHumans = value;
        createPolice = value;
        createPoliceVeh = value;
    }

    private int Stars => pm != null ? pm.stars : 0;

    private bool PlayerDriving => pl != null && pl.curState == CharState.car;

    protected override void OnFrame()
    {
        gm ??= GameManager.instance;
        pm ??= PoliceManager.inst;
        if (gm == null || !Objects.Exists(gm.player)) return;
        if (pl == null || !Objects.Exists(pl)) pl = gm.player!.Object.GetComponent<StatesManager>();
        var dt = Clock.Delta;

        if (createHumans && gm.currentHumans < gm.maxHumans)
        {
            if (humanTimer > 0f) humanTimer -= dt;
            else if (CreateAIHuman(true)) humanTimer = humanTime;
        }

        if (pm != null && createPolice && pm.curPolice < pm.maxPolice)
        {
            if (policeTimer > 0f) policeTimer -= dt;
            else if (CreateAIHuman(false)) policeTimer = policeTime;
        }

        if (createVehicles && gm.currentVehicles < gm.maxVehicles)
        {
            if (vehicleTimer <= 0f)
            {
                var node = NodeDistance(TrafficMin, TrafficMax, false);
                if (node != null && InstantiateVehicle(node)) vehicleTimer = vehTime;
            }
            else
            {
                vehicleTimer -= dt;
            }
        }

        if (pm != null && createPoliceVeh && pm.stars >= 1 && pm.curPoliceCars < pm.maxPoliceCars && pm.curPolice <= pm.maxPolice)
        {
            if (policeVehTimer <= 0f)
            {
                var node = PlayerDriving ? NodeDistance(ChaseMin, ChaseMax, true) : NodeDistance(TrafficMin, TrafficMax, false);
                if (node != null && InstantiatePoliceVehicle(node.Transform)) policeVehTimer = vehPolTime;
            }
            else
            {
                policeVehTimer -= dt;
            }
        }
    }

    private Vector3 PlayerPosition => gm!.player!.Position;

    /// <summary>The view spawns hide from, worked out once a frame; none when no camera draws.</summary>
    private bool View(out Frustum view)
    {
        if (_viewFrame != Clock.FrameCount)
        {
            _viewFrame = Clock.FrameCount;
            var c = cam != null && cam.IsRendering ? cam : Camera.Main;
            _hasView = c != null;
            if (c != null) _view = c.CalculateFrustum();
        }
        view = _view;
        return _hasView;
    }

    /// <summary>Whether a box would be in the camera's view.</summary>
    public bool InView(in Bounds box) => View(out var view) && view.Intersects(box);

    /// <summary>A road node whose squared distance to the player lies strictly between the bounds, in view or out of it as asked; none when no node fits.</summary>
    public Node? NodeDistance(float minD, float maxD, bool inCamera)
    {
        if (gm == null || !Objects.Exists(gm.player)) return null;
        var player = PlayerPosition;
        l.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!Objects.Exists(node)) continue;
            var d = Vector3.DistanceSquared(node.Transform.Position, player);
            if (d > minD && d < maxD) l.Add(node);
        }
        while (l.Count > 0)
        {
            var k = _rng.RangeInt(0, l.Count);
            var node = l[k];
            var seen = InView(new Bounds(node.Transform.Position + new Vector3(0f, NodeBox.Y * 0.5f, 0f), NodeBox));
            if (seen == inCamera) return node;
            l[k] = l[^1];
            l.RemoveAt(l.Count - 1);
        }
        return null;
    }

    /// <summary>Whether anything on the world layer stands between the camera and <paramref name="pos"/>.</summary>
    public bool CheckObstacle(Vector3 pos)
    {
        var c = cam != null && cam.IsRendering ? cam : Camera.Main;
        if (c == null) return false;
        var from = c.Transform.Position;
        var to = pos - from;
        var length = to.Length();
        if (length < 1e-4f) return false;
        return Physics.Raycast(from, to / length, length, 1);
    }

    /// <summary>Whether a character standing at <paramref name="point"/> would be seen (the probe is moved there).</summary>
    private bool ProbeSeen(Vector3 point)
    {
        var size = CharacterBox;
        var centre = point + new Vector3(0f, size.Y * 0.5f, 0f);
        if (checkBound != null)
        {
            checkBound.Transform.Position = point;
            size = checkBound.Size;
            centre = point + checkBound.Center;
        }
        return InView(new Bounds(centre, size));
    }

    /// <summary>Any collider tagged as a vehicle within <see cref="offsetDistance"/> of <paramref name="at"/>.</summary>
    private bool VehicleNear(Vector3 at, int mask = LayerMask.Everything)
    {
        var count = Physics.OverlapSphere(at, offsetDistance, _near, mask, QueryTriggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            var c = _near[i];
            if (mask != LayerMask.Everything) return true;
            if (c != null && c.Object.Tag == Tags.Vehicle) return true;
        }
        return false;
    }
}
