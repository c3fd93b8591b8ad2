using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

/// <summary>
/// Puts its object under physics. Dynamic: gravity, forces and contacts move it, and its object's transform is
/// written after every step. Kinematic: it takes its object's world pose before every step (so a character
/// parented to a car seat rides along) and pushes dynamic bodies out of its way without being pushed.
/// Writing the object's transform teleports the body at once, keeping its velocity.
/// Drag law: each step velocity is multiplied by 1 / (1 + drag × step time), likewise the angular velocity by
/// angular drag; any drag slows a body without ever reversing it.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RotationConstraints _freeze;
    private Vector3 _customCenterOfMass;
    private bool _hasCustomCenterOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _friction = 0.6f;
    private float _bounciness;

    internal PhysicsBody? body;

    /// <summary>This body's simulation body while its object is inactive, kept for when it comes back (pooled objects).</summary>
    internal PhysicsBody? parked;
    internal bool queuedForSync;
    internal Vector3 forceSum;
    internal Vector3 torqueSum;
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    /// <summary>
    /// Colliders under this transform (its whole hierarchy) never touch this body: a thrown or fired
    /// projectile passes out of the one who launched it. Queries are not affected.
    /// </summary>
    public Transform? IgnoreCollisionsWith { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(value, 1e-4f);
            if (_mass == m) return;
            _mass = m;
            Changed();
        }
    }

    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Changed();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Synced() is { } b) b.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Sweeps the body's motion within each step, so a fast body stops at a surface instead of sinking into it
    /// by a step's travel (which the solver then resolves by the shortest way out, not always the way it came).
    /// Costs collision work: for fast bodies only, such as vehicles.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Synced() is { } b) b.Jitter.EnableCcd = value;
        }
    }

    private bool _continuous;

    /// <summary>Surface friction of all the body's colliders (0 slides freely); a contact uses the pair's combination.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Synced() is { } b) b.Jitter.Friction = _friction;
        }
    }

    /// <summary>Restitution of the body's contacts, 0 (dead) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Maths.Clamp01(value);
            if (Synced() is { } b) b.Jitter.Restitution = _bounciness;
        }
    }

    /// <summary>Axes of the body's own frame it may not turn about; game code may still set its rotation.</summary>
    public RotationConstraints FreezeRotation
    {
        get => _freeze;
        set
        {
            if (_freeze == value) return;
            _freeze = value;
            Changed();
        }
    }

    /// <summary>Centre of mass in the object's frame. Until set it is the volume centre of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => Synced() is { } b ? b.CenterOfMass : _customCenterOfMass;
        set
        {
            if (_hasCustomCenterOfMass && _customCenterOfMass == value) return;
            _customCenterOfMass = value;
            _hasCustomCenterOfMass = true;
            Changed();
        }
    }

    /// <summary>Back to the volume centre of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!_hasCustomCenterOfMass) return;
        _hasCustomCenterOfMass = false;
        Changed();
    }

    internal bool HasCustomCenterOfMass => _hasCustomCenterOfMass;

    internal Vector3 CustomCenterOfMass => _customCenterOfMass;

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Synced() is { } b ? b.Jitter.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Synced() is not { } b || b.Jitter.MotionType == MotionType.Static) return;
            b.Jitter.Velocity = value.ToJ();
            if (value != Vector3.Zero) b.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Synced() is { } b ? b.Jitter.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Synced() is not { } b || b.Jitter.MotionType == MotionType.Static) return;
            b.Jitter.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) b.Jitter.SetActivationState(true);
        }
    }

    public bool IsSleeping => Synced() is { } b && !b.Jitter.IsActive;

    public void Sleep()
    {
        if (Synced() is { } b && b.Jitter.MotionType == MotionType.Dynamic) b.Jitter.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (Synced() is { } b && b.Jitter.MotionType != MotionType.Static) b.Jitter.SetActivationState(true);
    }

    /// <summary>Kinematic: sweeps to <paramref name="position"/> during the next step, pushing what is in the way. Dynamic: moves there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic)
        {
            if (!hasMoveTarget) moveRotation = Transform.Rotation;
            movePosition = position;
            hasMoveTarget = true;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Kinematic: turns to <paramref name="rotation"/> during the next step. Dynamic: turns at once, keeping its velocities.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            if (!hasMoveTarget) movePosition = Transform.Position;
            moveRotation = rotation;
            hasMoveTarget = true;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    /// <summary>
    /// For a body added switched off and switched on later in play: its colliders' shapes are made now and the
    /// world keeps a simulation body ready for it, so switching it on allocates nothing (while the world's few
    /// spare bodies last). Does nothing for a body in play or outside a world.
    /// </summary>
    public void Prepare() => PhysicsWorld.Current?.Prepare(this);

    /// <summary>
    /// Makes the shapes of the colliders under this body now, for a body that has none in play until later (a
    /// living character's ragdoll bone, which gains its shape when the character dies).
    /// </summary>
    public void PrepareColliders()
    {
        var parts = PrepareScratch;
        parts.Clear();
        Object.GetComponentsInChildren(parts, true);
        foreach (var c in parts)
            if (PhysicsWorld.FindOwnerBodyOrSelf(c) == this) c.PrepareShape();
        parts.Clear();
    }

    private static readonly List<Collider> PrepareScratch = new();

    protected override void OnActivated() => Changed();

    protected override void OnDeactivated() => Changed();

    protected override void OnDestroyed() => Changed();

    internal override void ResetCopyState()
    {
        body = null;
        parked = null;
        queuedForSync = false;
        forceSum = Vector3.Zero;
        torqueSum = Vector3.Zero;
        hasMoveTarget = false;
    }

    private void Changed() => PhysicsWorld.Current?.QueueBody(this);

    /// <summary>The simulation body after pending changes are applied, or null outside a world.</summary>
    private PhysicsBody? Synced()
    {
        var world = PhysicsWorld.Current;
        if (world == null) return null;
        world.EnsureSynced();
        return body;
    }

    private void ApplyDamping()
    {
        if (Synced() is { } b) b.Jitter.Damping = Damping();
    }

    private (float, float) Damping()
    {
        var dt = Clock.FixedDelta;
        return (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
    }

    /// <summary>A new simulation body takes the component's settings and any velocity set before it existed.</summary>
    internal void ApplySettingsTo(PhysicsBody b)
    {
        b.Jitter.Damping = Damping();
        b.Jitter.AffectedByGravity = _useGravity;
        b.Jitter.Friction = _friction;
        b.Jitter.Restitution = _bounciness;
        b.Jitter.EnableCcd = _continuous;
        // A static body has no velocity (a returning kinematic bone stays static until the rebuild says otherwise).
        if (b.Jitter.MotionType == MotionType.Static) return;
        b.Jitter.Velocity = _velocity.ToJ();
        b.Jitter.AngularVelocity = _angularVelocity.ToJ();
    }

    internal void CaptureStateFrom(PhysicsBody b)
    {
        _velocity = b.Jitter.Velocity.ToN();
        _angularVelocity = b.Jitter.AngularVelocity.ToN();
    }
}
