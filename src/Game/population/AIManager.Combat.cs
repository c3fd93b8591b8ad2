using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Fists and guns: a puncher swings every 2.5 to 3.5 s once within reach; a shooter fires at a third of its
// weapon's rate while the line of fire is clear, and stays engaged a few metres past its range.
public sealed partial class AIManager
{
    /// <summary>Squared reach of a punch (about 1.6 m).</summary>
    public const float PunchReachSquared = 2.6f;

    /// <summary>The line of fire is tested this far.</summary>
    public const float LineOfFireLength = 50f;

    /// <summary>Metres a shooter keeps firing past its range (police a metre more).</summary>
    public const float Hysteresis = 3f;
    public const float PoliceHysteresis = 4f;

    /// <summary>Characters fire at a third of the weapon's rate.</summary>
    public const float FireRateFactor = 3f;

    private void AIPunch(float d)
    {
        var sm = states!;
        var anim = sm.anim;
        if (target != null && mag < PunchReachSquared)
        {
            sm.states.isAiming = true;
            if (p > rr)
            {
                var rng = GameRandom.Shared;
                anim?.SetFloat(sm.hashAnim.punchRandom, rng.RangeInt(0, 5));
                anim?.SetBool(sm.hashAnim.punch, true);
                rr = rng.Range(2.5f, 3.5f);
                p = 0f;
            }
            else
            {
                anim?.SetBool(sm.hashAnim.punch, false);
                p += d;
            }
            return;
        }
        sm.states.isAiming = false;
        anim?.SetBool(sm.hashAnim.punch, false);
    }

    private float BaseShootDis => policeAI ? policeShootDis : shootDistanceNormal;

    private void AIShoot()
    {
        var sm = states!;
        if (!waitSit && LineOfFireBlocked())
        {
            sm.states.isAiming = false;
            sm.states.isCrouching = false;
            obst = true;
            return;
        }
        obst = false;
        var baseDis = BaseShootDis;
        var extra = policeAI ? PoliceHysteresis : Hysteresis;
        if (target != null && mag < shootDis * shootDis)
        {
            if (shootDis == baseDis) shootDis = baseDis + extra;
            sm.states.isAiming = true;
            var w = sm.curWeapon;
            if (w == null) return;
            if (w.curAmmo <= 0)
            {
                sm.Reload();
                return;
            }
            var now = Clock.RealTimeSinceStartupF;
            if (now - w.lastFired > FireRateFactor * w.w_actual.fireRate && !sm.states.isInteracting)
            {
                w.lastFired = now;
                w.ShootWeapon();
                sm.a_hook?.RecoilAnim();
                AIHandleShootingLogic(w);
                if (GameRandom.Shared.RangeInt(0, 10) == 9) sm.states.isCrouching = !sm.states.isCrouching;
            }
            return;
        }
        sm.states.isAiming = false;
        sm.states.isCrouching = false;
        if (shootDis != baseDis) shootDis = baseDis;
    }

    /// <summary>Something other than the player, or a vehicle the player drives, stands between the eyes and the target.</summary>
    private bool LineOfFireBlocked()
    {
        var o = Transform.Position + heightHead;
        if (!Physics.Raycast(o, dir, out var hit, LineOfFireLength, Layers.NpcLineOfFireMask, QueryTriggers.Ignore)) return false;
        // Crouched, the own capsule's top is at eye height and catches the ray: look on from just past it.
        var own = states!.controllerCollider;
        if (hit.Collider == own)
        {
            var past = hit.Distance + SelfSkip;
            if (!Physics.Raycast(o + dir * past, dir, out hit, LineOfFireLength - past, Layers.NpcLineOfFireMask, QueryTriggers.Ignore)) return false;
            if (hit.Collider == own) return false;
        }
        var root = hit.Collider.Transform.Root.Object;
        if (root.CompareTag(Tags.Player)) return false;
        var vehicle = VehicleOf(root);
        return vehicle == null || vehicle.vehicleStatus != VehicleStatus.Player;
    }

    // The traffic component of each root a line of fire met, found once per root.
    private static readonly Dictionary<SceneObject, AIVehicle?> VehicleByRoot = new();

    private static AIVehicle? VehicleOf(SceneObject root)
    {
        if (VehicleByRoot.TryGetValue(root, out var v))
        {
            if (v == null || Objects.Exists(v)) return v;
            VehicleByRoot.Remove(root);
        }
        // Roots of unloaded scenes pile up otherwise.
        if (VehicleByRoot.Count > 4096) VehicleByRoot.Clear();
        v = root.GetComponent<AIVehicle>();
        VehicleByRoot[root] = v;
        return v;
    }

    // The damage door of each root a round struck, found once per root.
    private static readonly Dictionary<SceneObject, VehicleHit?> HitByRoot = new();

    private static VehicleHit? VehicleHitOf(SceneObject root)
    {
        if (HitByRoot.TryGetValue(root, out var h))
        {
            if (h == null || Objects.Exists(h)) return h;
            HitByRoot.Remove(root);
        }
        if (HitByRoot.Count > 4096) HitByRoot.Clear();
        h = root.GetComponent<VehicleHit>();
        HitByRoot[root] = h;
        return h;
    }

    private const float SelfSkip = 0.02f;

    /// <summary>The weapon's rounds at the target's head height, scattered in proportion to the distance.</summary>
    private void AIHandleShootingLogic(RuntimeWeapon c)
    {
        var sm = states!;
        var w = c.w_actual;
        var origin = Transform.Position + heightHead + dir;
        var rng = GameRandom.Shared;
        for (var b = 0; b < w.bulletAmount; b++)
        {
            if (target == null) return;
            var aim = target.Position + heightHead;
            var d = Vector3.Distance(aim, origin);
            var s = w.spread * 0.2f * (policeAI ? 0.1f : 1f);
            var k = w.range > 0f ? d / w.range : 0f;
            var offset = new Vector3(rng.Range(-s, s), rng.Range(-s, s), rng.Range(-s, s)) * k;
            var direction = aim + offset - origin;
            var hitSomething = false;
            var hit = Ballistics.RaycastShoot(origin, direction, w.range, ref hitSomething, sm.ignoreEnemiesLayers);
            if (!hitSomething) continue;
            var facing = Rotations.LookRotation(hit.Normal, Rotations.Up);
            var victim = StatesManager.ByCollider(hit.Collider);
            if (victim != null)
            {
                if (victim == sm) continue;
                ObjectPooler.instance?.SpawnAndPlay(StatesManager.BloodEffect, hit.Point, facing);
                victim.GetHit(c, false, policeAI ? StatesManager.DeathByPolice : StatesManager.DeathByPeople);
                continue;
            }
            // A car, bike, helicopter or cash machine takes the round's damage.
            VehicleHitOf(hit.Collider.Transform.Root.Object)?.HitVehicle(w.damage, null, false);
            // Walls, the ground and vehicles show the bullet strike.
            ObjectPooler.instance?.SpawnAndPlay(StatesManager.HitEffect, hit.Point, facing);
        }
    }
}
