namespace Bayside.Runtime;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while building; a single-mode load then waits
/// for <see cref="AllowActivation"/> before it replaces the current scene; <see cref="IsDone"/> turns true
/// once the new scene is live.
/// </summary>
public sealed class SceneLoadOperation
{
    internal IEnumerator<float>? stages;
    internal Scene? scene;
    internal bool built;

    internal SceneLoadOperation(SceneDefinition definition, bool additive)
    {
        Definition = definition;
        Additive = additive;
    }

    public SceneDefinition Definition { get; }

    public bool Additive { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the finished scene is held back at progress 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Accepted for callers that set a loading priority; loading runs on the main thread regardless.</summary>
    public int Priority { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
