using Bayside.Runtime;

namespace Bayside.Game;

// Damage as falls need it until the combat work lands: explosion-style hits (falls, drowning), death on
// foot into the ragdoll, armour and healing. Bullets, blows and fire come with that work.
public sealed partial class StatesManager
{
    /// <summary>Arm length of the death camera on foot.</summary>
    public const float DeathCameraDistance = 3.2f;

    private CameraHandler? deathCamera;

    /// <summary>
    /// Damage computed by the caller (explosions, falls, drowning). Invulnerability stops only real
    /// explosions; falls and drowning pass <paramref name="realExpl"/> false and still hurt.
    /// </summary>
    public void ExplosionHit(float damage, bool fromGG, bool realExpl)
    {
        if (godMod && realExpl) return;
        if (states.isDead) return;
        var amount = Maths.RoundToInt(damage);
        TakeDamage(amount);
        hitEvent?.Invoke(curWeapon?.w_actual.id ?? 0);
        if (CheckDeath(fromGG, 2)) return;
        if (!isAI) blood?.Blood();
        if (GameRandom.Shared.RangeInt(0, 5) > 2) PlayAudioShot(hitAudio);
        anim?.SetFloat(hashAnim.damageRandom, GameRandom.Shared.RangeInt(0, 3));
        anim?.SetTrigger(hashAnim.damage);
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
        _ = fromGG;
        _ = idDeath;
        if (curHealth > 0 || states.isDead) return false;
        PlayAudioShot(deathAudio);
        states.isDead = true;
        if (a_hook != null) a_hook.Enabled = false;
        if (controllerCollider != null) controllerCollider.Enabled = false;
        if (anim != null) anim.Enabled = false;
        if (Transform.ChildCount > 1)
        {
            var alive = Transform.GetChild(1).Object;
            if (alive != activeModel) alive.SetActive(false);
        }
        EnableRagdoolActual();
        deathEvent?.Invoke();
        if (isAI) return true;
        deathCamera ??= Objects.FindComponent<CameraHandler>();
        deathCamera?.DeathCamera(DeathCameraDistance);
        return true;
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

    /// <summary>The burning routine runs or burn ticks are pending.</summary>
    public bool IsBurning => flame || fl > 0;

    public void TakeArmor(int value) => curArmor = Math.Min(curArmor + value, maxArmor);

    public void TakeHeal(int value) => curHealth = Math.Min(curHealth + value, maxHealth);
}
