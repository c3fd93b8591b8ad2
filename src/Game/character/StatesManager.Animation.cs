namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>Posture flags, then the blend floats of the aiming or the normal locomotion.</summary>
    public void HandleAnimationsAll()
    {
        if (anim == null) return;
        anim.SetBool(hashAnim.sprint, states.isRunning);
        anim.SetBool(hashAnim.aiming, states.isAiming);
        anim.SetBool(hashAnim.crouch, states.isCrouching);
        if (states.isAiming)
        {
            HandleAnimationsAiming();
        }
        else
        {
            HandleAnimationsNormal();
            anim.SetBool(hashAnim.punch, false);
        }
    }

    /// <summary>The strafe blend follows the raw axes.</summary>
    public void HandleAnimationsAiming()
    {
        if (anim == null) return;
        anim.SetFloat(hashAnim.horizontal, inp.horizontal, 0.2f, delta);
        anim.SetFloat(hashAnim.vertical, inp.vertical, 0.2f, delta);
    }

    /// <summary>Idle, walk and run blend on the strength of the move input.</summary>
    public void HandleAnimationsNormal()
    {
        anim?.SetFloat(hashAnim.vertical, inp.moveAmount, 0.15f, delta);
    }
}
