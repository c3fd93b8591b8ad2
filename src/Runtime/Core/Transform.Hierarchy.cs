using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene's root). With
    /// <paramref name="keepWorldPose"/> the object stays where it is in the world; without it the local
    /// pose is kept and the object jumps with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == _parent) return;
        if (newParent != null && newParent.IsChildOf(this))
        {
            Log.Error("Cannot parent " + Path + " under its own descendant " + newParent.Path);
            return;
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var wasActive = Object.ActiveInHierarchy;
        if (_parent != null) _parent.children.Remove(this);
        else Object.Scene?.RemoveRoot(Object);

        _parent = newParent;
        TakeRoot(newParent?._root ?? this);
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.Object.Scene != Object.Scene) Object.MoveToSceneRecursive(newParent.Object.Scene);
        }
        else
        {
            Object.Scene?.AddRoot(Object);
        }

        if (keepWorldPose)
        {
            if (newParent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                _localScale = new Vector3(
                    ps.X != 0 ? worldScale.X / ps.X : worldScale.X,
                    ps.Y != 0 ? worldScale.Y / ps.Y : worldScale.Y,
                    ps.Z != 0 ? worldScale.Z / ps.Z : worldScale.Z);
                _localPosition = newParent.InverseTransformPoint(worldPos);
            }
        }
        MarkDirtyForce();
        PoseWritten?.Invoke(this);
        Object.OnHierarchyChanged(wasActive);
    }

    /// <summary>The parent or the local pose changed outright: recompute on the next read, whatever the versions say.</summary>
    private void MarkDirtyForce() => MarkDirty();

    /// <summary>Puts this transform at position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Detaches every child to the scene root, keeping world poses.</summary>
    public void DetachChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }
}

public sealed partial class Transform
{
    /// <summary>Links a not-yet-running object under a parent without firing callbacks (copies, builders).</summary>
    internal void SetParentDetached(Transform parent)
    {
        _parent?.children.Remove(this);
        _parent = parent;
        TakeRoot(parent._root);
        parent.children.Add(this);
        Object.MoveToSceneRecursive(parent.Object.Scene);
        MarkDirtyForce();
    }

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        MarkDirtyForce();
    }
}
