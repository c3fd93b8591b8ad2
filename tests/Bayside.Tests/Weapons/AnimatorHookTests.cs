/*
 * Checks how the animator hook holds a humanoid's hands, look and recoil on its weapon. Aiming
 * builds an armed character, has it aim at a point 10 m ahead and waits for the weights to ease
 * in. Each test then changes the aim, the weapon state or the aiming flag, runs the host for a set
 * time and reads the hook's weights or the bone positions. The run times matter, because some
 * weights switch at once and others fade.
 */
using System.Numerics;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class AnimatorHookTests
{
    /// <summary>An armed humanoid ticked like a brain, aiming at a point 10 m ahead.</summary>
    private static (HeadlessHost host, StatesManager sm) Aiming(int id)
    {
        // The host passes to the caller, which disposes it through its own using declaration.
        var host = Host(1f / 60f);
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            var lib = new SceneObject("library");
            // Deactivated before the catalogue is built under it, so the weapon templates sit in
            // an inactive branch of the scene.
            lib.SetActive(false);
            sm = Arm(WeaponCatalog.Build(lib.Transform), Vector3.Zero, true, startWeapon: id);
            DriveLikeBrain(sm);
        });
        // One frame runs before the aim is set, so the character has been ticked once by then.
        host.RunFrame();
        sm.states.isAiming = true;
        sm.inp.aimPosition = new Vector3(0, 1.4f, 10f);
        host.RunSeconds(1.5f);
        return (host, sm);
    }

    /// <summary>
    /// Swings the aim point round the world origin, where the character stands, keeping it 10 m out
    /// and 1.4 m high: 90° gives about (10, 1.4, 0).
    /// </summary>
    private static void AimAt(HeadlessHost host, StatesManager sm, float degreesOff, float seconds)
    {
        var d = Vector3.Transform(new Vector3(0, 0, 10f), Rotations.Euler(0, degreesOff, 0));
        sm.inp.aimPosition = new Vector3(d.X, 1.4f, d.Z);
        host.RunSeconds(seconds);
    }

    [Theory]
    [InlineData(WeaponIds.Pistol)]
    [InlineData(WeaponIds.Revolver)]
    [InlineData(WeaponIds.Uzi)]
    [InlineData(WeaponIds.Scorp)]
    [InlineData(WeaponIds.Shotgun)]
    [InlineData(WeaponIds.Apc9)]
    [InlineData(WeaponIds.M16)]
    [InlineData(WeaponIds.Ak47)]
    [InlineData(WeaponIds.Sniper)]
    [InlineData(WeaponIds.Rpg)]
    [InlineData(WeaponIds.Minigun)]
    public void Aiming_puts_the_right_hand_on_the_weapons_pose_and_the_left_on_its_grip(int id)
    {
        var (host, sm) = Aiming(id);
        using var _ = host;
        var hook = sm.a_hook!;
        // The last argument is a number of decimal places, not a tolerance. The right hand eases
        // towards 1 and is compared rounded, while the left must be exactly 1.
        Assert.Equal(1f, hook.MainHandWeight, 2);
        Assert.Equal(1f, hook.OtherHandWeight);
        Assert.Equal(0.4f, hook.BodyWeight);
        if (id == WeaponIds.Flame) return;
        var grip = sm.curWeapon!.w_hook!.leftHandIK!;
        var left = sm.anim!.GetBoneTransform(HumanBone.LeftHand)!;
        var right = sm.anim.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(left.Position, grip.Position) < 0.05f, $"left hand {Vector3.Distance(left.Position, grip.Position)} m off the grip");
        Assert.True(Vector3.Distance(right.Position, hook.RightHandTarget!.Position) < 0.05f, $"right hand {Vector3.Distance(right.Position, hook.RightHandTarget!.Position)} m off");
        // The pivot follows the shoulder (taken before the look-at turns the chest) and the barrel points at the aim point.
        Assert.True(Vector3.Distance(hook.aimPivot!.Position, sm.anim.GetBoneTransform(HumanBone.RightShoulder)!.Position) < 0.1f);
        var muzzle = sm.curWeapon.m_instance!.Transform.Find(WeaponEffects.MuzzleName)!;
        var toAim = Vector3.Normalize(sm.inp.aimPosition - muzzle.Position);
        // A dot product of 0.99 allows the barrel about 8° off the line from muzzle to aim point.
        Assert.True(Vector3.Dot(muzzle.Forward, toAim) > 0.99f, $"barrel {Maths.Angle(muzzle.Forward, toAim)}° off the aim");
    }

    [Theory]
    [InlineData(50f, 1f, 1f)]
    [InlineData(68f, 0f, 1f)] // past 60° the right hand lets go, the look-at holds
    [InlineData(80f, 0f, 0f)] // from 76° the look-at goes too
    public void Aiming_far_from_the_facing_releases_the_right_hand_then_the_look(float degrees, float hand, float look)
    {
        // One weapon serves for all three angles: 50° keeps both weights, 68° lies between the two
        // limits and 80° is beyond both.
        var (host, sm) = Aiming(WeaponIds.M16);
        using var _ = host;
        // Keep the body facing +z while the aim swings away.
        sm.stats.rotateSpeed = 0f;
        // With the turn speed at zero and the wanted direction forward, the angle between body and
        // aim stays what AimAt sets; otherwise the body would turn after the aim and close it.
        sm.inp.rotateDirection = Rotations.Forward;
        AimAt(host, sm, degrees, 3f);
        Assert.Equal(hand, sm.a_hook!.MainHandWeight, 1);
        Assert.Equal(look, sm.a_hook.LookWeight, 1);
    }

    [Fact]
    public void A_reload_drops_both_hands_and_the_look_at_once_and_they_fade_back_after()
    {
        var (host, sm) = Aiming(WeaponIds.Ak47);
        using var _ = host;
        // Leaves the magazine short of rounds, so there is something to reload.
        sm.curWeapon!.curAmmo = 3;
        sm.Reload();
        host.RunFrames(2);
        var hook = sm.a_hook!;
        Assert.Equal(0f, hook.MainHandWeight);
        Assert.Equal(0f, hook.OtherHandWeight);
        Assert.Equal(0f, hook.LookWeight);
        // About 1.43 s after the call the reload must still hold the hand off, and 0.2 s later it
        // must be over, so the two checks bracket its end.
        host.RunSeconds(1.4f);
        Assert.Equal(0f, hook.MainHandWeight);
        host.RunSeconds(0.2f);
        // Back: the left hand at once, the right at rate 9, the look at rate 3.
        Assert.Equal(1f, hook.OtherHandWeight);
        Assert.InRange(hook.MainHandWeight, 0.05f, 0.95f);
        // The look fades in more slowly than the hand, so the hand's weight is its upper bound
        // while both are on the way.
        Assert.InRange(hook.LookWeight, 0.02f, hook.MainHandWeight);
        host.RunSeconds(2f);
        Assert.Equal(1f, hook.MainHandWeight, 2);
        Assert.Equal(1f, hook.LookWeight, 1);
    }

    [Theory]
    [InlineData(WeaponIds.Fists, false, 0f)] // fists: no right-hand pull, no grip
    [InlineData(WeaponIds.Grenade, true, 0f)] // a one-handed throw: no grip
    [InlineData(WeaponIds.Pistol, false, 0f)] // drops the left hand while not aiming
    [InlineData(WeaponIds.Pistol, true, 1f)]
    [InlineData(WeaponIds.Shotgun, false, 1f)] // a long gun keeps both hands on
    public void Which_hands_hold_on_depends_on_the_weapon(int id, bool aiming, float leftHand)
    {
        var (host, sm) = Aiming(id);
        using var _ = host;
        sm.states.isAiming = aiming;
        host.RunSeconds(1f);
        var hook = sm.a_hook!;
        // Compared exactly: after a second the left hand is fully on or fully off.
        Assert.Equal(leftHand, hook.OtherHandWeight);
        Assert.Equal(id == WeaponIds.Fists, hook.meleeWeapon);
    }

    [Fact]
    public void A_recoil_plays_a_third_of_a_second_and_a_shot_during_it_does_not_restart_it()
    {
        var (host, sm) = Aiming(WeaponIds.Revolver);
        using var _ = host;
        var hook = sm.a_hook!;
        var target = hook.RightHandTarget!;
        // A copy of the resting position, taken before the shot, against which the push and the
        // return are measured.
        var rest = target.LocalPosition;
        Assert.True(sm.ShootWeapon(100f));
        // Six frames are 0.1 s, well inside the recoil.
        host.RunFrames(6);
        Assert.True(hook.RecoilPlaying);
        Assert.True(target.LocalPosition.Z < rest.Z - 0.02f, "the hand is pushed back");
        var t = hook.RecoilTime;
        // Asks for the recoil again directly; its clock must run on, not start over.
        hook.RecoilAnim();
        host.RunFrame();
        Assert.True(hook.RecoilTime > t);
        // By now about 0.42 s have passed since the shot. A recoil of a third of a second is over,
        // but one restarted at 0.1 s would last until 0.43 s and still be playing.
        host.RunSeconds(0.3f);
        Assert.False(hook.RecoilPlaying);
        Assert.True(Vector3.Distance(rest, target.LocalPosition) < 1e-3f);
    }
}
