using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Pose of a scene object relative to its parent, and the object's place in the hierarchy.
/// World values are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    // World values are checked lazily: a write only notes that this local pose changed and stamps its
    // hierarchy's root with a new number from the global write count; a read validates the chain up to the
    // root once per stamp (a transform checked since the last write in its own hierarchy is current),
    // recomputing where its own pose or its parent's world changed. A write costs the same whatever hangs
    // below it, nothing is touched that is not read, and writes to one character's bones leave every other
    // hierarchy's checks standing.
    private bool _localDirty = true;
    private int _version;
    private int _parentVersionSeen;
    private long _checkedAt = -1;
    private static long _writes;
    private Transform _root;
    private long _rootStamp;

    private Transform? _parent;
    internal readonly List<Transform> children = new();

    internal Transform(SceneObject owner)
    {
        Object = owner;
        _root = this;
    }

    public SceneObject Object { get; }

    public string Name => Object.Name;

    /// <summary>Changes whenever this pose or an ancestor's changed since it was last read; lets caches (physics, bounds) notice moves.</summary>
    public int Version
    {
        get
        {
            UpdateWorld();
            return _version;
        }
    }

    /// <summary>Raised after game code writes the pose (position, rotation, parent) directly; physics teleports bodies on it.</summary>
    internal Action<Transform>? PoseWritten;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int SiblingIndex => _parent?.children.IndexOf(this) ?? Object.Scene?.IndexOfRoot(Object) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            PoseWritten?.Invoke(this);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
            PoseWritten?.Invoke(this);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
            PoseWritten?.Invoke(this);
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPointUnscaledSafe(value);
            MarkDirty();
            PoseWritten?.Invoke(this);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            var v = Quaternion.Normalize(value);
            _localRotation = _parent == null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkDirty();
            PoseWritten?.Invoke(this);
        }
    }

    /// <summary>World scale as a product of local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value, Rotations.Up);
    }

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    /// <summary>Sets world position and rotation in one write.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var r = Quaternion.Normalize(rotation);
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = r;
        }
        else
        {
            _localPosition = _parent.InverseTransformPointUnscaledSafe(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * r);
        }
        MarkDirty();
        PoseWritten?.Invoke(this);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
        PoseWritten?.Invoke(this);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        UpdateWorld();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _worldScale.X != 0 ? p.X / _worldScale.X : 0,
            _worldScale.Y != 0 ? p.Y / _worldScale.Y : 0,
            _worldScale.Z != 0 ? p.Z / _worldScale.Z : 0);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    // Scale-aware inverse used when writing a child's world position.
    private Vector3 InverseTransformPointUnscaledSafe(Vector3 world) => InverseTransformPoint(world);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the object's own axes, or about the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        var q = Rotations.AngleAxis(degrees, inWorldSpace ? axis : axis);
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        var p = Position;
        SetPositionAndRotation(point + Vector3.Transform(p - point, q), q * Rotation);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Rotations.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var d = worldPoint - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>"Root/Child/Grandchild": used in log lines.</summary>
    public string Path
    {
        get
        {
            if (_parent == null) return Name;
            return _parent.Path + "/" + Name;
        }
    }

    internal void MarkDirty()
    {
        _localDirty = true;
        _root._rootStamp = ++_writes;
    }

    /// <summary>After a change of parent: this transform and everything below belong to the new parent's root.</summary>
    private void TakeRoot(Transform root)
    {
        _root = root;
        for (var i = 0; i < children.Count; i++) children[i].TakeRoot(root);
    }

    private void UpdateWorld()
    {
        var stamp = _root._rootStamp;
        if (_checkedAt == stamp) return;
        var p = _parent;
        if (p == null)
        {
            if (_localDirty)
            {
                _worldPosition = _localPosition;
                _worldRotation = _localRotation;
                _worldScale = _localScale;
                _localDirty = false;
                _version++;
            }
        }
        else
        {
            p.UpdateWorld();
            if (_localDirty || _parentVersionSeen != p._version)
            {
                _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
                _worldPosition = p._worldPosition + Vector3.Transform(_localPosition * p._worldScale, p._worldRotation);
                _worldScale = p._worldScale * _localScale;
                _parentVersionSeen = p._version;
                _localDirty = false;
                _version++;
            }
        }
        _checkedAt = stamp;
    }

    /// <summary>World matrix (row-vector convention: v * M) for renderers.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }
}
