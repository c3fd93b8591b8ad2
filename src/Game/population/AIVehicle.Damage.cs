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

        var wreck = TakeWreck();
        var blast = ObjectPooler.instance?.SpawnAndPlay(BigExplosionEffect, at + Vector3.UnitY, Quaternion.Identity);
        // A reused copy stays active between uses, so its boom is started here rather than on activation.
        blast?.GetComponent<AudioSource>()?.Play();
        wreck?.SetActive(true);

        KillOccupants(wreck, fromGG, gm);

        if (wreck != null)
        {
            // The own wreck's fumes are made once and rise again with it; a copy of it has them too.
            if (smokeParticle != null && _wreckFumes == null) MakeWreckFumes(wreck);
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

    // The fumes made under the own wreck, and where the wreck sits under the vehicle while it waits.
    private SceneObject? _wreckFumes;
    private Vector3 _wreckLocalPosition;
    private Quaternion _wreckLocalRotation = Quaternion.Identity;

    /// <summary>
    /// What is left where the vehicle stood: its own wreck, which waits switched off under it (made ready at load)
    /// and goes back there when the despawner is done with it; while that one still lies about from an earlier
    /// explosion, a copy of it, destroyed in its turn.
    /// </summary>
    private SceneObject? TakeWreck()
    {
        if (destrBody == null) return null;
        var t = Transform;
        var own = destrBody.Transform;
        if (!destrBody.ActiveSelf && own.Parent == t)
        {
            _wreckLocalPosition = own.LocalPosition;
            _wreckLocalRotation = own.LocalRotation;
            own.SetParent(null, true);
            if (destrBody.GetComponent<DestroyGameObject>() is { } despawn) despawn.wreckOf = this;
            return destrBody;
        }
        var copy = Objects.Instantiate(destrBody, t.TransformPoint(_wreckLocalPosition), t.Rotation * _wreckLocalRotation);
        if (copy.GetComponent<DestroyGameObject>() is { } d) d.wreckOf = null;
        return copy;
    }

    private void MakeWreckFumes(SceneObject wreck)
    {
        var s = smokeParticle!.Transform;
        var fumes = Objects.Instantiate(smokeParticle, s.Position, s.Rotation, wreck.Transform);
        fumes.SetActive(true);
        if (wreck == destrBody) _wreckFumes = fumes;
    }

    /// <summary>
    /// Readies the own wreck where it waits under the vehicle, as the pools do at load: its fumes are made and its
    /// body is built and parked, so an explosion in play makes nothing (a car's wreck took some 75 KB).
    /// </summary>
    public void PrepareWreck()
    {
        if (destrBody == null || destrBody.ActiveSelf || destrBody.Transform.Parent != Transform) return;
        if (smokeParticle != null && _wreckFumes == null)
        {
            var s = smokeParticle.Transform;
            _wreckFumes = Objects.Instantiate(smokeParticle, s.Position, s.Rotation, destrBody.Transform);
            // Switched on under the switched-off wreck: it shows whenever the wreck does.
            _wreckFumes.SetActive(true);
        }
        if (!Object.ActiveInHierarchy) return;
        // The smoke a badly hit car gives off, woken once (its first showing took 1.7 KB).
        if (smokeParticle is { ActiveSelf: false } smoke)
        {
            smoke.SetActive(true);
            smoke.SetActive(false);
        }
        destrBody.SetActive(true);
        if (destrBody.GetComponent<RigidBody>() is { } rb) _ = rb.Velocity;
        destrBody.SetActive(false);
    }

    /// <summary>
    /// The own wreck, done with, goes back switched off under the vehicle, still, at its place there; false for
    /// anything else (a copy is destroyed instead). Whoever was left lying on it stays for his own despawner.
    /// </summary>
    public bool TakeBackWreck(SceneObject wreck)
    {
        if (wreck != destrBody) return false;
        var w = wreck.Transform;
        for (var i = w.ChildCount - 1; i >= 0; i--)
        {
            var child = w.GetChild(i);
            if (child.Object.GetComponent<StatesManager>() != null) child.SetParent(null, true);
        }
        wreck.SetActive(false);
        if (wreck.GetComponent<RigidBody>() is { } rb)
        {
            // Switched off first (the body keeps its last velocity), then made still for the next explosion.
            _ = rb.IsSleeping;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        w.SetParent(Transform, false);
        w.SetLocalPositionAndRotation(_wreckLocalPosition, _wreckLocalRotation);
        if (wreck.GetComponent<DestroyGameObject>() is { } despawn) despawn.wreckOf = null;
        return true;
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
