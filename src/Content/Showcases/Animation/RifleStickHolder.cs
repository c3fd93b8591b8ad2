using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Animation;

/// <summary>
/// Holds a rifle-sized stick the way the game's weapon hook will: an aim pivot follows the right shoulder
/// after the pose and turns to the aim point; the right hand is pulled to a target under the pivot, the left
/// hand to a grip on the stick (read after the right hand moved, since the stick hangs from it); the head
/// and chest look at the aim point.
/// </summary>
public sealed class RifleStickHolder : Component, IAnimatorPosePass, IAnimatorIKPass
{
    public Vector3 aimPoint = new(0, 1.4f, 15f);

    private Animator? _animator;
    private Transform? _shoulder;
    private Transform? _pivot;
    private Transform? _rightTarget;
    private Transform? _grip;
    private static readonly int AimingHash = Animator.StringToHash(HumanoidAnimator.Aiming);
    private static readonly int WeaponTypeHash = Animator.StringToHash(HumanoidAnimator.WeaponType);
    private static readonly int HorizontalHash = Animator.StringToHash(HumanoidAnimator.Horizontal);
    private static readonly int VerticalHash = Animator.StringToHash(HumanoidAnimator.Vertical);

    public static readonly Material StickMaterial = new("rifle stick", Color.White);

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()!;
        _shoulder = _animator.GetBoneTransform(HumanBone.RightShoulder);
        var root = Transform.Parent ?? Transform;
        _pivot = new SceneObject("aim pivot", root).Transform;
        _rightTarget = new SceneObject("right hand target", _pivot).Transform;
        _rightTarget.LocalPosition = new Vector3(0.1f, -0.1f, 0.3f);
        var hand = _animator.GetBoneTransform(HumanBone.RightHand)!;
        var stick = new SceneObject("Rifle Stick", hand);
        stick.Transform.LocalPosition = new Vector3(0, -0.075f, 0.0f);
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0, 0.15f), new Vector3(0.045f, 0.07f, 0.8f), Color.FromHex(0x2E2A26));
        mb.AddBox(new Vector3(0, -0.06f, 0.02f), new Vector3(0.035f, 0.1f, 0.05f), Color.FromHex(0x4A3A2A));
        mb.AddBox(new Vector3(0, 0.045f, 0.5f), new Vector3(0.02f, 0.02f, 0.35f), Color.FromHex(0x141414));
        var r = stick.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("rifle stick");
        r.Material = StickMaterial;
        _grip = new SceneObject("left hand grip", stick.Transform).Transform;
        _grip.LocalPosition = new Vector3(-0.01f, 0.0f, 0.36f);
        _grip.LocalRotation = Rotations.Euler(0, 0, -70);
    }

    protected override void OnFrame()
    {
        var a = _animator!;
        a.SetBool(AimingHash, true);
        a.SetInteger(WeaponTypeHash, 2);
        a.SetFloat(HorizontalHash, 0f);
        a.SetFloat(VerticalHash, 0f);
    }

    public void OnAnimatorPose()
    {
        if (_shoulder == null) return;
        _pivot!.Position = _shoulder.Position;
        var look = aimPoint - _pivot.Position;
        _pivot.Rotation = Rotations.Slerp(_pivot.Rotation, Rotations.LookRotation(look), Clock.Delta * 15f);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var a = _animator!;
        a.SetLookAtWeight(1f, 0.4f, 1f, 1f, 1f);
        a.SetLookAtPosition(aimPoint);
        a.SetIKGoal(IKGoal.RightHand, _rightTarget!, 1f);
        a.SetIKGoal(IKGoal.LeftHand, _grip!, 1f);
    }
}
