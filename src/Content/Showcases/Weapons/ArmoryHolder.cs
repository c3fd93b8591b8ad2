/*
 * Poses a character around one weapon by combining animator parameters with inverse kinematics.
 * OnCreate builds a pivot with a hand target under it and puts a copy of the weapon in the right
 * hand. OnAnimatorPose then moves the pivot to the shoulder and turns it, and OnAnimatorIK pulls
 * the hands to their targets. The left hand's target is part of the weapon, so it follows wherever
 * the right hand goes.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Weapons;

/// <summary>
/// Holds one weapon model up the way characters do: an aim pivot follows the right shoulder and turns to
/// the aim point, the right hand goes to the weapon's pose under it, the left hand to the model's grip.
/// </summary>
public sealed class ArmoryHolder : Component, IAnimatorPosePass, IAnimatorIKPass
{
    public Vector3 aimPoint = new(0, 1.4f, 15f);
    public SceneObject? weaponTemplate;
    public Vector3 handPosition;
    public Vector3 handEuler;
    public int weaponType = 2;
    public bool aiming = true;

    private Animator? _animator;
    private Transform? _shoulder;
    private Transform? _pivot;
    private Transform? _rightTarget;
    private Transform? _grip;
    private static readonly int AimingHash = Animator.StringToHash(HumanoidAnimator.Aiming);
    private static readonly int WeaponTypeHash = Animator.StringToHash(HumanoidAnimator.WeaponType);

    /// <summary>
    /// Reads the template and hand pose once, so they must be set before this runs. The aim point,
    /// weapon type and aiming flag are read again as the component runs.
    /// </summary>
    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()!;
        _shoulder = _animator.GetBoneTransform(HumanBone.RightShoulder);
        var root = Transform.Parent ?? Transform;
        // The pivot hangs beside the model rather than under the shoulder bone, so it copies the
        // bone's position without its animated rotation.
        _pivot = new SceneObject("aim pivot", root).Transform;
        _rightTarget = new SceneObject("right hand target", _pivot).Transform;
        _rightTarget.LocalPosition = handPosition;
        _rightTarget.LocalRotation = Rotations.Euler(handEuler);
        if (weaponTemplate == null) return;
        var hand = _animator.GetBoneTransform(HumanBone.RightHand)!;
        var gun = Objects.Instantiate(weaponTemplate, hand);
        gun.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        gun.SetActive(true);
        _grip = gun.Transform.Find("Left Hand IK");
    }

    protected override void OnFrame()
    {
        _animator!.SetBool(AimingHash, aiming);
        _animator.SetInteger(WeaponTypeHash, weaponType);
    }

    public void OnAnimatorPose()
    {
        if (_shoulder == null) return;
        _pivot!.Position = _shoulder.Position;
        // Closes a share of the remaining angle each time: at 60 frames a second that is 15/60, a
        // quarter.
        _pivot.Rotation = Rotations.Slerp(_pivot.Rotation, Rotations.LookRotation(aimPoint - _pivot.Position), Clock.Delta * 15f);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var a = _animator!;
        a.SetLookAtWeight(1f, 0.4f, 1f, 1f, 1f);
        a.SetLookAtPosition(aimPoint);
        // Type 0 leaves the right hand to the animation. A weapon without a grip transform does
        // the same for the left.
        if (weaponType != 0) a.SetIKGoal(IKGoal.RightHand, _rightTarget!, 1f);
        if (_grip != null) a.SetIKGoal(IKGoal.LeftHand, _grip, 1f);
    }
}
