using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Makes the animated body hold and point its weapon: an aim pivot follows the right shoulder and turns to
/// the aim point, the right hand is pulled to the weapon's pose under it, the left hand to the grip on the
/// weapon, and head and body look at the aim point. Each shot kicks the right hand along the weapon's
/// recoil curves for a third of a second.
/// </summary>
public sealed class AnimatorHook : Component, IAnimatorPosePass, IAnimatorIKPass
{
    public const string AimPivotName = "aim pivot";
    public const string RightHandTargetName = "right hand target";

    /// <summary>Past this angle from the body's facing the right hand lets go.</summary>
    public const float MainHandMaxAngle = 60f;

    /// <summary>From this angle on the head and body stop looking.</summary>
    public const float LookMaxAngle = 76f;

    private Animator? anim;
    private StatesManager? states;
    private float m_h_weight;
    private float o_h_weight;
    private float l_weight;
    private float b_weight;
    private Transform? rh_target;

    /// <summary>The current weapon's grip point.</summary>
    public Transform? lh_target;

    private Transform? shoulder;

    /// <summary>Follows the right shoulder and faces the aim point; shots start from it.</summary>
    public Transform? aimPivot;

    private Vector3 lookDir;

    public bool OnIdleDisableOh;

    /// <summary>Designer: never put the left hand on the weapon.</summary>
    public bool disable_o_h;

    /// <summary>Designer: never pull the right hand.</summary>
    public bool disable_m_h;

    public bool meleeWeapon;

    private bool init;
    private float recoilT;
    private Vector3 offsetPosition;
    private Vector3 offsetRotation;
    private Vector3 basePosition;
    private Vector3 baseRotation;
    private bool recoilIsInit;

    public float MainHandWeight => m_h_weight;

    public float OtherHandWeight => o_h_weight;

    public float LookWeight => l_weight;

    public float BodyWeight => b_weight;

    public bool RecoilPlaying => recoilIsInit;

    public float RecoilTime => recoilT;

    public Transform? RightHandTarget => rh_target;

    public void Init(StatesManager st)
    {
        states = st;
        anim = st.anim ?? GetComponent<Animator>();
        shoulder = anim?.GetBoneTransform(HumanBone.RightShoulder);
        var root = st.Transform;
        if (aimPivot == null)
        {
            aimPivot = new SceneObject(AimPivotName, root).Transform;
            rh_target = new SceneObject(RightHandTargetName, aimPivot).Transform;
        }
        st.inp.aimPosition = root.Position + Transform.Forward * 15f + new Vector3(0f, 1.4f, 0f);
        init = true;
    }

    /// <summary>Once a frame on foot: plays the recoil.</summary>
    public void Tick() => RecoilActual();

    /// <summary>Takes the new weapon's grip, right-hand pose and hand rules.</summary>
    public void EquipWeapon(RuntimeWeapon rw)
    {
        lh_target = rw.w_hook != null ? rw.w_hook.leftHandIK : null;
        var ik = rw.w_actual.m_h_ik;
        basePosition = ik.pos;
        baseRotation = ik.rot;
        if (rh_target != null) rh_target.SetLocalPositionAndRotation(basePosition, Rotations.Euler(baseRotation));
        OnIdleDisableOh = rw.w_actual.onIdleDisableOh;
        meleeWeapon = rw.w_actual.weaponType == WeaponType.melee;
    }

    /// <summary>A shot starts a recoil unless one is playing (a quick second shot does not restart it).</summary>
    public void RecoilAnim()
    {
        if (recoilIsInit) return;
        recoilT = 0f;
        recoilIsInit = true;
        offsetPosition = Vector3.Zero;
    }

    private void RecoilActual()
    {
        if (!recoilIsInit || states == null) return;
        recoilT += states.delta * 3f;
        if (recoilT > 1f)
        {
            recoilT = 1f;
            recoilIsInit = false;
        }
        var w = states.curWeapon?.w_actual;
        if (w == null) return;
        offsetPosition = new Vector3(0f, 0f, w.recoilZ.Evaluate(recoilT));
        offsetRotation = new Vector3(-90f * w.recoilY.Evaluate(recoilT), 0f, 0f);
        rh_target?.SetLocalPositionAndRotation(basePosition + offsetPosition, Rotations.Euler(baseRotation + offsetRotation));
    }

    public void OnAnimatorPose() => HandleShoulder();

    public void HandleShoulder()
    {
        if (!init || states == null || aimPivot == null) return;
        lookDir = states.inp.aimPosition - aimPivot.Position;
        HandleShoulderPosition();
        HandleShoulderRotation();
    }

    private void HandleShoulderPosition()
    {
        if (shoulder != null) aimPivot!.Position = shoulder.Position;
    }

    private void HandleShoulderRotation()
    {
        var pivot = aimPivot!;
        var dir = lookDir.LengthSquared() > 1e-12f ? lookDir : pivot.Forward;
        pivot.Rotation = Rotations.Slerp(pivot.Rotation, Rotations.LookRotation(dir), states!.delta * 15f);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (!init || states == null || anim == null) return;
        anim.SetLookAtWeight(l_weight, b_weight, 1f, 1f, 1f);
        anim.SetLookAtPosition(states.inp.aimPosition);
        if (lh_target != null) UpdateIK(IKGoal.LeftHand, lh_target, o_h_weight);
        if (!meleeWeapon && rh_target != null) UpdateIK(IKGoal.RightHand, rh_target, m_h_weight);
        HandleWeights();
    }

    private void UpdateIK(IKGoal goal, Transform t, float w)
    {
        // Read at solve time: the grip hangs from the right hand, which moves first.
        anim!.SetIKGoal(goal, t, w);
    }

    /// <summary>Weights for the next pass: hands and look-at drop at once while busy and fade back after.</summary>
    public void HandleWeights()
    {
        var st = states!;
        var flags = st.states;
        if (flags.isInteracting)
        {
            m_h_weight = 0f;
            o_h_weight = 0f;
            l_weight = 0f;
            return;
        }
        b_weight = flags.isAiming ? 0.4f : 0.3f;
        o_h_weight = lh_target != null && !disable_o_h ? 1f : 0f;
        if (!flags.isAiming && OnIdleDisableOh) o_h_weight = 0f;
        var root = st.Transform;
        var angle = Maths.Angle(root.Forward, st.inp.aimPosition - root.Position);
        l_weight = Maths.Lerp(l_weight, angle < LookMaxAngle ? 1f : 0f, st.delta * 3f);
        var main = flags.isAiming && !disable_m_h && angle <= MainHandMaxAngle ? 1f : 0f;
        m_h_weight = Maths.Lerp(m_h_weight, main, st.delta * 9f);
    }
}
