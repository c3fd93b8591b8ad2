using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Bayside.Runtime;

/// <summary>
/// A ball-socket joint between this object's rigid body (a bone) and <see cref="ConnectedBody"/> (its parent
/// bone), with a swing cone about <see cref="TwistAxis"/> and a twist range. Limits count from the bones' pose
/// when the joint is made. While both bones are kinematic (the ragdoll is inert) the joint is not solved and,
/// with their colliders off, the bones cost nothing per step.
/// </summary>
public sealed class RagdollJoint : Component
{
    private RigidBody? _connected;

    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal TwistAngle? twist;
    internal PhysicsBody? builtA;
    internal PhysicsBody? builtB;
    internal Vector3 builtComA;
    internal Vector3 builtComB;
    internal bool listed;

    public RigidBody? ConnectedBody
    {
        get => _connected;
        set
        {
            _connected = value;
            PhysicsWorld.Current?.InvalidateJoint(this);
        }
    }

    /// <summary>The socket in this object's space (its origin by default).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The bone's long axis in this object's space.</summary>
    public Vector3 TwistAxis { get; set; } = Vector3.UnitY;

    /// <summary>Largest swing away from the rest direction, in degrees.</summary>
    public float SwingLimit { get; set; } = 45f;

    public float TwistMin { get; set; } = -30f;

    public float TwistMax { get; set; } = 30f;

    /// <summary>The joint is in the simulation (both bodies exist).</summary>
    public bool IsBuilt => socket != null;

    protected override void OnActivated() => PhysicsWorld.Current?.AddJoint(this);

    protected override void OnDeactivated() => PhysicsWorld.Current?.RemoveJoint(this);

    internal override void ResetCopyState()
    {
        socket = null;
        cone = null;
        twist = null;
        builtA = null;
        builtB = null;
        listed = false;
    }
}
