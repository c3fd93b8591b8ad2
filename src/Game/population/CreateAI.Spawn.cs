using System.Numerics;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

// The spawns and relocations: where each kind may appear and how it is started.
public sealed partial class CreateAI
{
    /// <summary>A pedestrian (<paramref name="cit"/>) or a police unit of the wanted level on the walkable mesh near the player, out of view; false when no point fits.</summary>
    public bool CreateAIHuman(bool cit)
    {
        if (gm == null || !Objects.Exists(gm.player) || NavMesh.Active is not { } mesh) return false;
        var player = PlayerPosition;
        var offset = cit ? _rng.InsideUnitSphere() * HumanRadius : _rng.OnUnitSphere() * PoliceRadius;
        if (!mesh.SamplePosition(player + offset, out var point, SnapDistance, NavMesh.AllAreas)) return false;
        if (Stars >= 1 && Vector3.DistanceSquared(point, player) < WantedKeepOff * WantedKeepOff) return false;
        if (ProbeSeen(point)) return false;
        var pooler = PoolerForAI.instance;
        if (pooler == null) return false;

        if (!cit)
        {
            var stars = Stars;
            if (stars > 4)
            {
                if (pm != null) pm.curPolice += 1;
                return true;
            }
            var kind = stars switch { 3 => PoolObjs.swats, 4 => PoolObjs.soldiers, _ => PoolObjs.polices };
            // Counted only for a unit that came: a kind without templates must not use up the cap.
            var unit = pooler.TakeFromPool(kind, point, Quaternion.Identity);
            if (unit == null) return false;
            if (pm != null) pm.curPolice += 1;
            var brain = unit.GetComponent<AIManager>();
            if (brain == null) return true;
            if (stars == 0) brain.Init(null);
            else brain.InitPolice(null, stars switch { 3 => 2, 4 => 3, _ => 1 }, -1);
            return true;
        }

        var walker = pooler.TakeFromPool(PoolObjs.humans, point, Quaternion.Identity);
        if (walker == null) return false;
        gm.currentHumans += 1;
        walker.GetComponent<AIManager>()?.Init(null);
        return true;
    }

    /// <summary>
    /// A civilian car or bike with a driver on <paramref name="node"/>, headed along its path. A car without its
    /// traffic brain goes back to its pool with the driver and nothing is counted.
    /// </summary>
    public bool InstantiateVehicle(Node node)
    {
        var at = node.Transform.Position;
        if (VehicleNear(at)) return false;
        var pooler = PoolerForAI.instance;
        if (pooler == null || gm == null) return false;
        var driver = pooler.TakeFromPool(PoolObjs.humans, at, Quaternion.Identity);
        var car = pooler.TakeFromPool(PoolObjs.vehicles, at, Quaternion.Identity);
        var ai = car?.GetComponent<AIVehicle>();
        var seat = car == null ? null : DriverSeat(car);
        var brain = driver?.GetComponent<AIManager>();
        if (ai == null || seat == null || brain == null)
        {
            if (driver != null) pooler.ReturnInPool(PoolObjs.humans, driver);
            if (car != null) pooler.ReturnInPool(PoolObjs.vehicles, car);
            return false;
        }
        gm.currentVehicles += 1;
        gm.currentHumans += 1;
        driver!.Transform.SetParent(seat, false);
        driver.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        SetOnRoad(ai, node, true);
        ai.Init();
        brain.Init(car!.Transform);
        humanInCar = driver;
        AiVehicleCreated = car;
        return true;
    }

    private static Transform? DriverSeat(SceneObject vehicle)
    {
        var cc = vehicle.GetComponent<CarComponents>();
        if (cc != null) return cc.sitPoint.Count > 0 ? cc.sitPoint[0] : null;
        return vehicle.GetComponent<BikeComponents>()?.sitPoint;
    }

    /// <summary>
    /// Points <paramref name="ai"/> along the path through <paramref name="node"/>: a two-way node either way in its
    /// lane at the node's width to the right, a one-way node towards the next node within half its width either side.
    /// </summary>
    private void SetOnRoad(AIVehicle ai, Node node, bool stopMoving)
    {
        Transform? ahead;
        float offset;
        var w = node.widthDistance;
        var towardsNext = true;
        if (node.mode == Node.TwoWay)
        {
            randomWay = _rng.RangeIntInclusive(1, 2);
            towardsNext = randomWay == 1;
            offset = w;
        }
        else
        {
            offset = _rng.Range(-w, w) * 0.5f;
        }
        ahead = towardsNext ? node.nextNode : node.previousNode;
        if (ahead == null)
        {
            towardsNext = !towardsNext;
            ahead = towardsNext ? node.nextNode : node.previousNode;
            if (ahead == null) return;
        }
        var at = node.Transform.Position;
        var dir = ahead.Position - at;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var rotation = Rotations.LookRotation(dir);
        ai.Transform.SetPositionAndRotation(at + right * offset + new Vector3(0f, GroundClearance, 0f), rotation);
        if (stopMoving && ai.rb != null)
        {
            ai.rb.Velocity = Vector3.Zero;
            ai.rb.AngularVelocity = Vector3.Zero;
        }
        ai.currentNode = node.Transform;
        ai.lastNode = towardsNext ? node.previousNode : node.nextNode;
        ai.nextNode = ahead;
        ai.wayMove = towardsNext ? WayMove.Left : WayMove.Right;
        // The end a car entered its path by decides at which end it stops for the light.
        ai.myStatue = towardsNext ? Node.PreviousPointState : Node.NextPointState;
        ai.widthDistance = offset;
        ai.maxWidthDistance = 0f;
    }

