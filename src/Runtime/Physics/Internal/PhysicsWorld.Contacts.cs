using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    /// <summary>Contact points closer than this count as touching (the simulation keeps predicted contacts a little apart).</summary>
    private const float TouchSlop = 0.02f;

    /// <summary>Normal impulse (N·s) above which a predicted contact has taken part in the step.</summary>
    private const float MinImpactImpulse = 1e-3f;

    // Sized for a busy city street up front: growing them while cars meet new colliders allocates mid-game.
    private const int PairCapacity = 1024;

    private Dictionary<ulong, ContactPair> _pairsNow = new(PairCapacity);
    private Dictionary<ulong, ContactPair> _pairsBefore = new(PairCapacity);
    private readonly List<ContactPair> _events = new(2 * PairCapacity);
    // Room for a busy corner's query from the start: growing it mid-play is an allocation in the step.
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly Collision _collision = new();
    // Four points a pair, for as many pairs as the tables are sized for.
    private ContactPoint[] _points = new ContactPoint[4 * PairCapacity];
    private int _pointCount;

    /// <summary>Moves on whenever a static collider appears, goes or is reshaped.</summary>
    private int _staticEpoch;

    /// <summary>Counts the steps' contact passes.</summary>
    private int _contactPass;

    /// <summary>Set while a trigger on a sleeping body answered from its notes in this pass.</summary>
    private bool _notesAnswered;

    /// <summary>Static colliders moved since the last step's overlaps were found.</summary>
    private readonly List<Collider> _movedStatics = new(MovedStaticsCap);

    private const int MovedStaticsCap = 256;

    private void NoteMovedStatic(Collider c)
    {
        // Frames without steps (a paused game) keep moving them: past the cap every sleeper looks again.
        if (_movedStatics.Count >= MovedStaticsCap)
        {
            _movedStatics.Clear();
            _staticEpoch++;
        }
        _movedStatics.Add(c);
    }

    /// <summary>Contact points of the last step, facing collider A of their pair (debug drawing).</summary>
    public ReadOnlySpan<ContactPoint> LastPoints => _points.AsSpan(0, _pointCount);

    public IReadOnlyCollection<ContactPair> CurrentPairs => _pairsNow.Values;

    private static ulong PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;

    private void FindContacts()
    {
        _pairsNow.Clear();
        _pointCount = 0;
        _contactPass++;
        _notesAnswered = false;
        var contacts = Jitter.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++) AddCollision(ref contacts[i]);
        var staticTriggers = false;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t.body is { Owner: null }) staticTriggers = true;
            else AddTriggerOverlaps(t);
        }
        // Moving bodies also look for triggers on sleeping bodies that answered from their notes.
        if (!staticTriggers && !_notesAnswered)
        {
            _movedStatics.Clear();
            return;
        }
        // A static trigger only ever meets a moving body, and a level has far more of the first than the
        // second (a city's road-node triggers): ask from each body instead of from each trigger.
        for (var i = 0; i < _dynamic.Count; i++) AddStaticTriggerOverlaps(_dynamic[i]);
        for (var i = 0; i < _kinematic.Count; i++) AddStaticTriggerOverlaps(_kinematic[i]);
        _movedStatics.Clear();
    }

    /// <summary>Every static trigger a body's shapes overlap.</summary>
    private void AddStaticTriggerOverlaps(PhysicsBody b)
    {
        var jb = b.Jitter;
        if (SleepingHitsHold(b))
        {
            foreach (var (trigger, own) in b.SleepingTriggerHits)
            {
                // Switched off or no longer a trigger: the change that did it rebuilt the holder.
                if (!trigger.IsTrigger || !trigger.inWorld || trigger.body is not { Owner: null } || !own.inWorld) continue;
                AddTriggerPair(trigger, own);
            }
            return;
        }
        // A sleeping body notes every overlap it finds (the layers are asked again each step) for the steps it
        // sleeps on; the city's parked cars and idle walkers then cost no broad-phase query.
        var keep = !jb.IsActive;
        b.SleepingTriggerHits.Clear();
        b.SleepingHitsKept = keep;
        if (keep)
        {
            b.SleepingHitsLayout = b.LayoutVersion;
            b.SleepingHitsEpoch = _staticEpoch;
            b.SleepingHitsPosition = jb.Position;
            b.SleepingHitsOrientation = jb.Orientation;
        }
        foreach (var c in b.Colliders)
        {
            if (!c.inWorld) continue;
            foreach (var bs in c.shapes)
            {
                var box = bs.WorldBoundingBox;
                _candidates.Clear();
                var sink = new ProxySink(_candidates);
                Jitter.DynamicTree.Query(ref sink, box);
                for (var i = 0; i < _candidates.Count; i++)
                {
                    if (_candidates[i] is not IColliderShape ts) continue;
                    var trigger = ts.Owner;
                    if (trigger.sleepNotes is { } notes && notes.AnsweredPass == _contactPass && trigger.body is { Owner: not null } && trigger.inWorld)
                    {
                        NotedTriggerCandidate(trigger, (RigidBodyShape)ts, c, bs);
                        continue;
                    }
                    if (!trigger.IsTrigger || !trigger.inWorld || trigger.body is not { Owner: null }) continue;
                    if (keep)
                    {
                        var sa = (RigidBodyShape)ts;
                        if (sa.RigidBody is not { } ra || bs.RigidBody is not { } rb) continue;
                        if (!NarrowPhase.Overlap(sa, bs, ra.Orientation, rb.Orientation, ra.Position, rb.Position)) continue;
                        b.SleepingTriggerHits.Add((trigger, c));
                        AddTriggerPair(trigger, c);
                        continue;
                    }
                    if (!CollisionMatrix.Collides(trigger.Object.Layer, c.Object.Layer)) continue;
                    var key = PairKey(trigger, c);
                    if (_pairsNow.ContainsKey(key)) continue;
                    var shape = (RigidBodyShape)ts;
                    var bodyA = shape.RigidBody;
                    var bodyB = bs.RigidBody;
                    if (bodyA == null || bodyB == null) continue;
                    if (!NarrowPhase.Overlap(shape, bs, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) continue;
                    var aFirst = trigger.id < c.id;
                    PairFor(key, aFirst ? trigger : c, aFirst ? c : trigger, true);
                }
            }
        }
        _candidates.Clear();
    }

    private bool SleepingHitsHold(PhysicsBody b)
    {
        var jb = b.Jitter;
        if (!b.SleepingHitsKept || jb.IsActive || b.SleepingHitsLayout != b.LayoutVersion || b.SleepingHitsEpoch != _staticEpoch) return false;
        if (!SamePose(jb.Position, jb.Orientation, b.SleepingHitsPosition, b.SleepingHitsOrientation)) return false;
        if (_movedStatics.Count == 0) return true;
        // A static trigger that moved may have left the sleeper or come onto it.
        foreach (var m in _movedStatics)
        {
            if (!m.IsTrigger) continue;
            foreach (var (trigger, _) in b.SleepingTriggerHits)
                if (trigger == m) return false;
            foreach (var ms in m.shapes)
            {
                var moved = ms.WorldBoundingBox;
                foreach (var c in b.Colliders)
                    foreach (var s in c.shapes)
                        if (!JBoundingBox.Disjoint(moved, s.WorldBoundingBox)) return false;
            }
        }
        return true;
    }

    /// <summary>A noted overlap of a trigger with another collider: a pair unless the layers keep them apart.</summary>
    private void AddTriggerPair(Collider trigger, Collider own)
    {
        if (!CollisionMatrix.Collides(trigger.Object.Layer, own.Object.Layer)) return;
        var key = PairKey(trigger, own);
        if (_pairsNow.ContainsKey(key)) return;
        var aFirst = trigger.id < own.id;
        PairFor(key, aFirst ? trigger : own, aFirst ? own : trigger, true);
    }

    private void AddCollision(ref ContactData cd)
    {
        if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) return;
        var c1 = s1.Owner;
        var c2 = s2.Owner;
        if (c1 == c2 || !c1.inWorld || !c2.inWorld) return;
        var b1 = ((RigidBodyShape)s1).RigidBody;
        var b2 = ((RigidBodyShape)s2).RigidBody;
        if (b1 == null || b2 == null) return;
        var key = PairKey(c1, c2);
        var oneIsA = c1.id < c2.id;
        for (var k = 0; k < 4; k++)
        {
            // Bits 0-3: contacts valid now; bits 4-7: contacts the solver used this step (one may have broken
            // as the bodies moved apart within the step, which is how a swept impact looks).
            var valid = (cd.UsageMask & (1u << k)) != 0;
            var solved = (cd.UsageMask & (1u << (k + 4))) != 0;
            if (!valid && !solved) continue;
            ref var ct = ref ContactSlot(ref cd, k);
            var p1 = (b1.Position + ct.RelativePosition1).ToN();
            var p2 = (b2.Position + ct.RelativePosition2).ToN();
            var n = ct.Normal.ToN();
            var separation = Vector3.Dot(p2 - p1, n);
            // A predicted contact still apart counts once the solver pushed on it: a swept body's impact is
            // taken there, a step before the two touch, and must be reported with the speed it had.
            if (separation > TouchSlop && !(solved && ct.Impulse > MinImpactImpulse)) continue;
            ref var pair = ref PairFor(key, oneIsA ? c1 : c2, oneIsA ? c2 : c1, false);
            if (pair.PointCount >= 4) continue;
            // The normal runs from body 1 to body 2; points face collider A.
            _points[pair.PointStart + pair.PointCount++] = new ContactPoint
            {
                Point = (p1 + p2) * 0.5f,
                Normal = oneIsA ? -n : n,
                Separation = separation,
            };
        }
    }

    private static ref ContactData.Contact ContactSlot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private ref ContactPair PairFor(ulong key, Collider a, Collider b, bool trigger)
    {
        ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_pairsNow, key, out var existed);
        if (existed) return ref pair;
        if (_pointCount + 4 > _points.Length) Array.Resize(ref _points, _points.Length * 2);
        pair.A = a;
        pair.B = b;
        pair.BodyObjectA = a.body?.Owner?.Object;
        pair.BodyObjectB = b.body?.Owner?.Object;
        pair.Trigger = trigger;
        pair.PointStart = _pointCount;
        pair.PointCount = 0;
        _pointCount += 4;
        pair.RelativeVelocity = VelocityOf(a) - VelocityOf(b);
        return ref pair;
    }

    private static Vector3 VelocityOf(Collider c) => c.body is { Owner: not null } b ? b.PreStepVelocity : Vector3.Zero;

    /// <summary>A moving body's collider against a trigger on a sleeping body that answered from its notes.</summary>
    private void NotedTriggerCandidate(Collider trigger, RigidBodyShape ts, Collider other, RigidBodyShape shape)
    {
        if (other == trigger || other.body == trigger.body) return;
        // Something that moves reached it: the trigger looks for itself again next step, so that one coming to
        // rest inside it (and asking nothing more from then on) is in its notes.
        trigger.sleepNotes!.Kept = false;
        if (!CollisionMatrix.Collides(trigger.Object.Layer, other.Object.Layer)) return;
        var key = PairKey(trigger, other);
        if (_pairsNow.ContainsKey(key)) return;
        if (ts.RigidBody is not { } bodyA || shape.RigidBody is not { } bodyB) return;
        if (!NarrowPhase.Overlap(ts, shape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return;
        var aFirst = trigger.id < other.id;
        PairFor(key, aFirst ? trigger : other, aFirst ? other : trigger, true);
    }

    private static bool SamePose(in JVector p, in JQuaternion q, in JVector kp, in JQuaternion kq) =>
        p.X == kp.X && p.Y == kp.Y && p.Z == kp.Z && q.X == kq.X && q.Y == kq.Y && q.Z == kq.Z && q.W == kq.W;

    /// <summary>Whether a trigger on a sleeping body may answer this step from its notes.</summary>
    private bool NotesHold(Collider trigger, PhysicsBody tb)
    {
        var notes = trigger.sleepNotes;
        var jb = tb.Jitter;
        if (notes is not { Kept: true } || jb.IsActive || notes.Layout != tb.LayoutVersion || notes.Epoch != _staticEpoch) return false;
        if (!SamePose(jb.Position, jb.Orientation, notes.Position, notes.Orientation)) return false;
        foreach (var h in notes.Hits)
        {
            if (!h.Other.inWorld) return false;
            if (h.Body == null) continue;
            if (h.Other.body != h.Body || h.Body.Jitter.IsActive || h.Body.LayoutVersion != h.Layout) return false;
            if (!SamePose(h.Body.Jitter.Position, h.Body.Jitter.Orientation, h.Position, h.Orientation)) return false;
        }
        foreach (var m in _movedStatics)
        {
            foreach (var h in notes.Hits)
                if (h.Other == m) return false;
            foreach (var ms in m.shapes)
            {
                var moved = ms.WorldBoundingBox;
                foreach (var s in trigger.shapes)
                    if (!JBoundingBox.Disjoint(moved, s.WorldBoundingBox)) return false;
            }
        }
        return true;
    }

    /// <summary>Everything a trigger overlaps, whatever its body (two bodiless colliders never meet).</summary>
    private void AddTriggerOverlaps(Collider trigger)
    {
        var tb = trigger.body;
        if (tb == null) return;
        if (NotesHold(trigger, tb))
        {
            var answered = trigger.sleepNotes!;
            foreach (var h in answered.Hits) AddTriggerPair(trigger, h.Other);
            answered.AnsweredPass = _contactPass;
            _notesAnswered = true;
            return;
        }
        // On a sleeping body the trigger notes every overlap it finds (the layers are asked again each step).
        var keep = !tb.Jitter.IsActive;
        var notes = keep ? trigger.sleepNotes ??= new TriggerSleepNotes() : trigger.sleepNotes;
        if (notes != null)
        {
            notes.Hits.Clear();
            notes.Kept = keep;
            notes.Layout = tb.LayoutVersion;
            notes.Epoch = _staticEpoch;
            notes.Position = tb.Jitter.Position;
            notes.Orientation = tb.Jitter.Orientation;
        }
        foreach (var ts in trigger.shapes)
        {
            var box = ts.WorldBoundingBox;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            Jitter.DynamicTree.Query(ref sink, box);
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not IColliderShape os) continue;
                var other = os.Owner;
                if (other == trigger || !other.inWorld || other.body == tb || other.body == null) continue;
                if (tb.Owner == null && other.body.Owner == null) continue;
                if (keep)
                {
                    var sb = ((RigidBodyShape)os).RigidBody;
                    if (ts.RigidBody is not { } ra || sb == null) continue;
                    if (!NarrowPhase.Overlap(ts, (RigidBodyShape)os, ra.Orientation, sb.Orientation, ra.Position, sb.Position)) continue;
                    var ob = other.body.Owner == null ? null : other.body;
                    notes!.Hits.Add(new TriggerSleepNotes.Hit
                    {
                        Other = other,
                        Body = ob,
                        Layout = ob?.LayoutVersion ?? 0,
                        Position = sb.Position,
                        Orientation = sb.Orientation,
                    });
                    AddTriggerPair(trigger, other);
                    continue;
                }
                if (!CollisionMatrix.Collides(trigger.Object.Layer, other.Object.Layer)) continue;
                var key = PairKey(trigger, other);
                if (_pairsNow.ContainsKey(key)) continue;
                var shape = (RigidBodyShape)os;
                var bodyA = ts.RigidBody;
                var bodyB = shape.RigidBody;
                if (bodyA == null || bodyB == null) continue;
                if (!NarrowPhase.Overlap(ts, shape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) continue;
                var aFirst = trigger.id < other.id;
                PairFor(key, aFirst ? trigger : other, aFirst ? other : trigger, true);
            }
        }
        _candidates.Clear();
    }

    /// <summary>Compares this step's pairs with the last step's and calls enter, stay and exit on both sides.</summary>
    private void DeliverContacts()
    {
        _events.Clear();
        foreach (var kv in _pairsNow)
        {
            var p = kv.Value;
            p.Kind = _pairsBefore.ContainsKey(kv.Key) ? ContactKind.Stay : ContactKind.Enter;
            _events.Add(p);
        }
        foreach (var kv in _pairsBefore)
        {
            if (_pairsNow.ContainsKey(kv.Key)) continue;
            var p = kv.Value;
            p.Kind = ContactKind.Exit;
            p.PointCount = 0;
            _events.Add(p);
        }
        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
        _pairsNow.Clear();

        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            DeliverSide(in e, e.A, e.B, e.BodyObjectA, 1f);
            DeliverSide(in e, e.B, e.A, e.BodyObjectB, -1f);
        }
        _events.Clear();
    }

    private void DeliverSide(in ContactPair e, Collider self, Collider other, SceneObject? bodyObject, float sign)
    {
        var own = self.Object;
        if (!e.Trigger)
        {
            _collision.Collider = other;
            _collision.ThisCollider = self;
            _collision.RelativeVelocity = e.RelativeVelocity * sign;
            _collision.ContactCount = e.PointCount;
            for (var k = 0; k < e.PointCount; k++)
            {
                var p = _points[e.PointStart + k];
                p.Normal *= sign;
                _collision.points[k] = p;
            }
        }
        if (own is { IsDestroyed: false, liveActive: true }) Dispatch(own, in e, other);
        if (bodyObject != null && bodyObject != own && bodyObject is { IsDestroyed: false, liveActive: true }) Dispatch(bodyObject, in e, other);
    }

    private void Dispatch(SceneObject receiver, in ContactPair e, Collider other)
    {
        var bit = e.Trigger
            ? e.Kind switch { ContactKind.Enter => ContactCallbackTypes.TriggerEnter, ContactKind.Stay => ContactCallbackTypes.TriggerStay, _ => ContactCallbackTypes.TriggerExit }
            : e.Kind switch { ContactKind.Enter => ContactCallbackTypes.CollisionEnter, ContactKind.Stay => ContactCallbackTypes.CollisionStay, _ => ContactCallbackTypes.CollisionExit };
        var list = receiver.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.activated || c.IsDestroyed || (c.ContactCallbackMask & bit) == 0) continue;
            try
            {
                switch (bit)
                {
                    case ContactCallbackTypes.CollisionEnter: c.CallCollisionEnter(_collision); break;
                    case ContactCallbackTypes.CollisionStay: c.CallCollisionStay(_collision); break;
                    case ContactCallbackTypes.CollisionExit: c.CallCollisionExit(_collision); break;
                    case ContactCallbackTypes.TriggerEnter: c.CallTriggerEnter(other); break;
                    case ContactCallbackTypes.TriggerStay: c.CallTriggerStay(other); break;
                    default: c.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.ReportFailure(c, CallbackName(bit), ex);
            }
        }
    }

    private static string CallbackName(int bit) => bit switch
    {
        ContactCallbackTypes.CollisionEnter => "OnCollisionEnter",
        ContactCallbackTypes.CollisionStay => "OnCollisionStay",
        ContactCallbackTypes.CollisionExit => "OnCollisionExit",
        ContactCallbackTypes.TriggerEnter => "OnTriggerEnter",
        ContactCallbackTypes.TriggerStay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}
