using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    /// <summary>Start of a step: pending changes in, render poses remembered, kinematic bodies aimed at their objects' poses.</summary>
    public void StepBegin(float dt)
    {
        EnsureSynced();
        foreach (var b in _dynamic)
        {
            var t = b.Transform;
            b.PrevPosition = t.Position;
            b.PrevRotation = t.Rotation;
        }
        foreach (var b in _kinematic) AimKinematic(b, dt);
    }

    /// <summary>Sets a kinematic body's velocities so the step carries it onto its object's pose (or its move target).</summary>
    private static void AimKinematic(PhysicsBody b, float dt)
    {
        var rb = b.Owner!;
        Vector3 pos;
        Quaternion rot;
        if (rb.hasMoveTarget)
        {
            pos = rb.movePosition;
            rot = Quaternion.Normalize(rb.moveRotation);
        }
        else
        {
            pos = b.Transform.Position;
            rot = b.Transform.Rotation;
        }
        var target = pos + Vector3.Transform(b.CenterOfMass, rot);
        var current = b.Jitter.Position.ToN();
        var currentRot = b.Jitter.Orientation.ToN();
        var v = (target - current) / dt;
        var dq = rot * Quaternion.Inverse(currentRot);
        if (dq.W < 0) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        var s = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        var w = Vector3.Zero;
        if (s > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(s, dq.W);
            w = new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
        }
        b.Jitter.Velocity = v.ToJ();
        b.Jitter.AngularVelocity = w.ToJ();
        if (v != Vector3.Zero || w != Vector3.Zero) b.Jitter.SetActivationState(true);
    }

    // The library's stock of spare islands, kept topped up with roomy ones.
    private readonly Stack<Jitter2.Collision.Island>? _spareIslands;

    /// <summary>One fixed step: forces and wheels act on the bodies, the world steps, dynamic objects take their bodies' poses, contacts are reported.</summary>
    public void Simulate(float dt)
    {
        EnsureSynced();
        ApplyForces(dt);
        SimulateWheels(dt);
        // Only moving bodies have a velocity to remember (a city's thousands of static holders do not).
        foreach (var b in _dynamic) b.PreStepVelocity = b.Jitter.Velocity.ToN();
        foreach (var b in _kinematic) b.PreStepVelocity = b.Jitter.Velocity.ToN();
        // Bodies made since (a whole level's fixed ones at load) took spare islands: refill before the step needs one.
        if (_spareIslands != null && _spareIslands.Count < ContactRoom.SpareIslands / 2) ContactRoom.TopUp(_spareIslands);
        Jitter.Step(dt, MultiThreaded);
        AfterStep();
        FindContacts();
        DeliverContacts();
    }

    private void ApplyForces(float dt)
    {
        foreach (var b in _dynamic)
        {
            var rb = b.Owner!;
            if (rb.forceSum == Vector3.Zero && rb.torqueSum == Vector3.Zero) continue;
            var impulse = (rb.forceSum * dt).ToJ();
            b.Jitter.ApplyImpulse(impulse);
            if (rb.torqueSum != Vector3.Zero)
            {
                ref var data = ref b.Jitter.Data;
                var dw = JVector.Transform((rb.torqueSum * dt).ToJ(), data.InverseInertiaWorld);
                b.Jitter.AngularVelocity += dw;
            }
            rb.forceSum = Vector3.Zero;
            rb.torqueSum = Vector3.Zero;
        }
    }

    private void AfterStep()
    {
        if (_dynamicOrderDirty)
        {
            _dynamic.Sort(DepthOrder.Comparison);
            _dynamicOrderDirty = false;
        }
        foreach (var b in _dynamic)
        {
            var rb = b.Owner!;
            if (rb.FreezeRotation != RotationConstraints.None) HoldFrozenAxes(b, rb.FreezeRotation);
            var t = b.Transform;
            if (!b.Jitter.IsActive && b.VersionAfterWrite == t.Version)
            {
                b.CurrPosition = b.PrevPosition = t.Position;
                b.CurrRotation = b.PrevRotation = t.Rotation;
                continue;
            }
            var rot = b.Jitter.Orientation.ToN();
            var pos = b.Jitter.Position.ToN() - Vector3.Transform(b.CenterOfMass, rot);
            _writing = b;
            try
            {
                t.SetPositionAndRotation(pos, rot);
            }
            finally
            {
                _writing = null;
            }
            b.CurrPosition = t.Position;
            b.CurrRotation = t.Rotation;
            b.VersionAfterWrite = t.Version;
        }
        foreach (var b in _kinematic)
        {
            var rb = b.Owner!;
            if (!rb.hasMoveTarget) continue;
            rb.hasMoveTarget = false;
            _writing = b;
            try
            {
                b.Transform.SetPositionAndRotation(rb.movePosition, Quaternion.Normalize(rb.moveRotation));
            }
            finally
            {
                _writing = null;
            }
        }
    }

    /// <summary>Drops spin about frozen axes (the inverse inertia already keeps contacts from adding any).</summary>
    private static void HoldFrozenAxes(PhysicsBody b, RotationConstraints freeze)
    {
        var rot = b.Jitter.Orientation.ToN();
        var w = Vector3.Transform(b.Jitter.AngularVelocity.ToN(), Quaternion.Inverse(rot));
        if ((freeze & RotationConstraints.FreezeX) != 0) w.X = 0;
        if ((freeze & RotationConstraints.FreezeY) != 0) w.Y = 0;
        if ((freeze & RotationConstraints.FreezeZ) != 0) w.Z = 0;
        b.Jitter.AngularVelocity = Vector3.Transform(w, rot).ToJ();
    }

    /// <summary>Where the renderer should draw a stepped body now: between the last two steps.</summary>
    public bool TryGetInterpolatedPose(PhysicsBody b, float alpha, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (b.VersionAfterWrite != b.Transform.Version || b.Removed) return false;
        position = Vector3.Lerp(b.PrevPosition, b.CurrPosition, alpha);
        rotation = Quaternion.Slerp(b.PrevRotation, b.CurrRotation, alpha);
        return true;
    }
}
