using System.Collections;

namespace Bayside.Runtime;

/// <summary>
/// A behaviour attached to a scene object. The loop calls the overridden callbacks: creation (once, the first
/// time the object is active in a running scene), activation and deactivation, the first frame (before the
/// first per-frame call), every frame, every fixed step, after every frame, and destruction.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    internal bool created;
    internal bool started;
    internal bool activated;
    internal bool pendingStart;
    internal bool destroyRequested;
    internal int frameSlot = -1;
    internal int stepSlot = -1;
    internal int afterFrameSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabled components get no per-frame or per-step calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Object == null || !Object.liveActive || !created) return;
            if (value) Lifecycle.EnableComponent(this);
            else Lifecycle.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in a running scene.</summary>
    public bool IsActiveAndEnabled => activated;

    /// <summary>Runs once, the first time the object is active in a running scene.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs when the component becomes active and enabled.</summary>
    protected virtual void OnActivated()
    {
    }

    /// <summary>Runs when the component stops being active and enabled, including before destruction.</summary>
    protected virtual void OnDeactivated()
    {
    }

    /// <summary>Runs once before the component's first per-frame and per-step call.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnStep()
    {
    }

    protected virtual void OnAfterFrame()
    {
    }

    /// <summary>Runs once when the object or the component is destroyed (also when its scene unloads).</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Called on the copy after <see cref="Objects.Instantiate(SceneObject)"/>: deep-copy what must not be shared.</summary>
    protected virtual void OnCopied(Component original)
    {
    }

    // The loop calls the callbacks through these, so overrides can stay protected.
    internal void CallCreate() => OnCreate();
    internal void CallActivated() => OnActivated();
    internal void CallDeactivated() => OnDeactivated();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallFrame() => OnFrame();
    internal void CallStep() => OnStep();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallCopied(Component original) => OnCopied(original);

    // ---- convenience forwarding, so component code reads naturally ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    // ---- timed routines ----

    /// <summary>Starts a routine: its body runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(this, body, null);

    /// <summary>Starts the routine method called <paramref name="methodName"/> (an IEnumerator method with at most one parameter).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var body = Messages.InvokeRoutineMethod(this, methodName, argument);
        if (body == null)
        {
            Log.Error("No routine method " + methodName + " on " + GetType().Name + " at " + Transform.Path);
            return null;
        }
        return Routines.Start(this, body, methodName);
    }

    /// <summary>Stopping a finished or missing routine is harmless.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component started by that method name.</summary>
    public void StopRoutine(string methodName) => Routines.StopByName(this, methodName);

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Routines.Start(this, DelayedCall(methodName, delaySeconds), methodName);

    private IEnumerator DelayedCall(string methodName, float delay)
    {
        yield return new WaitSeconds(delay);
        Messages.Call(this, methodName, null, out _);
    }

    public override string ToString() => GetType().Name + " on " + (Object?.Name ?? "?");
}
