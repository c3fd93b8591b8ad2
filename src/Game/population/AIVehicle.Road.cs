using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

// Following the road graph: arriving at nodes, choosing exits at junctions, lane offsets and red lights.
public sealed partial class AIVehicle
{
    /// <summary>Range of the lane offset on a two-way path: at least this far right of the centre line.</summary>
    public const float MinTwoWayOffset = 3f;

    public const float MaxTwoWayOffset = 20f;

    // The graph components of the current and next node, taken when those nodes change, not every step.
    private Transform? _cachedNext;
    private WaysControl? _nextJunction;
    private Transform? _cachedCurrent;
    private WaysControl? _currentJunction;
    private Node? _currentNode;

    /// <summary>A change of heading (degrees) between the way in and the way out beyond which a junction pass is a turn.</summary>
    public const float TurnAngle = 30f;

    // The exit drawn on the approach to the junction ahead, so the car knows before it gets there whether it
    // turns and can slow down in time; used (and forgotten) when the car reaches that junction.
    private Transform? _plannedAt;
    private int _plannedWay;

    /// <summary>The exit is drawn and it turns off (not straight on): the car slows on its way in.</summary>
    public bool TurnAhead { get; private set; }

    /// <summary>One step of road following; civilian vehicles only.</summary>
    public void AIControl()
    {
        RefreshNext();
        if (_nextJunction != null && _plannedAt != nextNode) Plan();
        if (Objects.Exists(nextNode) && raycastPoint != null &&
            System.Numerics.Vector3.DistanceSquared(raycastPoint.Position, nextNode!.Position) < nextNodeDistance * nextNodeDistance)
        {
            RefreshNext();
            if (_nextJunction != null)
            {
                if (nextNode != currentNode)
                {
                    lastNode = currentNode;
                    currentNode = nextNode;
                }
            }
            else if (nextNode != currentNode)
            {
                currentNode = nextNode;
            }
        }

        if (!Objects.Exists(currentNode)) return;
        RefreshCurrent();

        if (_currentJunction != null)
        {
            TurnAhead = false;
            if (waysActive) return;
            nextNode = RandomWay(nextNode!, _currentJunction.ways);
            waysActive = true;
            return;
        }

        var node = _currentNode;
        nodeComponenet = node;
        if (node == null) return;
        widthDistanceRefrash(node);
        var leaving = (node.nodeState == Node.NextPointState && myStatue == Node.PreviousPointState) ||
                      (node.nodeState == Node.PreviousPointState && myStatue == Node.NextPointState);
        if (leaving && node.trafficMode != TrafficMode.Go)
        {
            AIBrake = true;
            trafficStop = true;
            currentFwdSpeed = -1f;
        }
        switch (wayMove)
        {
            case WayMove.Left:
                lastNode = currentNode;
                nextNode = node.nextNode;
                break;
            case WayMove.Right:
                lastNode = currentNode;
                nextNode = node.previousNode;
                break;
        }
        waysActive = false;
    }

    /// <summary>
    /// An exit of the junction at <see cref="currentNode"/>, drawn evenly among its ways other than the one the
    /// vehicle came by; way 1 when there is no other (a dead end turns the vehicle back).
    /// </summary>
    public Transform RandomWay(Transform node, int maxWays)
    {
        RefreshCurrent();
        var w = _currentJunction;
        if (w == null) return node;
        var ways = Math.Clamp(maxWays, 1, 4);
        // The exit drawn on the way in stands, unless it has become the way the car came by.
        var k = _plannedAt == currentNode && _plannedWay >= 1 && _plannedWay <= ways && IsExit(w, _plannedWay, lastNode)
            ? _plannedWay
            : DrawExit(w, ways, lastNode);
        // A turn laid out for another exit is no use on this one.
        if (k != _plannedWay) _turnPath = false;
        _plannedAt = null;
        var way = w.GetWay(k);
        if (!Objects.Exists(way)) return node;
        randomWays = k;
        oneWay = w.GetWayMode(k) == 0;
        wayMove = IsFirstNodeName(way!.Name) || oneWay ? WayMove.Left : WayMove.Right;
        var wayNode = way.Object.GetComponent<Node>();
        myStatue = wayNode?.nodeState ?? "";
        maxWidthDistance -= 0.1f;
        if (Objects.Exists(lastNode)) widthDistanceRefrash(lastNode!.Object.GetComponent<Node>());
        return way;
    }

