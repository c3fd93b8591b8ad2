using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A hitting limb with a capsule for its reach. While its swing's strike window is open it lands one blow
/// on the first other character on foot that the capsule touches. The capsule is not switched on as a
/// physics trigger: switching a collider rebuilds its physics shape every swing, so instead the limb asks
/// the physics what overlaps the capsule, each frame of the window, once the pose of that frame is set.
/// A trigger entered while the capsule is switched on some other way lands the same single blow.
/// </summary>
public sealed class PunchHit : Component
{
    /// <summary>Blood sprays this far above the victim's feet.</summary>
    public const float BloodHeight = 1.5f;

    /// <summary>Layers a blow can land on: the other characters and the player.</summary>
    public const int VictimMask = (1 << Layers.Characters) | (1 << Layers.Player);

    private bool hit;
    private StatesManager? states;
    private CapsuleCollider? cc;

    private static readonly Collider[] Touching = new Collider[8];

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
    }

    public void HitFalse() => hit = false;

    protected override void OnAfterFrame()
    {
        if (!hit || cc == null) return;
        // Three spheres along the capsule's axis cover it.
        var t = cc.Transform;
        var centre = t.TransformPoint(cc.Center);
        var half = MathF.Max(0f, cc.Height * 0.5f - cc.Radius);
        var axis = cc.Axis switch
        {
            CapsuleAxis.X => t.Right,
            CapsuleAxis.Z => t.Forward,
            _ => t.Up,
        };
        for (var k = -1; k <= 1 && hit; k++)
        {
            var n = Physics.OverlapSphere(centre + axis * (half * k), cc.Radius, Touching, VictimMask, QueryTriggers.Ignore);
            for (var i = 0; i < n && hit; i++) Land(Touching[i]);
            for (var i = 0; i < n; i++) Touching[i] = null!;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit) Land(other);
    }

    /// <summary>One blow on the character whose own collider this is; anything else leaves the limb live.</summary>
    private void Land(Collider other)
    {
        var victim = StatesManager.ByCollider(other);
        if (victim == null) return;
        var attacker = states;
        if (attacker == null || victim == attacker || victim.curState == CharState.car) return;
        // A body that fell mid-swing hurts nobody.
        if (attacker.states.isDead || victim.states.isDead) return;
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
