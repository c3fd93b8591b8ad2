/*
 * Turns one frame's input flags into posture, aiming and weapon calls on states.
 * InGame_UpdateStates_Update settles crouch and sprint first, since sprinting cancels aim input,
 * then handles reload, aim and fire, and finally publishes the flags through p_references. Fire
 * picks the action by weapon type. Between calls, oneShot, idle, t and r carry a pending shot, the
 * hip raise and the minigun's spin-up.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class InputHandler
{
    /// <summary>Posture, sprint, reload, aiming and firing for this frame, then the published flags.</summary>
    private void InGame_UpdateStates_Update(float d)
    {
        var st = states.states;
        if (st.isInteracting || GameManager.driving)
        {
            shootInput = false;
            aimInput = false;
            sprintInput = false;
        }

        if (crouchInput)
        {
            st.isCrouching = !st.isCrouching;
            sprintInput = false;
            st.isRunning = false;
        }
        else if (sprintInput && CanSprint())
        {
            // Sprint held while standing still neither runs nor costs stamina.
            if (horizontal == 0f && vertical == 0f)
            {
                st.isRunning = false;
            }
            else
            {
                st.isRunning = true;
                crouchInput = false;
                // Dropped before aiming is worked out below, so sprinting also leaves the scope.
                aimInput = false;
                st.isCrouching = false;
                var sprint = p_manager?.sprintUI;
                sprint?.canvasSp?.SetActive(true);
                if (sprint?.sliderSp != null) sprint.sliderSp.Value -= SprintDrain * d;
            }
        }
        else
        {
            st.isRunning = false;
        }

        if (reloadInput) states.Reload();

        var ammo = states.curWeapon?.curAmmo ?? 0;
        // A hip shot begun in an earlier frame keeps the weapon raised through idle, but one
        // without ammo does not aim.
        st.isAiming = (aimInput || idle) && ammo > 0;

        if ((shootInput || oneShot) && !st.isInteracting)
        {
            oneShot = true;
            if (!st.isAiming) idle = true;
            st.isAiming = ammo > 0;
            var type = CurrentType;
            // Tested before d is added; t then stays past the limit while fire is held, so only
            // the first shot waits. Melee, or a weapon without ammo, goes straight to Fire.
            if (idle && t <= HipFireRaise && st.isAiming && type != WeaponType.melee)
            {
                // Hip fire raises the weapon first; the pending request survives letting go of fire.
                t += d;
            }
            else
            {
                oneShot = false;
                Fire(type, Clock.RealTimeSinceStartupF, d);
            }
        }
        else
        {
            if (states.anim != null) states.anim.SetBool(states.hashAnim.punch, false);
            idle = false;
            t = 0f;
            r = 0f;
        }

        var scoped = states.curWeapon != null && states.curWeapon.w_actual.scope;
        // Fire has already run by now, so it saw the scope flag from the previous call.
        p_references.isScope.value = scoped && aimInput;
        p_references.isAiming.value = st.isAiming;
        p_references.isCrouching.value = st.isCrouching;

        if (!st.isInteracting && switchInput) states.EquipNextRuntimeWeapon();
    }

    private void Fire(WeaponType type, float time, float d)
    {
        var spread = p_references.targetSpread;
        switch (type)
        {
            case WeaponType.flame:
                shootActual = states.ShootFlame(time);
                break;
            case WeaponType.minigun:
                // r gathers time across calls and is zeroed once firing stops, so each new burst
                // waits again before a shot is tried.
                if (r <= MinigunSpinUp)
                {
                    r += d;
                    break;
                }
                states.inp.targetSpread = spread.value.X * 0.01f;
                shootActual = states.ShootWeapon(time);
                if (shootActual) spread.Apply(ShotSpread);
                break;
            case WeaponType.melee:
                states.Punch(time);
                break;
            default:
                // Read before Apply changes the spread, so a shot scatters by what earlier ones
                // left: 80 gives 0.8, 180 gives 1.8.
                states.inp.targetSpread = spread.value.X * 0.01f;
                shootActual = states.ShootWeapon(time);
                if (shootActual)
                {
                    // Only a scoped shot kicks the view; the same gun from the hip does not.
                    if (p_references.isScope.value) CameraShake.ShakeOnce(2f, 3f, 0.1f, 0.6f);
                    spread.Apply(ShotSpread);
                }
                break;
        }
    }

    private bool CanSprint() => p_manager == null || p_manager.sprintUI.canSp;
}
