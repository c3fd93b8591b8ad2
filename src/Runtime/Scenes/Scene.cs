namespace Bayside.Runtime;

/// <summary>A loaded scene: its root objects in order. Objects built into it stay dormant until it goes live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Build index, or -1 for the scene of objects kept across loads and for the template library.</summary>
    public int Index { get; }

    /// <summary>Creation callbacks have run; objects added now run theirs at once.</summary>
    public bool IsLive { get; private set; }

    public bool IsLoaded { get; internal set; }

    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Runs the creation and activation callbacks of every object built into the scene.</summary>
    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        for (var i = 0; i < _roots.Count; i++) _roots[i].RefreshLiveActive();
    }

    internal void DestroyAll()
    {
        IsUnloading = true;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count) Lifecycle.DestroyNow(_roots[i], true);
        }
        _roots.Clear();
        IsLive = false;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name, static (o, n) => o.Name == n);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, tag, static (o, t) => o.CompareTag(t));
            if (f != null) return f;
        }
        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var r in _roots) CollectIn(r, tag, results);
    }

    private static SceneObject? FindIn(SceneObject o, string key, Func<SceneObject, string, bool> match)
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return null;
        if (match(o, key)) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindIn(c.Object, key, match);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectIn(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveSelf) return;
        if (o.CompareTag(tag)) results.Add(o);
        foreach (var c in o.Transform.children) CollectIn(c.Object, tag, results);
    }

    public override string ToString() => Name + " (" + Index + ")";
}
