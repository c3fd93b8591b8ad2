using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Creating, copying, destroying and finding scene objects.</summary>
public static class Objects
{
    /// <summary>Set and not destroyed: what "missing", "empty" or "unset" means for anything destroyable.</summary>
    public static bool Exists(SceneObject? o) => o is { IsDestroyed: false };

    public static bool Exists(Component? c) => c is { IsDestroyed: false } && c.Object is { IsDestroyed: false };

    public static bool Exists(Transform? t) => t is { Object.IsDestroyed: false };

    /// <summary>Destroys the object with its whole hierarchy at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? o, float delaySeconds = 0f)
    {
        if (o == null) return;
        Lifecycle.RequestDestroy(o, delaySeconds);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null) return;
        Lifecycle.RequestDestroy(c);
    }

    /// <summary>
    /// Deep copy of an object (a template or a live object) with its components and designer values, in the
    /// active scene. References inside the copied hierarchy are redirected to the copy; everything else
    /// (data assets, other objects) is shared. A copy of an active original runs its creation and activation
    /// callbacks during this call.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation, null);

    public static SceneObject Instantiate(SceneObject original, Transform? parent) =>
        Instantiate(original, parent?.TransformPoint(original.Transform.LocalPosition) ?? original.Transform.LocalPosition,
            parent != null ? parent.Rotation * original.Transform.LocalRotation : original.Transform.LocalRotation, parent);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        var scene = parent?.Object.Scene ?? Scenes.CreationTarget;
        if (parent != null)
        {
            copy.Transform.SetParentDetached(parent);
        }
        else
        {
            copy.Scene = null;
            copy.MoveToSceneRecursive(scene);
            scene.AddRoot(copy);
        }
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.RefreshLiveActive();
        return copy;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.Object, position, rotation, parent);
        var index = original.Object.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>First active object with the name, in every loaded scene.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var s in Scenes.Loaded)
        {
            var r = s.FindByName(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>First active object with the tag.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var s in Scenes.Loaded)
        {
            var r = s.FindByTag(tag);
            if (r != null) return r;
        }
        return null;
    }

    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var s in Scenes.Loaded) s.FindAllByTag(tag, results);
    }

    /// <summary>First component of the type on an active object, in every loaded scene.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.Loaded)
        {
            foreach (var root in s.Roots)
            {
                var r = root.GetComponentInChildren<T>(includeInactive);
                if (r != null) return r;
            }
        }
        return null;
    }

    /// <summary>Every component of the type, appended to <paramref name="results"/>; by default only active and enabled ones.</summary>
    public static void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.Loaded)
        {
            foreach (var root in s.Roots) root.GetComponentsInChildren(results, includeInactive);
        }
        if (!includeInactive)
            results.RemoveAll(static x => x is Component { IsActiveAndEnabled: false });
    }

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list;
    }
}
