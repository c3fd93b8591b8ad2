using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Damage and death: bullets and blows, explosions, falls and drowning, fire, armour before health, and the
// switch into the ragdoll, processed once.
public sealed partial class StatesManager
{
    /// <summary>Arm length of the death camera on foot.</summary>
    public const float DeathCameraDistance = 3.2f;

    /// <summary>Arm length of the death camera after dying in a vehicle.</summary>
    public const float VehicleDeathCameraDistance = 6f;

    /// <summary>Health a burn tick takes, armour or not.</summary>
    public const int BurnDamage = 8;

    public const float BurnTick = 0.2f;

    // Death causes.
    public const int DeathByPolice = 0;
    public const int DeathByPeople = 1;
    public const int DeathByExplosion = 2;

    private static readonly WaitSeconds BurnWait = new(BurnTick);

    private CameraHandler? deathCamera;

    /// <summary>A bullet or a blow from <paramref name="c"/>; <paramref name="fromGG"/> when the player dealt it.</summary>
    public void GetHit(RuntimeWeapon c, bool fromGG, int idShooter)
    {
        if (godMod || states.isDead) return;
        var w = c.w_actual;
        var amount = Maths.RoundToInt(w.damage + GameRandom.Shared.Range(-w.randomDamage, w.randomDamage));
        TakeDamage(amount);
        hitEvent?.Invoke(w.id);
        if (CheckDeath(fromGG, idShooter)) return;
        Hurt();
    }

    /// <summary>
    /// Damage computed by the caller (explosions, falls, drowning, vehicles). Invulnerability stops only
    /// real explosions; falls and drowning pass <paramref name="realExpl"/> false and still hurt.
    /// </summary>
    public void ExplosionHit(float damage, bool fromGG, bool realExpl)
    {
        if (godMod && realExpl) return;
        // A body already dead takes nothing more: no hit reported, no pain played on a corpse.
        if (states.isDead) return;
        TakeDamage(Maths.RoundToInt(damage));
        hitEvent?.Invoke(PlayerWeaponId());
        if (CheckDeath(fromGG, DeathByExplosion)) return;
        Hurt();
    }

    /// <summary>A flame touched the character: one more burn tick, and the burning starts if it is not on yet.</summary>
    public void FlameHit()
    {
        if (godMod) return;
        fl += 1;
        if (flame) return;
        flame = true;
        // One burning routine per activation, woken for each new fire: a flamethrower sets people alight
        // again and again, and a routine made for each fire would be an allocation each time.
        if (burner == null || burner.IsFinished) burner = StartRoutine(Flame());
        PlayAudioShot(flameAudio);
    }

    private Routine? burner;

    /// <summary>Burns one tick per pending flame contact, every 0.2 s, armour or not; then sleeps until the next fire.</summary>
    private IEnumerator Flame()
    {
        while (true)
        {
            flame = true;
            flameParticle?.Play();
            while (fl > 0)
            {
                if (!states.isDead)
                {
                    curHealth -= BurnDamage;
                    CheckDeath(true, DeathByExplosion);
                }
                if (isAI) aiManager?.OnFire();
                states.isInteracting = true;
                timeInteraction = BurnTick;
                anim?.SetBool(hashAnim.flame, true);
                fl -= 1;
                yield return BurnWait;
            }
            flameParticle?.Stop();
            if (isAI) aiManager?.Run();
            anim?.SetBool(hashAnim.flame, false);
            flame = false;
            while (!flame) yield return null;
        }
    }

    /// <summary>Pending burn ticks.</summary>
    public int PendingBurnTicks => fl;

    /// <summary>The burning routine runs or burn ticks are pending.</summary>
    public bool IsBurning => flame || fl > 0;

    private void Hurt()
    {
        if (!isAI) blood?.Blood();
        if (GameRandom.Shared.RangeInt(0, 5) > 2) PlayAudioShot(hitAudio);
        anim?.SetFloat(hashAnim.damageRandom, GameRandom.Shared.RangeInt(0, 3));
        anim?.SetTrigger(hashAnim.damage);
    }

    /// <summary>Explosions, falls and drowning report the player's weapon in hand.</summary>
    private int PlayerWeaponId()
    {
        if (!isAI) return curWeapon?.w_actual.id ?? 0;
        var gg = GameManager.instance?.player;
        var player = gg != null ? gg.Object.GetComponent<StatesManager>() : null;
        return player?.curWeapon?.w_actual.id ?? 0;
    }

    /// <summary>Armour takes the damage first; what it cannot hold comes off health.</summary>
    private void TakeDamage(int amount)
    {
        if (curArmor != 0)
        {
            if (curArmor < amount)
            {
                amount -= curArmor;
                curArmor = 0;
            }
            else
            {
                curArmor -= amount;
                amount = 0;
            }
        }
        curHealth -= amount;
    }

