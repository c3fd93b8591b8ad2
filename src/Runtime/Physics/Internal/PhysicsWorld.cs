using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

/// <summary>
/// The simulation behind the physics components. Component changes (activation, sizes, flags, transform writes)
/// are queued and applied before the next query or step, so activation order never matters and a pose written
/// by game code is what the next query sees.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<RigidBody> _pendingBodies = new();
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly List<PhysicsBody> _kinematic = new();
    private readonly List<PhysicsBody> _allBodies = new();
    private readonly List<PhysicsBody> _parked = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly Dictionary<ulong, IColliderShape> _shapesById = new();
    private bool _structureDirty;
    private bool _syncing;
    private bool _dynamicOrderDirty;

    public PhysicsWorld()
    {
        Jitter = TakeSimulation();
        Jitter.BroadPhaseFilter = new LayerPairFilter();
        Jitter.AllowDeactivation = true;
        Jitter.Gravity = new JVector(0, -9.81f, 0);
        Jitter.DynamicTree.Filter = StaticPairFilter;
        ContactRoom.Reserve(Jitter);
        _spareIslands = ContactRoom.SpareIslandsOf(Jitter);
        _onPoseWritten = OnPoseWritten;
        InitQueries();
        Current = this;
    }

    // The simulation's own set-up (its buffers for bodies, contacts and constraints) takes a tenth of a second:
    // the program's first world is made on another core while the window opens.
    private static Task<World>? _early;

    /// <summary>Starts making the next world's simulation on a worker thread; the next world made takes it.</summary>
    public static void MakeSimulationEarly()
    {
        var early = new Task<World>(static () => new World());
        if (Interlocked.CompareExchange(ref _early, early, null) == null) early.Start();
    }

    private static World TakeSimulation()
    {
        var early = Interlocked.Exchange(ref _early, null);
        return early != null ? early.GetAwaiter().GetResult() : new World();
    }

    /// <summary>The world of the installed physics system; null when none is installed.</summary>
    public static PhysicsWorld? Current { get; private set; }

    public World Jitter { get; }

    /// <summary>Bumped whenever bodies appear, vanish or change hands; wheels and joints re-resolve on it.</summary>
    public int StructureVersion { get; private set; }

    public bool MultiThreaded { get; set; }

    public int BodyCount => _allBodies.Count;

    public void Dispose()
    {
        foreach (var b in _parked)
            if (b.Owner != null && b.Owner.parked == b) b.Owner.parked = null;
        _parked.Clear();
        foreach (var b in _allBodies)
        {
            UnwatchAll(b);
            if (b.Owner != null) b.Owner.body = null;
            foreach (var c in b.Colliders)
            {
                c.body = null;
                c.inWorld = false;
                c.shapes.Clear();
            }
        }
        _allBodies.Clear();
        _watches.Clear();
        if (Current == this) Current = null;
        Jitter.Dispose();
    }

    public void QueueCollider(Collider c)
    {
        _structureDirty = true;
        if (c.queuedForSync) return;
        c.queuedForSync = true;
        _pendingColliders.Add(c);
    }

    public void QueueBody(RigidBody rb)
    {
        _structureDirty = true;
        if (rb.queuedForSync) return;
        rb.queuedForSync = true;
        _pendingBodies.Add(rb);
    }

    /// <summary>Applies queued component changes and transform writes to the simulation.</summary>
    public void EnsureSynced()
    {
        if (_syncing || (!_structureDirty && _dirty.Count == 0 && ((_joints.Count == 0 && _leaving.Count == 0) || _jointsVersion == StructureVersion))) return;
        _syncing = true;
        try
        {
            while (_structureDirty) ResolveStructure();
            for (var i = 0; i < _dirty.Count; i++)
            {
                var b = _dirty[i];
                b.InDirtyList = false;
                if (b.Removed) continue;
                if (b.LayoutDirty) Rebuild(b);
                else if (b.PoseDirty) Teleport(b);
                b.LayoutDirty = false;
                b.PoseDirty = false;
            }
            _dirty.Clear();
            if (_joints.Count > 0 || _leaving.Count > 0) SyncJoints();
        }
        finally
        {
            _syncing = false;
        }
    }

    private void MarkDirty(PhysicsBody b)
    {
        if (b.InDirtyList) return;
        b.InDirtyList = true;
        _dirty.Add(b);
    }

    private void MarkLayout(PhysicsBody b)
    {
        b.LayoutDirty = true;
        MarkDirty(b);
    }

    private void ResolveStructure()
    {
        _structureDirty = false;
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.queuedForSync = false;
            var want = rb.IsActiveAndEnabled && !rb.IsDestroyed;
            if (want && rb.body == null) CreateBody(rb);
            else if (!want && rb.body != null) DestroyBody(rb);
            else if (rb.body != null) MarkLayout(rb.body);
            if (rb.IsDestroyed && rb.parked != null) Unpark(rb);
        }
        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.queuedForSync = false;
            Reattach(c);
        }
        _pendingColliders.Clear();
    }

    /// <summary>Nearest rigid body on the collider's object or above it, switched on or not.</summary>
    public static RigidBody? FindOwnerBodyOrSelf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<RigidBody>() is { } rb) return rb;
        return null;
    }

    /// <summary>Nearest active and enabled rigid body on the collider's object or above it.</summary>
    public static RigidBody? FindOwnerBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<RigidBody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private void CreateBody(RigidBody rb)
    {
        var pb = rb.parked;
        if (pb != null)
        {
            // A pooled object back in play takes up the body it left behind: no allocation.
            rb.parked = null;
            Unlist(_parked, pb, parked: true);
            pb.Removed = false;
            pb.VersionAfterWrite = -1;
            // As a new body starts; the rebuild below settles its motion. A kinematic one ends static (no shapes)
            // or kinematic either way: a bone parked static stays so rather than flip to dynamic and back, which
            // makes the library rebuild its islands and allocate on every return of a pooled character.
            if (pb.Jitter.MotionType == MotionType.Static && !rb.IsKinematic) pb.Jitter.MotionType = MotionType.Dynamic;
        }
        else if (_spareBodies.Count > 0)
        {
            pb = _spareBodies.Pop();
            pb.Bind(rb);
            pb.Removed = false;
            pb.VersionAfterWrite = -1;
            if (pb.Jitter.MotionType == MotionType.Static && !rb.IsKinematic) pb.Jitter.MotionType = MotionType.Dynamic;
        }
        else
        {
            pb = new PhysicsBody(Jitter.CreateRigidBody(), rb.Transform, rb, null);
        }
        rb.body = pb;
        List(_allBodies, pb, parked: false);
        rb.ApplySettingsTo(pb);
        StructureVersion++;
        // Colliders below may have been static or part of a parent body until now.
        _scratchColliders.Clear();
        rb.Object.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders) QueueCollider(c);
        _scratchColliders.Clear();
        MarkLayout(pb);
    }

    private void DestroyBody(RigidBody rb)
    {
        var pb = rb.body!;
        rb.CaptureStateFrom(pb);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(pb.Colliders);
        foreach (var c in _scratchColliders)
        {
            Detach(c);
            QueueCollider(c);
        }
        _scratchColliders.Clear();
        rb.body = null;
        if (rb.IsDestroyed)
        {
            RemoveBody(pb);
            return;
        }
        // Only inactive: the body waits, shapeless, still and out of every list, for the object's return.
        UnwatchAll(pb);
        SetListed(pb, false, false);
        Unlist(_allBodies, pb, parked: false);
        pb.Removed = true;
        if (pb.Jitter.MotionType != MotionType.Static)
        {
            pb.Jitter.Velocity = JVector.Zero;
            pb.Jitter.AngularVelocity = JVector.Zero;
        }
        // Still and weightless it falls asleep on its own; the rebuild on its return sets gravity again.
        pb.Jitter.AffectedByGravity = false;
        StructureVersion++;
        rb.parked = pb;
        List(_parked, pb, parked: true);
    }

    /// <summary>Spare bodies kept for rigid bodies switched on in play without one of their own.</summary>
    public const int SpareBodies = 16;

    // Made at load, taken up by rigid bodies switched on in play without a body of their own (a street prop
    // knocked loose), and given back as those are destroyed: a city of props shares a few instead of one each.
    private readonly Stack<PhysicsBody> _spareBodies = new(SpareBodies);

    /// <summary>
    /// Readies a rigid body that is switched off for being switched on in play: its colliders' shapes are made
    /// and a body waits for it in the world's stock, so switching it on allocates nothing.
    /// </summary>
    public void Prepare(RigidBody rb)
    {
        if (rb.body != null || rb.parked != null || rb.IsDestroyed) return;
        _scratchColliders.Clear();
        rb.Object.GetComponentsInChildren(_scratchColliders, true);
        foreach (var c in _scratchColliders)
        {
            if (c.IsTrigger) c.sleepNotes ??= new TriggerSleepNotes();
            c.PrepareShape();
        }
        _scratchColliders.Clear();
        while (_spareBodies.Count < SpareBodies)
        {
            var pb = new PhysicsBody(Jitter.CreateRigidBody(), rb.Transform, rb, null);
            Spare(pb);
        }
    }

    /// <summary>A body goes into the stock: still, weightless, asleep and out of every list.</summary>
    private void Spare(PhysicsBody pb)
    {
        pb.Removed = true;
        if (pb.Jitter.MotionType != MotionType.Static)
        {
            pb.Jitter.Velocity = JVector.Zero;
            pb.Jitter.AngularVelocity = JVector.Zero;
        }
        pb.Jitter.AffectedByGravity = false;
        if (pb.Jitter.IsActive) pb.Jitter.SetActivationState(false);
        pb.SleepingTriggerHits.Clear();
        pb.SleepingHitsKept = false;
        _spareBodies.Push(pb);
    }

    /// <summary>A destroyed body's waiting simulation body leaves the world for good.</summary>
    private void Unpark(RigidBody rb)
    {
        var pb = rb.parked!;
        rb.parked = null;
        Unlist(_parked, pb, parked: true);
        Jitter.Remove(pb.Jitter);
    }

    // The two lists' order means nothing (disposal, debug drawing): a body leaves by the last one taking its
    // place, so pooled copies parked and woken by the hundred at load cost no search and no shifting.
    private static void List(List<PhysicsBody> list, PhysicsBody pb, bool parked)
    {
        if (parked) pb.ParkedAt = list.Count;
        else pb.ListedAt = list.Count;
        list.Add(pb);
    }

    private static void Unlist(List<PhysicsBody> list, PhysicsBody pb, bool parked)
    {
        var at = parked ? pb.ParkedAt : pb.ListedAt;
        if (at < 0 || at >= list.Count || list[at] != pb) return;
        var last = list.Count - 1;
        var moved = list[last];
        list[at] = moved;
        if (parked) moved.ParkedAt = at;
        else moved.ListedAt = at;
        list.RemoveAt(last);
        if (parked) pb.ParkedAt = -1;
        else pb.ListedAt = -1;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Owner == null) _staticEpoch++;
        UnwatchAll(pb);
        SetListed(pb, false, false);
        Unlist(_allBodies, pb, parked: false);
        pb.Removed = true;
        StructureVersion++;
        // A rigid body's, bare and unjointed, goes back to the stock while it has room.
        if (pb.Owner != null && _spareBodies.Count < SpareBodies && pb.Colliders.Count == 0 && pb.Jitter.Shapes.Count == 0 && pb.Jitter.Constraints.Count == 0)
        {
            Spare(pb);
            return;
        }
        Jitter.Remove(pb.Jitter);
    }

    private void Reattach(Collider c)
    {
        PhysicsBody? target = null;
        // An object part-way through switching off (a component touched physics from its deactivation) is
        // already off: its collider must not become static geometry for the moment until its own turn.
        if (c.IsActiveAndEnabled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            var owner = c.IsMesh ? null : FindOwnerBody(c);
            if (owner != null)
            {
                if (owner.body == null) CreateBody(owner);
                target = owner.body;
            }
            else if (c.body != null && c.body.StaticCollider == c)
            {
                target = c.body;
            }
            else
            {
                var jb = Jitter.CreateRigidBody();
                jb.MotionType = MotionType.Static;
                target = new PhysicsBody(jb, c.Transform, null, c);
                List(_allBodies, target, parked: false);
                StructureVersion++;
            }
        }
        if (c.body != target)
        {
            if (c.body != null) Detach(c);
            if (target != null)
            {
                target.Colliders.Add(c);
                c.body = target;
            }
        }
        if (target != null) MarkLayout(target);
        c.inWorld = target != null;
        var wantTrigger = c.inWorld && c.IsTrigger;
        // Its notes for the steps its body sleeps are made now, with the body, not in the middle of play.
        if (wantTrigger && target is { Owner: not null }) c.sleepNotes ??= new TriggerSleepNotes();
        if (wantTrigger != c.inTriggerList)
        {
            c.inTriggerList = wantTrigger;
            if (wantTrigger) _triggers.Add(c);
            else _triggers.Remove(c);
        }
    }

    private void Detach(Collider c)
    {
        var b = c.body!;
        RemoveShapes(b, c);
        b.Colliders.Remove(c);
        c.body = null;
        c.inWorld = false;
        if (c.inTriggerList)
        {
            c.inTriggerList = false;
            _triggers.Remove(c);
        }
        if (b.StaticCollider == c) RemoveBody(b);
        else MarkLayout(b);
    }

    private void RemoveShapes(PhysicsBody b, Collider c)
    {
        foreach (var s in c.shapes)
        {
            _shapesById.Remove(s.ShapeId);
            if (s.RigidBody == b.Jitter) b.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    private void AddShape(PhysicsBody b, RigidBodyShape s)
    {
        b.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
        _shapesById[s.ShapeId] = (IColliderShape)s;
    }

    /// <summary>Rebuilds a body's shapes, mass and centre of mass from its colliders and puts it at its object's pose.</summary>
    private void Rebuild(PhysicsBody b)
    {
        foreach (var c in b.Colliders) RemoveShapes(b, c);
        b.LayoutVersion++;
        if (b.Owner == null) _staticEpoch++;
        var t = b.Transform;
        b.BuiltScale = t.LossyScale;
        b.Depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) b.Depth++;
        b.ShapeCount = 0;
        b.HasSolidShapes = false;

        if (b.StaticCollider is { } sc)
        {
            b.Jitter.Position = (sc.IsMesh ? t.Position : sc.WorldCenter).ToJ();
            b.Jitter.Orientation = (sc.IsMesh ? t.Rotation : sc.WorldShapeRotation).ToJ();
            _scratchShapes.Clear();
            sc.CreateShapes(sc.Transform.LossyScale, _scratchShapes);
            foreach (var s in _scratchShapes)
            {
                sc.shapes.Add(s);
                AddShape(b, s);
            }
            b.ShapeCount = _scratchShapes.Count;
            b.HasSolidShapes = !sc.IsTrigger && b.ShapeCount > 0;
            _scratchShapes.Clear();
        }
        else
        {
            RebuildCompound(b);
        }
        // A kinematic body without shapes (a living character's ragdoll bone) touches nothing and nothing
        // reads its simulated pose: it stops following its object until it gains a shape or turns dynamic,
        // and either change rebuilds it at its object's pose. Animated bones then write no physics work.
        if (IsDormant(b)) UnwatchAll(b);
        else Rewatch(b);
        UpdateMotion(b);
    }

    private static bool IsDormant(PhysicsBody b) => b.Owner is { IsKinematic: true } && b.ShapeCount == 0;

    private void RebuildCompound(PhysicsBody b)
    {
        var rb = b.Owner!;
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);

        var totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            var v = c.Volume(c.Transform.LossyScale);
            totalVolume += v;
            weighted += Vector3.Transform(c.WorldCenter - pos, inv) * v;
        }
        var com = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass : totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;
        // Joints hold their anchors relative to the centre of mass: remake them when it moves.
        if (com != b.CenterOfMass) StructureVersion++;
        b.CenterOfMass = com;

        b.Jitter.Position = (pos + Vector3.Transform(com, rot)).ToJ();
        b.Jitter.Orientation = rot.ToJ();

        var mass = MathF.Max(rb.Mass, 1e-4f);
        var inertia = new JSymmetricMatrix();
        foreach (var c in b.Colliders)
        {
            var scale = c.Transform.LossyScale;
            var offset = Vector3.Transform(c.WorldCenter - pos, inv) - com;
            var shapeRot = Quaternion.Normalize(inv * c.WorldShapeRotation);
            var shape = c.ShapeFor(scale);
            RigidBodyShape placed;
            if (offset.LengthSquared() < 1e-12f && MathF.Abs(shapeRot.W) > 0.999999f)
            {
                placed = shape;
            }
            else if (c.madeOffset is { } moved && moved.OriginalShape == shape)
            {
                moved.Translation = offset.ToJ();
                moved.Transformation = shapeRot.ToMatrix();
                placed = moved;
            }
            else
            {
                placed = c.madeOffset = new ColliderOffsetShape(c, shape, offset.ToJ(), shapeRot.ToMatrix());
            }
            c.shapes.Add(placed);
            AddShape(b, placed);
            b.ShapeCount++;
            if (c.IsTrigger || totalVolume <= 0f) continue;
            b.HasSolidShapes = true;
            var m = mass * c.Volume(scale) / totalVolume;
            AddInertia(ref inertia, m, c.InertiaPerMass(scale), shapeRot, offset);
        }
        if (totalVolume <= 0f)
        {
            var k = mass * 0.1f;
            inertia = new JSymmetricMatrix(k, 0, 0, k, 0, k);
        }
        JSymmetricMatrix.Inverse(inertia, out var invInertia);
        var freeze = rb.FreezeRotation;
        if ((freeze & RotationConstraints.FreezeX) != 0) invInertia.M11 = invInertia.M12 = invInertia.M13 = 0;
        if ((freeze & RotationConstraints.FreezeY) != 0) invInertia.M12 = invInertia.M22 = invInertia.M23 = 0;
        if ((freeze & RotationConstraints.FreezeZ) != 0) invInertia.M13 = invInertia.M23 = invInertia.M33 = 0;
        b.Jitter.SetMassInertia(invInertia, 1f / mass, true);
    }

    /// <summary>Adds a part's inertia (diagonal in its own axes, turned, then moved off the centre of mass).</summary>
    private static void AddInertia(ref JSymmetricMatrix sum, float mass, Vector3 diagonalPerMass, Quaternion rotation, Vector3 offset)
    {
        var ex = Vector3.Transform(Vector3.UnitX, rotation);
        var ey = Vector3.Transform(Vector3.UnitY, rotation);
        var ez = Vector3.Transform(Vector3.UnitZ, rotation);
        var d = diagonalPerMass * mass;
        var o2 = offset.LengthSquared();
        float Entry(int i, int j)
        {
            var r = d.X * ex.Get(i) * ex.Get(j) + d.Y * ey.Get(i) * ey.Get(j) + d.Z * ez.Get(i) * ez.Get(j);
            r += mass * ((i == j ? o2 : 0f) - offset.Get(i) * offset.Get(j));
            return r;
        }
        sum.M11 += Entry(0, 0);
        sum.M12 += Entry(0, 1);
        sum.M13 += Entry(0, 2);
        sum.M22 += Entry(1, 1);
        sum.M23 += Entry(1, 2);
        sum.M33 += Entry(2, 2);
    }

    /// <summary>Moves a body to its object's pose at once, keeping its velocity.</summary>
    private void Teleport(PhysicsBody b)
    {
        var t = b.Transform;
        if (b.StaticCollider is { } sc)
        {
            if (t.LossyScale != b.BuiltScale)
            {
                Rebuild(b);
                return;
            }
            // A spinning pickup moves its trigger every frame: only sleepers near it look again.
            NoteMovedStatic(sc);
            // The simulation's setters each re-sort the tree: the position goes in first, the orientation's
            // setter then moves the body once.
            b.Jitter.Data.Position = (sc.IsMesh ? t.Position : sc.WorldCenter).ToJ();
            b.Jitter.Orientation = (sc.IsMesh ? t.Rotation : sc.WorldShapeRotation).ToJ();
        }
        else
        {
            if (t.LossyScale != b.BuiltScale)
            {
                Rebuild(b);
                return;
            }
            var rot = t.Rotation;
            var position = (t.Position + Vector3.Transform(b.CenterOfMass, rot)).ToJ();
            var orientation = rot.ToJ();
            if (!PlaceWithinBoxes(b, position, orientation))
            {
                b.Jitter.Data.Position = position;
                b.Jitter.Orientation = orientation;
            }
            b.VersionAfterWrite = -1;
            if (b.Jitter.MotionType != MotionType.Static) b.Jitter.SetActivationState(true);
        }
        UpdateTreeProxies(b);
    }

    /// <summary>
    /// Puts a moving body at a pose that leaves every shape's box as it was (an upright capsule turning on the
    /// spot, as every walker does each frame) without the simulation re-sorting its tree for the position and
    /// again for the orientation; its contacts are dropped as for any teleport. False when a box changes.
    /// </summary>
    private static bool PlaceWithinBoxes(PhysicsBody b, in JVector position, in JQuaternion orientation)
    {
        foreach (var c in b.Colliders)
        {
            foreach (var s in c.shapes)
            {
                s.CalculateBoundingBox(orientation, position, out var box);
                if (!SameBox(box, s.WorldBoundingBox)) return false;
            }
        }
        ref var data = ref b.Jitter.Data;
        data.Position = position;
        data.Orientation = orientation;
        b.Jitter.ClearContactCache();
        return true;
    }

    private void UpdateTreeProxies(PhysicsBody b)
    {
        var tree = Jitter.DynamicTree;
        var orientation = b.Jitter.Orientation;
        var position = b.Jitter.Position;
        foreach (var c in b.Colliders)
        {
            foreach (var s in c.shapes)
            {
                // A turn that leaves the shape's box as it was (an upright capsule turning on the spot, as every
                // walker does each frame) needs no re-sorting of the tree.
                s.CalculateBoundingBox(orientation, position, out var box);
                if (SameBox(box, s.WorldBoundingBox)) continue;
                tree.Update(s);
            }
        }
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.Min.X - b.Min.X) < e && MathF.Abs(a.Min.Y - b.Min.Y) < e && MathF.Abs(a.Min.Z - b.Min.Z) < e &&
               MathF.Abs(a.Max.X - b.Max.X) < e && MathF.Abs(a.Max.Y - b.Max.Y) < e && MathF.Abs(a.Max.Z - b.Max.Z) < e;
    }

    /// <summary>Static holders stay static; a kinematic body without shapes is parked static so it costs nothing.</summary>
    private void UpdateMotion(PhysicsBody b)
    {
        if (b.Owner == null)
        {
            b.Jitter.MotionType = MotionType.Static;
            // Asleep from the start: an awake static body costs broad-phase work (and pairs with every static
            // body it overlaps) until the sleep timer catches up, which for a whole level is seconds of slow steps.
            if (b.Jitter.IsActive) b.Jitter.SetActivationState(false);
            return;
        }
        var dynamic = !b.Owner.IsKinematic;
        var kinematic = !dynamic && b.ShapeCount > 0;
        var type = dynamic ? MotionType.Dynamic : kinematic ? MotionType.Kinematic : MotionType.Static;
        if (b.Jitter.MotionType != type)
        {
            b.Jitter.MotionType = type;
            if (type == MotionType.Kinematic)
            {
                b.Jitter.Velocity = JVector.Zero;
                b.Jitter.AngularVelocity = JVector.Zero;
            }
        }
        if (dynamic) b.Jitter.SetActivationState(true);
        SetListed(b, dynamic, kinematic);
    }

    private void SetListed(PhysicsBody b, bool dynamic, bool kinematic)
    {
        var inDynamic = _dynamic.Contains(b);
        if (dynamic && !inDynamic)
        {
            _dynamic.Add(b);
            _dynamicOrderDirty = true;
        }
        else if (!dynamic && inDynamic)
        {
            _dynamic.Remove(b);
        }
        var inKinematic = _kinematic.Contains(b);
        if (kinematic && !inKinematic) _kinematic.Add(b);
        else if (!kinematic && inKinematic) _kinematic.Remove(b);
    }

    internal static IColliderShape? ShapeOf(object proxy) => proxy as IColliderShape;

    /// <summary>
    /// Which overlapping proxies the broad phase keeps as pairs: never two shapes of one body, never two
    /// static shapes (they cannot touch, and a level's overlapping ground and walls would fill the pair set).
    /// </summary>
    private static bool StaticPairFilter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        return ba == null || bb == null || ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static;
    }
}