    /// <summary>Way 1..<paramref name="ways"/> drawn evenly among those other than <paramref name="cameBy"/>; way 1 when none differs.</summary>
    private static int DrawExit(WaysControl w, int ways, Transform? cameBy)
    {
        if (ways <= 1) return 1;
        var candidates = 0;
        for (var i = 1; i <= ways; i++)
            if (IsExit(w, i, cameBy)) candidates++;
        if (candidates == 0) return 1;
        var pick = GameRandom.Shared.RangeInt(0, candidates);
        for (var i = 1; i <= ways; i++)
        {
            if (!IsExit(w, i, cameBy)) continue;
            if (pick-- == 0) return i;
        }
        return 1;
    }

    private static bool IsExit(WaysControl w, int k, Transform? cameBy)
    {
        var way = w.GetWay(k);
        return Objects.Exists(way) && way != cameBy;
    }

    /// <summary>
    /// Draws the exit of the junction ahead while the car is still on its way in (it will come by the node it
    /// last reached), and whether taking it turns the car.
    /// </summary>
    private void Plan()
    {
        var w = _nextJunction!;
        _plannedAt = nextNode;
        _plannedWay = DrawExit(w, Math.Clamp(w.ways, 1, 4), currentNode);
        TurnAhead = false;
        _turnsLeft = false;
        _turnsRight = false;
        _turnPath = false;
        _wayIn = default;
        var exit = w.GetWay(_plannedWay);
        if (!Objects.Exists(exit) || !Objects.Exists(currentNode)) return;
        var j = nextNode!.Position;
        var from = currentNode!.Position;
        var to = exit!.Position;
        var inDir = new System.Numerics.Vector2(j.X - from.X, j.Z - from.Z);
        var outDir = new System.Numerics.Vector2(to.X - j.X, to.Z - j.Z);
        if (inDir.LengthSquared() < 0.01f || outDir.LengthSquared() < 0.01f) return;
        inDir = System.Numerics.Vector2.Normalize(inDir);
        outDir = System.Numerics.Vector2.Normalize(outDir);
        TurnAhead = System.Numerics.Vector2.Dot(inDir, outDir) < MathF.Cos(TurnAngle * Maths.Deg2Rad);
        _wayIn = inDir;
        // Left of the way in, as seen from above (the right-hand side is (z, −x)); a turn back is no left turn.
        var leftward = outDir.X * -inDir.Y + outDir.Y * inDir.X;
        _turnsLeft = TurnAhead && leftward > 0.5f;
        _turnsRight = TurnAhead && leftward < -0.5f;
        if (_turnsLeft || _turnsRight)
        {
            RefreshCurrent();
            var width = _currentNode != null ? _currentNode.widthDistance : MinTwoWayOffset;
            PlanTurnPath(new System.Numerics.Vector2(j.X, j.Z), inDir, outDir, _turnsRight, width);
        }
    }

    // A way is named by its number; read it as "1" without a culture look-up (the first one in play allocates).
    private static bool IsFirstNodeName(string name)
    {
        var s = name.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '+') s = s[1..];
        s = s.TrimStart('0');
        return s.Length == 1 && s[0] == '1';
    }

    /// <summary>Draws a new lane offset when the road's width differs from the range in use.</summary>
    public void widthDistanceRefrash(Node? node)
    {
        if (node == null) return;
        if (oneWay)
        {
            if (maxWidthDistance == node.widthDistance) return;
            maxWidthDistance = node.widthDistance;
            widthDistance = GameRandom.Shared.Range(-node.widthDistance, node.widthDistance);
            return;
        }
        minWidthDistance = MinTwoWayOffset;
        // Compared clamped, as stored: a width outside the range must not draw a new offset every step.
        var width = Maths.Clamp(node.widthDistance, MinTwoWayOffset, MaxTwoWayOffset);
        if (maxWidthDistance == width) return;
        maxWidthDistance = width;
        widthDistance = GameRandom.Shared.Range(MinTwoWayOffset, maxWidthDistance);
    }

    private void RefreshNext()
    {
        if (nextNode == _cachedNext) return;
        _cachedNext = nextNode;
        _nextJunction = nextNode != null ? nextNode.Object.GetComponent<WaysControl>() : null;
    }

    private void RefreshCurrent()
    {
        if (currentNode == _cachedCurrent) return;
        _cachedCurrent = currentNode;
        _currentJunction = currentNode != null ? currentNode.Object.GetComponent<WaysControl>() : null;
        _currentNode = currentNode != null && _currentJunction == null ? currentNode.Object.GetComponent<Node>() : null;
    }
}