    /// <summary>Turns a character whose health ran out into a ragdoll, once; true when it died now.</summary>
    public bool CheckDeath(bool fromGG, int idDeath)
    {
        if (curHealth > 0 || states.isDead) return false;
        if (curState == CharState.car)
        {
            if (isAI)
            {
                aiManager?.DeathInCar();
            }
            else
            {
                var gm = GameManager.instance;
                if (gm != null)
                {
                    if (gm.playerCamera != null) gm.playerCamera.Enabled = true;
                    if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = false;
                }
                driveVehicle ??= GetComponent<DriveVehicle>();
                driveVehicle?.DeathInCar();
                Transform.SetParent(null, true);
                Transform.Position -= Transform.Right;
            }
        }
        else if (!isAI)
        {
            Analytics.CustomEvent(idDeath switch
            {
                DeathByExplosion => "death_from_explosion",
                DeathByPeople => "death_from_people",
                _ => "death_from_police",
            });
        }
        PlayAudioShot(deathAudio);
        Die();
        if (isAI)
        {
            aiManager?.AIDeath(fromGG);
            RaiseDeath();
            return true;
        }
        RaiseDeath();
        var progress = Progress.inst;
        if (progress != null && progress.missionOn)
        {
            if (progress.currentMission is >= 0 and <= 8) Analytics.CustomEvent(MissionDeathEvents[progress.currentMission]);
        }
        else
        {
            Analytics.CustomEvent("death_without_mis");
        }
        deathCamera ??= Objects.FindComponent<CameraHandler>();
        deathCamera?.DeathCamera(DeathCameraDistance);
        PlayerManager.inst?.Death();
        return true;
    }

    // The player's vehicle machines, frozen when it dies seated; found at the first death.
    private DriveVehicle? driveVehicle;

    private static readonly string[] MissionDeathEvents =
    {
        "mis_0_death", "mis_1_death", "mis_2_death", "mis_3_death", "mis_4_death", "mis_5_death", "mis_6_death", "mis_7_death", "mis_8_death",
    };

    /// <summary>The vehicle the character sits in was destroyed: dead at once, whatever the health.</summary>
    public void DeathInVehicle(bool fromGG)
    {
        // Dying twice would ragdoll twice and run the player's death sequence again.
        if (states.isDead) return;
        curHealth = 0;
        Die();
        if (isAI)
        {
            aiManager?.AIDeath(fromGG);
            return;
        }
        RaiseDeath();
        Analytics.CustomEvent("death_in_car");
        Transform.Position -= Transform.Right;
        deathCamera ??= Objects.FindComponent<CameraHandler>();
        deathCamera?.DeathCamera(VehicleDeathCameraDistance);
        driveVehicle ??= GetComponent<DriveVehicle>();
        driveVehicle?.DeathInCar();
        PlayerManager.inst?.Death();
    }

    /// <summary>Everything a death switches off, then the ragdoll on.</summary>
    private void Die()
    {
        states.isDead = true;
        if (a_hook != null) a_hook.Enabled = false;
        if (controllerCollider != null) controllerCollider.Enabled = false;
        if (anim != null) anim.Enabled = false;
        if (Transform.ChildCount > 1)
        {
            // Only what lives while alive: never the model itself.
            var alive = Transform.GetChild(1).Object;
            if (alive != activeModel) alive.SetActive(false);
        }
        EnableRagdoolActual();
    }

    /// <summary>The root stops simulating and the bones fall under physics.</summary>
    public void EnableRagdoolActual()
    {
        if (controllerCollider != null) controllerCollider.Enabled = false;
        if (rigid != null) rigid.IsKinematic = true;
        for (var i = 0; i < ragdollRigids.Count; i++)
        {
            ragdollColliders[i].Enabled = true;
            ragdollColliders[i].IsTrigger = false;
            ragdollRigids[i].IsKinematic = false;
        }
    }

    public void TakeArmor(int value) => curArmor = Math.Min(curArmor + value, maxArmor);

    public void TakeHeal(int value) => curHealth = Math.Min(curHealth + value, maxHealth);

    // Which character a shot's collider belongs to, found once per collider.
    private static readonly Dictionary<Collider, StatesManager?> CharacterByCollider = new();

    /// <summary>The character whose own object carries <paramref name="c"/>, or none.</summary>
    public static StatesManager? ByCollider(Collider c)
    {
        if (CharacterByCollider.TryGetValue(c, out var sm))
        {
            if (sm == null || Objects.Exists(sm)) return sm;
            CharacterByCollider.Remove(c);
        }
        // Colliders of unloaded scenes pile up otherwise.
        if (CharacterByCollider.Count > 8192) CharacterByCollider.Clear();
        sm = c.Object.GetComponent<StatesManager>();
        CharacterByCollider[c] = sm;
        return sm;
    }
}
