/*
 * Keeps ragdoll joints in step with the bodies they connect, giving each one three Jitter
 * constraints: a ball socket, a cone limit and a twist angle. Adding, removing or invalidating a
 * joint resets _jointsVersion whenever the next sync has work to do, and SyncJoints then builds or
 * drops constraints, skipping the pass while that number still equals StructureVersion. A joint
 * remembers the bodies and centres of mass it was built with, and a mismatch there forces a
 * rebuild.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    private readonly List<RagdollJoint> _joints = new();
    private int _jointsVersion = -1;
    // Joints switched off since the last sync, settled once the bodies' changes are in.
    private readonly List<RagdollJoint> _leaving = new();

    public void AddJoint(RagdollJoint j)
    {
        if (j.listed) return;
        j.listed = true;
        _joints.Add(j);
        _jointsVersion = -1;
    }

    public void RemoveJoint(RagdollJoint j)
    {
        if (!j.listed) return;
        j.listed = false;
        _joints.Remove(j);
        if (j.socket is { IsValid: true })
        {
            // Constraints stay until the next sync, so a joint listed again before then can keep
            // them.
            _leaving.Add(j);
            _jointsVersion = -1;
        }
        else
        {
            Unbuild(j);
        }
    }

    public void InvalidateJoint(RagdollJoint j)
    {
        Unbuild(j);
        _jointsVersion = -1;
    }

    /// <summary>Makes joints whose bodies exist now and remakes those whose bodies changed.</summary>
    private void SyncJoints()
    {
        for (var i = 0; i < _leaving.Count; i++)
        {
            var j = _leaving[i];
            // Back in the list already: the pass below decides whether its constraints still fit.
            if (j.listed) continue;
            // Parked with its pooled object, both bodies still and weightless: the joint keeps its constraints
            // for the object's return instead of making new ones each time it comes back.
            if (j.socket is { IsValid: true } && j.builtA is { Removed: true } && j.builtB is { Removed: true }) continue;
            Unbuild(j);
        }
        _leaving.Clear();
        if (_jointsVersion == StructureVersion) return;
        _jointsVersion = StructureVersion;
        foreach (var j in _joints)
        {
            var a = j.GetComponent<RigidBody>()?.body;
            var b = j.ConnectedBody?.body;
            // Build sets both bodies and Unbuild clears both, so a match on a non-null a means b
            // is non-null too. Centres of mass count because Jitter places a body at its own, and
            // stored anchors are relative to that.
            if (a != null && a == j.builtA && b == j.builtB && j.socket is { IsValid: true } && j.builtComA == a.CenterOfMass && j.builtComB == b!.CenterOfMass) continue;
            Unbuild(j);
            // The joint stays listed without constraints and is tried again when the version next
            // differs.
            if (a == null || b == null || a == b) continue;
            Build(j, a, b);
        }
    }

    private void Build(RagdollJoint j, PhysicsBody a, PhysicsBody b)
    {
        // The pose at build time becomes the rest pose: both bodies get the same world anchor and
        // axis, so swing and twist start at zero.
        var anchor = j.Transform.TransformPoint(j.Anchor).ToJ();
        var axis = Maths.Normalized(j.Transform.TransformDirection(j.TwistAxis));
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        var jAxis = axis.ToJ();
        j.socket = Jitter.CreateConstraint<BallSocket>(a.Jitter, b.Jitter);
        j.socket.Initialize(anchor);
        j.cone = Jitter.CreateConstraint<ConeLimit>(a.Jitter, b.Jitter);
        j.cone.Initialize(jAxis, AngularLimit.FromDegree(0f, Maths.Clamp(j.SwingLimit, 0f, 179f)));
        j.twist = Jitter.CreateConstraint<TwistAngle>(a.Jitter, b.Jitter);
        // Swapped limits are put in order: 30 and -20 give the range -20 to 30.
        j.twist.Initialize(jAxis, jAxis, AngularLimit.FromDegree(MathF.Min(j.TwistMin, j.TwistMax), MathF.Max(j.TwistMin, j.TwistMax)));
        j.builtA = a;
        j.builtB = b;
        j.builtComA = a.CenterOfMass;
        j.builtComB = b.CenterOfMass;
    }

    private void Unbuild(RagdollJoint j)
    {
        if (j.socket is { IsValid: true }) Jitter.Remove(j.socket);
        if (j.cone is { IsValid: true }) Jitter.Remove(j.cone);
        if (j.twist is { IsValid: true }) Jitter.Remove(j.twist);
        j.socket = null;
        j.cone = null;
        j.twist = null;
        j.builtA = null;
        j.builtB = null;
    }
}
