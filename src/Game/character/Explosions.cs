using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// What a grenade and a rocket do when they go off: the view shakes, the pooled blast plays and is heard,
/// people near it are hurt by their distance, vehicles are hit, and loose bodies are thrown outwards.
/// Every explosion is the player's doing.
/// </summary>
public static class Explosions
{
    public const string EffectTag = "Expl";

    public const float ShakeMagnitude = 2.5f;
    public const float ShakeRoughness = 4f;
    public const float ShakeFadeIn = 0.2f;
    public const float ShakeFadeOut = 0.7f;

    // One buffer for every blast: they run one at a time on the game's thread.
    private static readonly Collider[] Found = new Collider[256];

    private static readonly RaycastHit[] Ahead = new RaycastHit[16];

    /// <summary>
    /// Whether a projectile moving by <paramref name="step"/> from <paramref name="from"/> meets something
    /// solid its layer collides with, other than itself and <paramref name="thrower"/>'s hierarchy: a fast
    /// one would otherwise pass through a thin thing between two physics steps.
    /// </summary>
    public static bool Sweep(Transform self, Vector3 from, Vector3 step, Transform? thrower, out Vector3 point)
    {
        point = from;
        var length = step.Length();
        if (length < 1e-5f) return false;
        var mask = CollisionMatrix.MaskFor(self.Object.Layer);
        var n = Physics.RaycastAll(from, step / length, Ahead, length, mask, QueryTriggers.Ignore);
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var t = Ahead[i].Transform;
            var own = t.IsChildOf(self) || (thrower != null && t.IsChildOf(thrower));
            if (!found && !own)
            {
                point = Ahead[i].Point;
                found = true;
            }
            Ahead[i] = default;
        }
        return found;
    }

    public static void Shake() => CameraShake.Shake(ShakeMagnitude, ShakeRoughness, ShakeFadeIn, ShakeFadeOut);

    /// <summary>The player's transform, or none in a scene without one.</summary>
    public static Transform? Player()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.player != null) return gm.player;
        // Without a game manager (showcases, tests) the player is looked up once per scene.
        if (!Objects.Exists(_player)) _player = Objects.FindWithTag(Tags.Player)?.Transform;
        return _player;
    }

    private static Transform? _player;

    /// <summary>Spawns and plays the pooled effect <paramref name="tag"/>; the pool starts its sound, if it has one.</summary>
    public static SceneObject? Effect(string tag, Vector3 position, Quaternion rotation) =>
        ObjectPooler.instance?.SpawnAndPlay(tag, position, rotation);

    /// <summary>
    /// Hurts every character whose collider on <paramref name="mask"/> lies within <paramref name="radius"/>
    /// and whose position is closer than the radius: <paramref name="centreDamage"/> at the centre, three
    /// quarters of it at half the radius. Each vehicle collider in range hits its vehicle with
    /// <paramref name="vehicleDamage"/>.
    /// </summary>
    public static void Damage(Vector3 at, float radius, int mask, float centreDamage, float vehicleDamage)
    {
        var n = Physics.OverlapSphere(at, radius, Found, mask, QueryTriggers.Ignore);
        Transform? player = null;
        for (var i = 0; i < n; i++)
        {
            var c = Found[i];
            Found[i] = null!;
            var sm = StatesManager.ByCollider(c);
            if (sm != null)
            {
                var d = Vector3.Distance(at, c.Transform.Position);
                if (d < radius) sm.ExplosionHit(centreDamage * (1f - d / (2f * radius)), true, true);
            }
            var vehicle = c.Transform.Root.Object.GetComponent<VehicleHit>();
            if (vehicle != null)
            {
                player ??= Player();
                vehicle.HitVehicle(vehicleDamage, player, true);
            }
        }
    }

    /// <summary>Throws every loose body on <paramref name="mask"/> within the radius away from the blast.</summary>
    public static void Push(Vector3 at, float radius, int mask, float strength)
    {
        var n = Physics.OverlapSphere(at, radius, Found, mask, QueryTriggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var body = Found[i].AttachedRigidBody;
            Found[i] = null!;
            if (body == null || body.IsKinematic) continue;
            body.AddForceAtPosition((body.Position - at) * strength, at, ForceMode.Impulse);
        }
    }
}
