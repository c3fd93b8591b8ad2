namespace Bayside.Runtime;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and an ordered list of components.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new();
    private bool _activeSelf = true;
    private int _layer;

    // Active in hierarchy inside a running scene: what callbacks follow.
    internal bool liveActive;
    internal bool destroyRequested;
    internal bool destroying;

    /// <summary>Creates an object at the root of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, Scenes.CreationTarget)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> at local zero pose.</summary>
    public SceneObject(string name, Transform parent)
        : this(name, (Scene?)null)
    {
        Transform.SetParent(parent, false);
    }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene != null)
        {
            Scene = scene;
            scene.AddRoot(this);
            RefreshLiveActive();
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null while it is being copied or after destruction.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object._activeSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for and will happen at the end of the frame.</summary>
    public bool IsDestroyPending => destroyRequested && !IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshLiveActive();
    }

    /// <summary>Recomputes the running-active state of this subtree and fires activation callbacks on changes.</summary>
    internal void RefreshLiveActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !destroying && !IsDestroyed &&
                  (parent != null ? parent.Object.liveActive : Scene is { IsLive: true });
        if (now != liveActive)
        {
            liveActive = now;
            if (now) Lifecycle.ActivateComponents(this);
            else Lifecycle.DeactivateComponents(this);
        }
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshLiveActive();
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        _ = wasActive;
        RefreshLiveActive();
    }

    internal void MoveToSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++) children[i].Object.MoveToSceneRecursive(scene);
    }

    public override string ToString() => Name;
}
