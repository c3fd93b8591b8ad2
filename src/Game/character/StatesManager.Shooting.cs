using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Firing: hit-scan shots with a spread that grows with the aim circle, flame bursts, punches and reloads.
public sealed partial class StatesManager
{
    /// <summary>Time a reload keeps the character busy.</summary>
    public const float ReloadTime = 1.5f;

    /// <summary>With fire held on an empty gun and nothing to reload, it clicks this often.</summary>
    public const float EmptyClickInterval = 0.8f;

    /// <summary>"punch" stays set this long of held fire after a swing.</summary>
    public const float PunchHold = 0.1f;

    public const string BloodEffect = "Blood";
    public const string HitEffect = "Hit";

    /// <summary>One shot when the fire rate allows (<paramref name="t"/> is the real time since start-up); an empty magazine reloads instead.</summary>
    public bool ShootWeapon(float t)
    {
        var c = curWeapon;
        if (c == null) return false;
        if (c.curAmmo <= 0)
        {
            Reload();
            return false;
        }
        if (t - c.lastFired <= c.w_actual.fireRate) return false;
        c.lastFired = t;
        RaiseShoot(mTransform, null, true, false);
        c.ShootWeapon();
        a_hook?.RecoilAnim();
        if (!c.w_actual.useGren) HandleShootingLogic(c);
        return true;
    }

    /// <summary>One burst of flame when the fire rate allows; the flames themselves do the burning.</summary>
    public bool ShootFlame(float t)
    {
        var c = curWeapon;
        if (c == null) return false;
        if (c.curAmmo <= 0)
        {
            Reload();
            return false;
        }
        if (t - c.lastFired <= c.w_actual.fireRate) return false;
        c.lastFired = t;
        c.curAmmo -= 1;
        RaiseShoot(mTransform, null, true, false);
        c.PlayAudio();
        return true;
    }

    /// <summary>One ray per pellet from just ahead of the aim pivot toward the aim point, scattered by the spread.</summary>
    public void HandleShootingLogic(RuntimeWeapon c)
    {
        var w = c.w_actual;
        var pivot = a_hook?.aimPivot;
        var o = pivot != null ? pivot.Position + pivot.Forward * 0.5f : mTransform.Position + new Vector3(0f, 1.4f, 0f) + mTransform.Forward * 0.5f;
        var rng = GameRandom.Shared;
        for (var b = 0; b < w.bulletAmount; b++)
        {
            var p = inp.aimPosition;
            if (inp.targetSpread < 0.1f) inp.targetSpread = 1f;
            var s = w.spread * 0.03f * inp.targetSpread;
            // The offset grows with the distance to the aim point, so the angular scatter stays the same.
            var k = w.range > 0f ? Vector3.Distance(p, o) / w.range : 0f;
            var offset = new Vector3(rng.Range(-s, s), rng.Range(-s, s), rng.Range(-s, s)) * k;
            var direction = p + offset - o;
            var hitSomething = false;
            var hit = Ballistics.RaycastShoot(o, direction, w.range, ref hitSomething, ignoreLayers);
            if (hitSomething) HandleDamage(hit, c);
        }
    }

    /// <summary>A pellet's hit: a person bleeds and is hurt; a vehicle takes the damage; a range target falls; anything else shows the bullet strike.</summary>
    public void HandleDamage(RaycastHit hit, RuntimeWeapon c)
    {
        var facing = Rotations.LookRotation(hit.Normal, Rotations.Up);
        var victim = ByCollider(hit.Collider);
        if (victim != null)
        {
            ObjectPooler.instance?.SpawnAndPlay(BloodEffect, hit.Point, facing);
            victim.GetHit(c, !isAI, 1);
            victim.aiManager?.Reaction(mTransform, null, true, true);
            return;
        }
        // Cars, the helicopter and cash machines take the round through the relay on their root.
        hit.Transform.Root.Object.GetComponent<VehicleHit>()?.HitVehicle(c.w_actual.damage, mTransform, !isAI);
        TargetAI.ByCollider(hit.Collider)?.Hit();
        ObjectPooler.instance?.SpawnAndPlay(HitEffect, hit.Point, facing);
    }

    /// <summary>A swing when the fire rate allows; the blow itself lands through the limbs.</summary>
    public void Punch(float t)
    {
        var c = curWeapon;
        if (c == null) return;
        if (t - c.lastFired > c.w_actual.fireRate)
        {
            c.lastFired = t;
            anim?.SetFloat(hashAnim.punchRandom, GameRandom.Shared.RangeInt(0, 5));
            anim?.SetBool(hashAnim.punch, true);
            a = 0f;
            return;
        }
        if (a > PunchHold) anim?.SetBool(hashAnim.punch, false);
        else a += delta;
    }

    /// <summary>The swing sound, from the melee animation's event.</summary>
    public void PunchSound() => curWeapon?.PlayAudio();

    /// <summary>Refills the magazine from the spare rounds; with none left the gun only clicks now and then.</summary>
    public void Reload()
    {
        var c = curWeapon;
        if (c == null) return;
        var w = c.w_actual;
        if (c.curAmmo >= w.magazineAmmo) return;
        if (c.curCarrying == 0)
        {
            e += delta;
            if (e > EmptyClickInterval)
            {
                if (w.audio.empty != null) c.w_hook?.PlayAudio(w.audio.empty, 1f);
                e = 0f;
            }
            return;
        }
        var total = c.curAmmo + c.curCarrying;
        if (c.curCarrying < w.magazineAmmo && total <= w.magazineAmmo)
        {
            c.curAmmo = total;
            c.curCarrying = 0;
        }
        else
        {
            c.curCarrying = total - w.magazineAmmo;
            c.curAmmo = w.magazineAmmo;
        }
        anim?.CrossFade(w.weaponType == WeaponType.rocket ? RocketReloadHash : RifleReloadHash, 0.2f);
        if (w.audio.reload != null) c.w_hook?.PlayAudio(w.audio.reload, 1f);
        states.isInteracting = true;
        timeInteraction = ReloadTime;
    }

    private static readonly int RifleReloadHash = Animator.StringToHash("Rifle Reload");
    private static readonly int RocketReloadHash = Animator.StringToHash("RPG_Reload");
}
