using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

/// <summary>
/// A collision shape on a scene object. Colliders on an object with a <see cref="RigidBody"/>, or below it (down
/// to the next body), form that body's compound shape; others are static world geometry. Layer and tag are the
/// object's. A trigger reports overlaps and never pushes. Disabling a collider or deactivating its object ends
/// its contacts: the other side receives the exit after the next step.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;

    internal int id = Interlocked.Increment(ref _nextId);
    internal PhysicsBody? body;
    internal List<RigidBodyShape> shapes = new();
    internal bool inWorld;
    internal bool queuedForSync;
    internal bool inTriggerList;
    internal int queryStamp;
    internal int queryIndex;

    // The last shape made for this collider and what it was made from: a collider switched off and on again
    // (a fist's trigger opening for each swing) takes it back instead of making a new one.
    internal int shapeVersion;
    private RigidBodyShape? _madeShape;
    private Vector3 _madeScale;
    private int _madeVersion = -1;
    internal ColliderOffsetShape? madeOffset;

    /// <summary>A trigger's notes of its overlaps while its body sleeps.</summary>
    internal TriggerSleepNotes? sleepNotes;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // The shape is the same either way (what touches it is decided as pairs are found): the body is
            // rebuilt with it, and a ragdoll bone turning solid as its character dies makes no new shape.
            PhysicsWorld.Current?.QueueCollider(this);
        }
    }

    public int Layer => Object.Layer;

    public string Tag => Object.Tag;

    public Transform Root => Transform.Root;

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            var world = PhysicsWorld.Current;
            if (world != null)
            {
                world.EnsureSynced();
                return body?.Owner;
            }
            return IsActiveAndEnabled ? PhysicsWorld.FindOwnerBody(this) : null;
        }
    }

    /// <summary>World-space box around the collider, from its transform as it is now.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>Centre of the shape in the object's space (before scale).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turn from the object's axes to the shape's own axes.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal virtual bool IsMesh => false;

    internal Vector3 WorldCenter => Transform.TransformPoint(LocalCenter);

    internal Quaternion WorldShapeRotation => Transform.Rotation * AxisRotation;

    /// <summary>The shape centred on <see cref="LocalCenter"/> in its own axes, scaled.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal virtual void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(CreateShape(scale));

    /// <summary>The shape for <paramref name="scale"/>: the last one made when nothing about it changed and it is free.</summary>
    internal RigidBodyShape ShapeFor(Vector3 scale)
    {
        var detached = _madeShape != null && _madeShape.RigidBody == null && madeOffset?.RigidBody == null;
        if (detached && _madeVersion == shapeVersion && _madeScale == scale)
            return _madeShape!;
        // A resize (a character crouching and standing) takes the new size into the detached shape instead of
        // making another one, so posture changes allocate nothing.
        if (detached && Reshape(_madeShape!, scale))
        {
            _madeScale = scale;
            _madeVersion = shapeVersion;
            return _madeShape!;
        }
        _madeShape = CreateShape(scale);
        _madeScale = scale;
        _madeVersion = shapeVersion;
        madeOffset = null;
        return _madeShape;
    }

    /// <summary>
    /// For a body made ahead of its use (<see cref="RigidBody.Prepare"/>): the shape and the holder that places it
    /// off the body's centre are made now, and the rebuild that puts this collider on the body takes them.
    /// </summary>
    internal void PrepareShape()
    {
        if (shapes.Capacity == 0) shapes.Capacity = 4;
        if (IsMesh) return;
        if (_madeShape == null)
        {
            _madeScale = Transform.LossyScale;
            _madeShape = CreateShape(_madeScale);
            _madeVersion = shapeVersion;
        }
        madeOffset ??= new ColliderOffsetShape(this, _madeShape, Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity);
    }

    /// <summary>Gives a shape this collider made the collider's current size; false where a new shape is needed.</summary>
    internal virtual bool Reshape(RigidBodyShape shape, Vector3 scale) => false;

    internal abstract float Volume(Vector3 scale);

    /// <summary>Diagonal of the inertia tensor per kilogram about the centre, in the shape's own axes.</summary>
    internal abstract Vector3 InertiaPerMass(Vector3 scale);

    internal abstract Bounds ComputeBounds();

    /// <summary>Size, centre, trigger flag or mesh changed: the body rebuilds its shapes before the next query or step.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        PhysicsWorld.Current?.QueueCollider(this);
    }

    protected sealed override void OnActivated() => PhysicsWorld.Current?.QueueCollider(this);

    protected sealed override void OnDeactivated() => PhysicsWorld.Current?.QueueCollider(this);

    protected sealed override void OnDestroyed() => ShapeChanged();

    internal override void ResetCopyState()
    {
        id = Interlocked.Increment(ref _nextId);
        body = null;
        shapes = new List<RigidBodyShape>();
        _madeShape = null;
        madeOffset = null;
        _madeVersion = -1;
        inWorld = false;
        queuedForSync = false;
        inTriggerList = false;
        queryStamp = 0;
        sleepNotes = null;
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>World box of a local box with half size <paramref name="half"/> at a world pose.</summary>
    internal static Bounds OrientedBounds(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(center, e * 2f);
    }
}
