/*
 * Adds components to a scene object and looks them up by type, on the object itself, down its
 * subtree or up its ancestors. Both ways of adding end in AttachComponent, which appends to the
 * ordered list, so the earliest added match is found first. The wider searches are built on the
 * single-object lookups, which skip destroyed components still in the list.
 */
namespace Bayside.Runtime;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; on a running, active object its creation and activation run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that is not a Component fails on the cast, before this object is changed.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to destroyed object " + Name);
        // Owner and list entry are set before activation, so callbacks can already reach the
        // object and find the component. If the object is not live, RefreshLiveActive activates it
        // later.
        c.Object = this;
        components.Add(c);
        if (liveActive) Lifecycle.ActivateComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            // Skips an inactive child by its own flag, which saves the walk up to the root that
            // ActiveInHierarchy makes.
            if (!includeInactive && !child._activeSelf) continue;
            var r = child.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>All matches on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Each recursive call repeats this test, so an inactive object cuts off its whole subtree.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active flags are not checked, so a match on an inactive ancestor is returned too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