    /// <summary>A vehicle is set this far above a node so its wheels settle onto the road.</summary>
    public const float GroundClearance = 0.12f;

    /// <summary>A police vehicle of the wanted level with as much of its crew as the cap allows, facing the player; false over a hole or beside another vehicle.</summary>
    public bool InstantiatePoliceVehicle(Transform node)
    {
        var at = node.Position;
        if (VehicleNear(at)) return false;
        if (!Physics.Raycast(at + new Vector3(0f, 1f, 0f), -Rotations.Up, out var ground, 50f, LayerMask.Everything, QueryTriggers.Ignore)) return false;
        var pooler = PoolerForAI.instance;
        if (pooler == null || pm == null || gm == null) return false;
        n = 0;
        pm.curPoliceCars += 1;
        var stars = Stars;
        var crewKind = stars switch { 1 or 2 => 1, 3 => 2, 4 => 3, _ => 0 };
        if (crewKind == 0) return true;
        var kind = DestroyGameObject.VehicleKind(crewKind);
        var car = pooler.TakeFromPool(kind, ground.Point + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        if (car == null) return true;
        var look = PlayerPosition - at;
        look.Y = 0f;
        var facing = look.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(look)) : Quaternion.Identity;
        car.Transform.SetPositionAndRotation(at + new Vector3(0f, GroundClearance, 0f), facing);
        var ai = car.GetComponent<AIVehicle>();
        if (ai?.rb != null)
        {
            ai.rb.Velocity = Vector3.Zero;
            ai.rb.AngularVelocity = Vector3.Zero;
        }
        ai?.Init();
        if (car.GetComponent<DestroyGameObject>() is { } despawn) despawn.anotherDist = PoliceKeepDistance;
        AiVehicleCreated = car;
        var cc = car.GetComponent<CarComponents>();
        if (cc == null) return true;
        var unitKind = DestroyGameObject.CharacterKind(crewKind);
        for (var s = 0; s < cc.sitPoint.Count; s++)
        {
            var seat = cc.sitPoint[s];
            var unit = pooler.TakeFromPool(unitKind, seat.Position, seat.Rotation);
            if (unit == null) break;
            pm.curPolice += 1;
            unit.Transform.SetParent(seat, false);
            unit.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            unit.GetComponent<AIManager>()?.InitPolice(car.Transform, crewKind, n);
            n += 1;
            if (pm.curPolice >= pm.maxPolice) break;
        }
        return true;
    }

    /// <summary>Squared distance a spawned police vehicle stays in play within while the player is wanted (160 m).</summary>
    public const float PoliceKeepDistance = 25600f;

    /// <summary>Puts a far-away pedestrian back on the walkable mesh near the player, out of view unless he is driving.</summary>
    public void ChangeHumanTransorm(Transform tr)
    {
        if (gm == null || !Objects.Exists(gm.player) || NavMesh.Active is not { } mesh) return;
        var target = PlayerPosition + _rng.InsideUnitSphere() * RelocateHumanRadius;
        if (!mesh.SamplePosition(target, out var point, SnapDistance, NavMesh.AllAreas)) return;
        if (!PlayerDriving && ProbeSeen(point)) return;
        var agent = tr.Object.GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = false;
        tr.SetPositionAndRotation(point, Quaternion.Identity);
        if (agent != null) agent.Enabled = true;
    }

    /// <summary>Puts a far-away vehicle on a free road node 70 to 100 m from the player, out of view; a civilian one drives on from there.</summary>
    public void ChangeVehicleTransform(Transform tr)
    {
        if (tvt > 0f)
        {
            tvt -= Clock.Delta;
            return;
        }
        var node = NodeDistance(RelocateMin, RelocateMax, false);
        if (node == null)
        {
            tvt = 1f;
            return;
        }
        if (VehicleNear(node.Transform.Position, Layers.VehicleRelocationMask)) return;
        var look = PlayerPosition - node.Transform.Position;
        look.Y = 0f;
        var facing = look.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(look)) : Quaternion.Identity;
        tr.SetPositionAndRotation(node.Transform.Position + new Vector3(0f, GroundClearance, 0f), facing);
        var ai = tr.Object.GetComponent<AIVehicle>();
        if (ai == null || ai.policeAI) return;
        tvt = 2f;
        SetOnRoad(ai, node, true);
    }
}
