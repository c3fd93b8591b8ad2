using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Health: hits, smoke, collisions and the explosion that ends the vehicle.
public sealed partial class AIVehicle
{
    /// <summary>Relative speed (m/s) above which a collision costs <see cref="CrashDamage"/>.</summary>
    public const float CrashSpeed = 10f;

    public const float CrashDamage = 20f;

    /// <summary>Damage at the centre of the blast; half of it at its edge.</summary>
    public const float BlastDamage = 200f;

    /// <summary>Impulse per metre from the blast's centre given to loose ragdoll bones.</summary>
    public const float RagdollPush = 30f;

    /// <summary>Upward force on the wreck as it is thrown.</summary>
    public const float WreckLift = 15000f;

    /// <summary>The camera shakes when the player is this close (metres) to the explosion.</summary>
    public const float ShakeDistance = 25f;

    public const string BigExplosionEffect = "BigExpl";

    private static readonly Collider[] BlastHits = new Collider[64];

    protected override void OnCollisionEnter(Collision collision)
    {
        if (dead || collision.Collider.Object.Layer == Layers.Ragdoll) return;
        if (collision.RelativeVelocity.LengthSquared() <= CrashSpeed * CrashSpeed) return;
        var other = collision.Root.Object.GetComponent<AIVehicle>();
        HitVehicle(CrashDamage, null, other != null && other.vehicleStatus == VehicleStatus.Player);
    }

    /// <summary>Damage from a shot, a blast, a flame, the sea or a crash; <paramref name="fromGG"/> when the player caused it.</summary>
    public void HitVehicle(float damage, Transform? shooter, bool fromGG)
    {
        mHealth -= damage;
        if (vehicleStatus == VehicleStatus.AI && !react && shooter != null)
        {
            react = true;
            AlarmOccupants(shooter);
        }
        if (mHealth < health / 3f && !smoke)
        {
            smokeParticle?.SetActive(true);
            smoke = true;
        }
        if (mHealth <= 0f && !dead)
        {
            dead = true;
            DestroyVehicle(fromGG);
        }
    }

    private void AlarmOccupants(Transform shooter)
    {
        var car = GetComponent<CarComponents>();
        if (car != null)
        {
            for (var i = 0; i < car.sitPoint.Count; i++)
            {
                var seat = car.sitPoint[i];
                if (seat == null || seat.ChildCount == 0) continue;
                seat.GetChild(0).Object.GetComponent<AIManager>()?.Reaction(shooter, null, true, true);
            }
            return;
        }
        var bike = GetComponent<BikeComponents>();
        if (bike?.sitPoint is { ChildCount: > 0 } bikeSeat)
            bikeSeat.GetChild(0).Object.GetComponent<AIManager>()?.Reaction(shooter, null, true, true);
    }

    /// <summary>The explosion: shake, blast, thrown wreck, dead occupants, and the vehicle back to its pool.</summary>
    public void DestroyVehicle(bool fromGG)
    {
        var gm = GameManager.instance;
        var at = Transform.Position;
        player ??= gm?.player;
        if (Objects.Exists(player) && Vector3.DistanceSquared(player!.Position, at) < ShakeDistance * ShakeDistance)
            CameraShake.ShakeOnce(4f, 6f, 0.2f, 1.2f);

        Blast(at, fromGG);

        SceneObject? wreck = null;
        if (destrBody != null)
        {
            var t = destrBody.Transform;
            wreck = Objects.Instantiate(destrBody, t.Position, t.Rotation);
        }
        var blast = ObjectPooler.instance?.SpawnAndPlay(BigExplosionEffect, at + Vector3.UnitY, Quaternion.Identity);
        // A reused copy stays active between uses, so its boom is started here rather than on activation.
        blast?.GetComponent<AudioSource>()?.Play();
        wreck?.SetActive(true);

        KillOccupants(wreck, fromGG, gm);

        if (wreck != null)
        {
            if (smokeParticle != null)
            {
                var s = smokeParticle.Transform;
                var fumes = Objects.Instantiate(smokeParticle, s.Position, s.Rotation, wreck.Transform);
                fumes.SetActive(true);
            }
            wreck.GetComponent<RigidBody>()?.AddForce(new Vector3(0f, WreckLift, 0f));
        }
        gm?.getInVehicle?.SetActive(false);

        if (destroyAfterCrash)
        {
            Objects.Destroy(Object);
            return;
        }
        var pooler = PoolerForAI.instance;
        if (policeAI)
        {
            var kind = hashPolVehicle switch
            {
                1 => PoolObjs.polVeh,
                2 => PoolObjs.swatVeh,
                3 => PoolObjs.soldVeh,
                _ => (PoolObjs)(-1),
            };
            if (kind >= 0) pooler?.ReturnInPool(kind, Object);
            if (!notPol && PoliceManager.inst is { } police) police.curPoliceCars -= 1;
            return;
        }
        if (gm != null) gm.currentVehicles -= 1;
        pooler?.ReturnInPool(PoolObjs.vehicles, Object);
    }

    /// <summary>Everyone on foot within the radius is hurt by distance; loose ragdoll bones are thrown outwards.</summary>
    private void Blast(Vector3 at, bool fromGG)
    {
        var n = Runtime.Physics.OverlapSphere(at, explsRadius, BlastHits, Layers.VehicleBlastMask);
        for (var i = 0; i < n; i++)
        {
            var c = BlastHits[i];
            var victim = c.Object.GetComponent<StatesManager>();
            if (victim == null) continue;
            var d = Vector3.Distance(c.Transform.Position, at);
            if (d < explsRadius) victim.ExplosionHit((1f - d / (2f * explsRadius)) * BlastDamage, fromGG, true);
        }
        n = Runtime.Physics.OverlapSphere(at, explsRadius, BlastHits, Layers.RagdollPushMask);
        for (var i = 0; i < n; i++)
        {
            var body = BlastHits[i].AttachedRigidBody;
            if (body == null || body.IsKinematic) continue;
            body.AddForceAtPosition(RagdollPush * (body.Transform.Position - at), at, ForceMode.Impulse);
        }
        Array.Clear(BlastHits, 0, n);
    }

    /// <summary>Seated characters leave their seats and die; the player's view goes back to the on-foot camera.</summary>
    private void KillOccupants(SceneObject? wreck, bool fromGG, GameManager? gm)
    {
        var car = GetComponent<CarComponents>();
        if (car != null)
        {
            for (var i = 0; i < car.sitPoint.Count; i++)
            {
                var seat = car.sitPoint[i];
                if (seat == null || seat.ChildCount == 0) continue;
                var rider = seat.GetChild(0);
                rider.SetParent(null, true);
                Kill(rider, fromGG, gm);
            }
            return;
        }
        var bike = GetComponent<BikeComponents>();
        if (bike?.sitPoint is { ChildCount: > 0 } bikeSeat)
        {
            var rider = bikeSeat.GetChild(0);
            rider.SetParent(wreck?.Transform, true);
            Kill(rider, fromGG, gm);
        }
    }

    private static void Kill(Transform rider, bool fromGG, GameManager? gm)
    {
        var states = rider.Object.GetComponent<StatesManager>();
        if (states == null) return;
        if (!rider.Object.CompareTag(Tags.Player))
        {
            states.DeathInVehicle(fromGG);
            return;
        }
        states.DeathInVehicle(false);
        if (gm == null) return;
        if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = false;
        if (gm.playerCamera != null) gm.playerCamera.Enabled = true;
    }
}
