using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>
/// A junction where up to four paths meet. It names the touching node of each path, tells those nodes
/// whether their path is one- or two-way, and may run a traffic-light cycle over them while the player
/// is near.
/// </summary>
public sealed partial class WaysControl : Component
{
    public const float CycleRange = 300f;
    public const float AmberSeconds = 3f;

    public int ways = 1;
    public bool TCActive;
    public int TrafficNumber = 1;
    public int[] trafficNumbers = new int[3];
    public float TrafficTime;
    public int TrafficWays = 2;
    public Transform? way1;
    public Transform? way2;
    public Transform? way3;
    public Transform? way4;
    public int way1Mode;
    public int way2Mode;
    public int way3Mode;
    public int way4Mode = 1;
    public string[] trafficMode = { "Way1", "Way2", "Way3", "Way4" };
    public float TrafficTimer;
    public float TrafficWaitTimer = AmberSeconds;
    public float stopDistance = 4f;
    public Node?[] waysConnected = new Node?[4];

    /// <summary>Traffic that has taken its turn into the junction and not yet driven out of it (free slots are null or stale).</summary>
    public readonly AIVehicle?[] inside = new AIVehicle?[8];

    public Transform? GetWay(int k) => k switch
    {
        1 => way1,
        2 => way2,
        3 => way3,
        4 => way4,
        _ => null,
    };

    public int GetWayMode(int k) => k switch
    {
        1 => way1Mode,
        2 => way2Mode,
        3 => way3Mode,
        4 => way4Mode,
        _ => 0,
    };

    public void SetWay(int k, Transform? node, int wayMode)
    {
        switch (k)
        {
            case 1: way1 = node; way1Mode = wayMode; break;
            case 2: way2 = node; way2Mode = wayMode; break;
            case 3: way3 = node; way3Mode = wayMode; break;
            case 4: way4 = node; way4Mode = wayMode; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), "junctions have ways 1..4");
        }
    }

    protected override void OnCreate()
    {
        for (var k = 1; k <= 4; k++)
        {
            var way = GetWay(k);
            if (!Objects.Exists(way) || ways < k) continue;
            var node = way!.Object.GetComponent<Node>();
            if (node != null) node.mode = GetWayMode(k) == 1 ? Node.TwoWay : Node.OneWay;
        }
    }

    protected override void OnFirstFrame()
    {
        for (var k = 1; k <= 4; k++)
        {
            var way = GetWay(k);
            if (Objects.Exists(way)) waysConnected[k - 1] = way!.Object.GetComponent<Node>();
        }
        TrafficWaitTimer = AmberSeconds;
        if (TCActive)
        {
            TrafficTimer = TrafficTime;
            TrafficController();
        }
    }

    protected override void OnFrame()
    {
        if (!TCActive) return;
        // Without a player the cycle stays frozen, as it does for a far one.
        if (!PlayerAnchor.TryGetPosition(out var player)) return;
        if (Vector3.DistanceSquared(player, Transform.Position) > CycleRange * CycleRange) return;

        var dt = Clock.Delta;
        TrafficTimer = Maths.MoveTowards(TrafficTimer, 0f, dt);
        if (TrafficTimer == 0f)
        {
            TrafficWaitTimer = Maths.MoveTowards(TrafficWaitTimer, 0f, dt);
            if (TrafficWaitTimer == 0f)
            {
                if (TrafficNumber >= TrafficWays) TrafficNumber = 0;
                TrafficNumber += 1;
                TrafficTimer = TrafficTime;
                TrafficWaitTimer = AmberSeconds;
            }
        }
        TrafficController();
    }

    /// <summary>Gives every way of every phase its light: green for the current phase, red for the others, amber between.</summary>
    public void TrafficController()
    {
        var masks = trafficNumbers;
        if (masks == null) return;
        var wayCount = trafficMode?.Length ?? 0;
        for (var i = 0; i < masks.Length; i++)
        {
            for (var j = 0; j < wayCount && j < waysConnected.Length; j++)
            {
                if ((masks[i] & (1 << j)) == 0) continue;
                var node = waysConnected[j];
                if (node == null) continue;
                if (TrafficWaitTimer == AmberSeconds)
                    node.trafficMode = TrafficNumber - 1 == i ? TrafficMode.Go : TrafficMode.Stop;
                else if (TrafficWaitTimer < AmberSeconds)
                    node.trafficMode = TrafficMode.Wait;
                node.trafficNode = true;
            }
        }
    }
}
