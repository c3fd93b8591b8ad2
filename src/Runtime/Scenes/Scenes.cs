/*
 * Turns registered definitions into live scenes along two routes. A plain load builds and goes
 * live in one call, at once or, when asked for inside a frame, from EndOfFrame; a background load
 * is queued and moves one builder stage per EndOfFrame. Both run the builder through RunBuilder,
 * which makes the new scene the CreationTarget while a stage runs, and both end in FinishLoad.
 * Objects kept across loads sit in a scene of their own that replacing loads pass over.
 */
namespace Bayside.Runtime;

/// <summary>
/// Scene registry and loading. Scenes are registered by build index and by name; a load asked for during a
/// frame happens at the end of that frame, so a callback can reload the scene safely.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<int, SceneDefinition> ByIndex = new();
    private static readonly Dictionary<string, SceneDefinition> ByName = new(StringComparer.Ordinal);
    private static readonly List<Scene> LoadedScenes = new();
    private static readonly List<SceneLoadOperation> Operations = new();
    /// <summary>
    /// Set only while a builder stage runs, so objects created between stages go to the active
    /// scene.
    /// </summary>
    private static Scene? _building;
    private static Scene? _kept;
    /// <summary>
    /// One slot: a second request in the same frame replaces the first.
    /// </summary>
    private static SceneDefinition? _pendingSyncLoad;

    /// <summary>The scene new objects go into.</summary>
    public static Scene? Active { get; private set; }

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>True while destruction callbacks run because a scene unloads (not an ordinary destroy).</summary>
    public static bool UnloadingNow { get; internal set; }

    public static IEnumerable<SceneDefinition> Definitions => ByName.Values;

    /// <summary>Raised after a scene went live.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    public static Scene CreationTarget => _building ?? Active ?? EnsureDefaultScene();

    internal static void Reset()
    {
        // Iterates a copy because destruction callbacks may change the list. Registrations survive
        // a reset, but SceneLoaded subscribers do not.
        foreach (var s in LoadedScenes.ToArray()) s.DestroyAll();
        LoadedScenes.Clear();
        Operations.Clear();
        Active = null;
        _building = null;
        _kept = null;
        _pendingSyncLoad = null;
        UnloadingNow = false;
        SceneLoaded = null;
    }

    /// <summary>Forgets every registration (tests and hosts that register their own).</summary>
    public static void ClearRegistry()
    {
        ByIndex.Clear();
        ByName.Clear();
    }

    public static void Register(SceneDefinition definition)
    {
        // A negative index is reachable by name only; a repeated index or name replaces the
        // earlier entry in its own table.
        if (definition.Index >= 0) ByIndex[definition.Index] = definition;
        ByName[definition.Name] = definition;
    }

    public static bool TryGet(string name, out SceneDefinition definition) => ByName.TryGetValue(name, out definition!);

    public static bool TryGet(int index, out SceneDefinition definition) => ByIndex.TryGetValue(index, out definition!);

    private static Scene EnsureDefaultScene()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        LoadedScenes.Add(s);
        Active = s;
        s.GoLive();
        return s;
    }

    /// <summary>Loads a scene by build index, replacing every loaded scene (except kept objects).</summary>
    public static void Load(int index)
    {
        if (!ByIndex.TryGetValue(index, out var d))
        {
            Log.Error("No scene with build index " + index);
            return;
        }
        RequestSyncLoad(d);
    }

    public static void Load(string name)
    {
        if (!ByName.TryGetValue(name, out var d))
        {
            Log.Error("No scene named " + name);
            return;
        }
        RequestSyncLoad(d);
    }

    /// <summary>Loads the active scene again from its definition.</summary>
    public static void Reload()
    {
        // Does nothing when no definition is registered under the active scene's name.
        if (Active != null && ByName.TryGetValue(Active.Name, out var d)) RequestSyncLoad(d);
    }

    private static void RequestSyncLoad(SceneDefinition d)
    {
        if (GameLoop.InFrame) _pendingSyncLoad = d;
        else LoadNow(d, false);
    }

    public static SceneLoadOperation? LoadAsync(int index, bool additive = false)
    {
        if (!ByIndex.TryGetValue(index, out var d))
        {
            Log.Error("No scene with build index " + index);
            return null;
        }
        return StartAsync(d, additive);
    }

    public static SceneLoadOperation? LoadAsync(string name, bool additive = false)
    {
        if (!ByName.TryGetValue(name, out var d))
        {
            Log.Error("No scene named " + name);
            return null;
        }
        return StartAsync(d, additive);
    }

    private static SceneLoadOperation StartAsync(SceneDefinition d, bool additive)
    {
        var op = new SceneLoadOperation(d, additive);
        // Only queues; no builder code runs before EndOfFrame next reaches this operation.
        Operations.Add(op);
        return op;
    }

    /// <summary>Destroys a loaded scene's objects (destruction callbacks see <see cref="UnloadingNow"/>).</summary>
    public static void Unload(string name)
    {
        var s = LoadedScenes.Find(x => x.Name == name);
        if (s == null) return;
        s.DestroyAll();
        s.IsLoaded = false;
        LoadedScenes.Remove(s);
        // The most recently added remaining scene takes over, which may be the one for kept
        // objects.
        if (Active == s) Active = LoadedScenes.Count > 0 ? LoadedScenes[^1] : null;
    }

    public static void SetActive(Scene scene)
    {
        if (LoadedScenes.Contains(scene)) Active = scene;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        // The whole tree moves, even when a child is passed.
        var root = obj.Transform.Root.Object;
        if (_kept == null)
        {
            _kept = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
            LoadedScenes.Add(_kept);
            _kept.GoLive();
        }
        if (root.Scene == _kept) return;
        // Leaving the old scene's roots first keeps the object out of that scene's DestroyAll.
        root.Scene?.RemoveRoot(root);
        root.MoveToSceneRecursive(_kept);
        _kept.AddRoot(root);
    }

    internal static void LoadNow(SceneDefinition d, bool additive)
    {
        var scene = BeginBuild(d, additive);
        foreach (var _ in RunBuilder(d, scene))
        {
        }
        StartupTimeline.Mark("scene built");
        FinishLoad(scene, additive);
    }

    private static Scene BeginBuild(SceneDefinition d, bool additive)
    {
        // The old scenes go before the new one is built, the reverse of a background load, which
        // builds beside them.
        if (!additive) UnloadAllButKept();
        return new Scene(d.Name, d.Index);
    }

    private static IEnumerable<float> RunBuilder(SceneDefinition d, Scene scene)
    {
        IEnumerator<float>? e = null;
        while (true)
        {
            var previous = _building;
            _building = scene;
            bool more;
            float p;
            try
            {
                // A plain builder does all its work when called, so call it with the scene as target too.
                e ??= d.StagedBuild(scene).GetEnumerator();
                more = e.MoveNext();
                p = more ? e.Current : 1f;
            }
            catch (Exception ex)
            {
                // A failed builder ends the sequence like a finished one, so the load goes on and
                // whatever was built so far goes live.
                Log.Error("Building scene " + d.Name + " failed: " + ex);
                more = false;
                p = 1f;
            }
            finally
            {
                _building = previous;
            }
            // The yield stands outside the try because C# forbids it inside one that has a catch.
            if (!more) yield break;
            yield return p;
        }
    }

    private static void UnloadAllButKept()
    {
        foreach (var s in LoadedScenes.ToArray())
        {
            if (s == _kept) continue;
            s.DestroyAll();
            s.IsLoaded = false;
            LoadedScenes.Remove(s);
        }
        Active = null;
    }

    private static void FinishLoad(Scene scene, bool additive)
    {
        scene.IsLoaded = true;
        LoadedScenes.Add(scene);
        // An additive load becomes active only when there is no active scene or it is the kept
        // one. This comes before GoLive so that objects made by creation callbacks go into the new
        // scene when it is the active one.
        if (!additive || Active == null || Active == _kept) Active = scene;
        Clock.SceneLoadTime = Clock.Time;
        scene.GoLive();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>End of frame: performs a requested load and advances background loads by one stage each.</summary>
    internal static void EndOfFrame()
    {
        if (_pendingSyncLoad != null)
        {
            var d = _pendingSyncLoad;
            // Cleared before loading, so a request made by the new scene's callbacks is kept for
            // the next end of frame instead of being erased.
            _pendingSyncLoad = null;
            LoadNow(d, false);
        }
        // Indexed, since a Completed handler may queue another load; that one then gets its first
        // stage in this same pass.
        for (var i = 0; i < Operations.Count; i++)
        {
            var op = Operations[i];
            if (!Advance(op)) continue;
            Operations.RemoveAt(i);
            i--;
        }
    }

    private static bool Advance(SceneLoadOperation op)
    {
        if (!op.built)
        {
            op.scene ??= new Scene(op.Definition.Name, op.Definition.Index);
            op.stages ??= RunBuilder(op.Definition, op.scene).GetEnumerator();
            if (op.stages.MoveNext())
            {
                // A stage yielding 0.5 shows as 0.45 and one yielding 1 as 0.9; the last tenth is
                // left for going live.
                op.Progress = Math.Min(0.9f, op.stages.Current * 0.9f);
                return false;
            }
            op.built = true;
            op.Progress = 0.9f;
        }
        // A held scene is retried each end of frame. It is not in LoadedScenes yet, so the unload
        // below does not touch it.
        if (!op.AllowActivation) return false;
        var scene = op.scene!;
        if (!op.Additive)
        {
            UnloadAllButKept();
        }
        FinishLoad(scene, op.Additive);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
        return true;
    }
}
