using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

public sealed partial class RigidBody
{
    /// <summary>Adds a world-space force. Forces act over the next step; impulses and velocity changes at once. Kinematic bodies ignore both.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsActiveAndEnabled) return;
        switch (mode)
        {
            case ForceMode.Force:
                forceSum += force;
                break;
            case ForceMode.Acceleration:
                forceSum += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Force (or impulse) at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsActiveAndEnabled) return;
        var arm = position - WorldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            var k = mode == ForceMode.Acceleration ? _mass : 1f;
            forceSum += force * k;
            torqueSum += torque * k;
            return;
        }
        if (Synced() is { } b && b.Jitter.MotionType == MotionType.Dynamic)
        {
            var impulse = mode == ForceMode.VelocityChange ? force * _mass : force;
            var p = position.ToJ();
            var j = impulse.ToJ();
            b.Jitter.ApplyImpulse(j, p);
        }
        else
        {
            AddForce(force, mode);
        }
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsActiveAndEnabled) return;
        switch (mode)
        {
            case ForceMode.Force:
                torqueSum += torque;
                break;
            case ForceMode.Acceleration:
                torqueSum += torque * _mass;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes the body away from it with <paramref name="force"/> scaled
    /// down linearly to nothing at <paramref name="radius"/> (full force when the radius is 0).
    /// <paramref name="upwardsModifier"/> lowers the blast point so bodies are lifted.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var origin = position - new Vector3(0, upwardsModifier, 0);
        var d = center - origin;
        var dist = d.Length();
        if (radius > 0f && dist > radius) return;
        var falloff = radius > 0f ? 1f - dist / radius : 1f;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        AddForceAtPosition(dir * (force * falloff), center, mode);
    }

    /// <summary>World angular velocity change for a world angular impulse.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        if (Synced() is not { } b || b.Jitter.MotionType != MotionType.Dynamic) return Vector3.Zero;
        ref var data = ref b.Jitter.Data;
        return JVector.Transform(angularImpulse.ToJ(), data.InverseInertiaWorld).ToN();
    }
}
