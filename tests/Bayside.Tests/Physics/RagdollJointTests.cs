/*
 * Checks a two-bone arm, an upper arm and a forearm held at the elbow by a RagdollJoint, in a
 * simulated scene. Both tests build the arm through Arm while the scene loads, run frames so the
 * joint gets built, then make the forearm solid and dynamic and measure how far its anchor lies
 * from the elbow. The upper arm stays kinematic throughout, so the elbow computed from its
 * transform is a fixed reference during the swing. One test covers the change from following to
 * hanging, the other a deactivated arm that returns elsewhere.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

public sealed class RagdollJointTests
{
    /// <summary>An upper arm held in place and a forearm hanging from its elbow.</summary>
    private static (RigidBody upper, RigidBody lower, RagdollJoint joint) Arm()
    {
        var upper = new SceneObject("UpperArm");
        upper.Transform.Position = new Vector3(0, 3, 0);
        var uc = upper.AddComponent<CapsuleCollider>();
        uc.Height = 0.6f;
        uc.Radius = 0.08f;
        var ub = upper.AddComponent<RigidBody>();
        ub.IsKinematic = true;
        var lower = new SceneObject("Forearm", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var lc = lower.AddComponent<CapsuleCollider>();
        // The capsule is 0.6 long and centred 0.3 below the pivot, so the pivot is the elbow and
        // local (0, -0.6, 0) is the tip.
        lc.Center = new Vector3(0, -0.3f, 0);
        lc.Height = 0.6f;
        lc.Radius = 0.07f;
        // Disabled and a trigger as well as kinematic: a test has to undo all three before the
        // forearm can swing and collide.
        lc.Enabled = false;
        lc.IsTrigger = true;
        var lb = lower.AddComponent<RigidBody>();
        lb.IsKinematic = true;
        lb.Drag = 2f;
        var joint = lower.AddComponent<RagdollJoint>();
        joint.ConnectedBody = ub;
        joint.SwingLimit = 60f;
        return (ub, lb, joint);
    }

    [Fact]
    public void Inert_bones_follow_their_bones_and_a_dynamic_bone_hangs_from_its_socket()
    {
        using var host = Host();
        RigidBody upper = null!, lower = null!;
        RagdollJoint joint = null!;
        Load(host, _ =>
        {
            Ground();
            (upper, lower, joint) = Arm();
        });
        host.RunFrames(10);
        Assert.True(joint.IsBuilt);
        // Inert: the forearm stays where the (animated) arm puts it.
        upper.Transform.Rotation = Rotations.Euler(0, 0, 30);
        host.RunFrames(10);
        // Computed from the upper arm alone: turned by 30 degrees, the elbow moves 0.3 sideways
        // and up from 2.4 to about 2.48.
        var elbow = upper.Transform.TransformPoint(new Vector3(0, -0.6f, 0));
        Assert.True(Vector3.Distance(elbow, lower.Position) < 1e-3f);

        // Death: the forearm turns dynamic and solid, and swings under gravity held at the elbow.
        var collider = lower.GetComponent<CapsuleCollider>()!;
        collider.Enabled = true;
        collider.IsTrigger = false;
        lower.IsKinematic = false;
        var startTip = lower.Transform.TransformPoint(new Vector3(0, -0.6f, 0));
        host.RunSeconds(2f);
        var socketNow = lower.Transform.TransformPoint(joint.Anchor);
        Assert.True(Vector3.Distance(socketNow, elbow) < 0.05f, "held at the elbow: " + Vector3.Distance(socketNow, elbow));
        var tip = lower.Transform.TransformPoint(new Vector3(0, -0.6f, 0));
        Assert.True(tip.Y < startTip.Y - 0.01f || Vector3.Distance(tip, startTip) > 0.05f, "it swung down");
        // The elbow is near 2.48, so a forearm still above 1 after two seconds has not dropped to
        // the ground.
        Assert.True(lower.Position.Y > 1f, "did not fall off");
    }

    [Fact]
    public void A_pooled_arm_keeps_its_joint_while_parked_and_hangs_from_it_again_where_it_comes_back()
    {
        using var host = Host();
        RigidBody upper = null!, lower = null!;
        RagdollJoint joint = null!;
        Load(host, _ =>
        {
            Ground();
            (upper, lower, joint) = Arm();
        });
        host.RunFrames(10);
        // Kept to compare by reference later, so a joint torn down and built again would fail even
        // with equal settings.
        var socket = joint.socket;
        Assert.NotNull(socket);

        upper.Object.SetActive(false);
        host.RunFrames(5);
        // Moved while inactive, so the joint has to work at x = 20 without having seen the way
        // there.
        upper.Transform.Position = new Vector3(20, 3, 0);
        upper.Object.SetActive(true);
        host.RunFrames(5);
        Assert.Same(socket, joint.socket);

        var collider = lower.GetComponent<CapsuleCollider>()!;
        collider.Enabled = true;
        collider.IsTrigger = false;
        lower.IsKinematic = false;
        host.RunSeconds(2f);
        var elbow = upper.Transform.TransformPoint(new Vector3(0, -0.6f, 0));
        var socketNow = lower.Transform.TransformPoint(joint.Anchor);
        Assert.True(Vector3.Distance(socketNow, elbow) < 0.05f, "held at the elbow where it came back: " + Vector3.Distance(socketNow, elbow));

        // The joint switched off on its own, its bones still in play: nothing holds the forearm any more.
        joint.Enabled = false;
        host.RunFrames(2);
        Assert.False(joint.IsBuilt);
    }
}
