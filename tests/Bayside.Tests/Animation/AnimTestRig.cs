using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>A model with a three-bone arm (shoulder at 1.5 m, 0.3 m upper arm, 0.3 m forearm, hand) and an animator.</summary>
public static class AnimTestRig
{
    public static Animator Build(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.GameTime)
    {
        var model = new SceneObject("Model");
        var upper = new SceneObject("UpperArm", model.Transform);
        upper.Transform.LocalPosition = new Vector3(0.2f, 1.5f, 0);
        var lower = new SceneObject("LowerArm", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        // A slight forward bend at rest tells the solver which way the elbow folds.
        lower.Transform.LocalRotation = Rotations.Euler(-10, 0, 0);
        var hand = new SceneObject("Hand", lower.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var sk = model.AddComponent<Skeleton>();
        sk.SetBones(new[] { upper.Transform, lower.Transform, hand.Transform }, new Dictionary<HumanBone, Transform>
        {
            [HumanBone.RightUpperArm] = upper.Transform,
            [HumanBone.RightLowerArm] = lower.Transform,
            [HumanBone.RightHand] = hand.Transform,
        });
        var a = model.AddComponent<Animator>();
        a.Controller = controller;
        a.UpdateMode = mode;
        return a;
    }

    /// <summary>A clip turning the upper arm about x from 0 to <paramref name="degrees"/>.</summary>
    public static AnimationClip Swing(string name, float length, bool loop, float degrees = 90f)
    {
        var b = new AnimationClipBuilder(name, length, loop);
        b.Rotation("UpperArm", 0, Quaternion.Identity);
        b.Rotation("UpperArm", length, Rotations.Euler(degrees, 0, 0));
        return b.Build();
    }

    public static AnimationClip Still(string name, float length, bool loop) =>
        new AnimationClipBuilder(name, length, loop).Rotation("UpperArm", 0, Quaternion.Identity).Build();
}
