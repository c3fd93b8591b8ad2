using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A hitting limb: a capsule trigger that is live only while its swing's strike window is open, and then
/// lands one blow on the first other character on foot that it touches.
/// </summary>
public sealed class PunchHit : Component
{
    /// <summary>Blood sprays this far above the victim's feet.</summary>
    public const float BloodHeight = 1.5f;

    private bool hit;
    private StatesManager? states;
    private CapsuleCollider? cc;

    /// <summary>The limb is live (for checks).</summary>
    public bool IsLive => hit;

    protected override void OnFirstFrame() => Find();

    private void Find()
    {
        states ??= GetComponentInParent<StatesManager>();
        cc ??= GetComponent<CapsuleCollider>();
    }

    public void HitTrue()
    {
        Find();
        hit = true;
        if (cc != null) cc.Enabled = true;
    }

    public void HitFalse()
    {
        Find();
        hit = false;
        if (cc != null) cc.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hit) return;
        var victim = StatesManager.ByCollider(other);
        if (victim == null) return;
        var attacker = states;
        if (attacker == null || victim == attacker || victim.curState == CharState.car) return;
        // A body that fell mid-swing hurts nobody.
        if (attacker.states.isDead) return;
        var weapon = attacker.curWeapon;
        if (weapon == null) return;
        var vt = victim.Transform;
        var look = vt.LocalPosition;
        var facing = look.LengthSquared() > 1e-8f ? Rotations.LookRotation(look, Rotations.Up) : Quaternion.Identity;
        ObjectPooler.instance?.SpawnAndPlay(StatesManager.BloodEffect, vt.Position + new Vector3(0f, BloodHeight, 0f), facing);
        victim.GetHit(weapon, !attacker.isAI, StatesManager.DeathByPeople);
        victim.aiManager?.Reaction(attacker.Transform, null, false, true);
        hit = false;
    }
}
