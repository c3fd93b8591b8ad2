namespace Bayside.Runtime;

public abstract partial class Component
{
    /// <summary>Clears run-time bookkeeping on a fresh memberwise copy.</summary>
    internal void ResetForCopy(SceneObject owner)
    {
        Object = owner;
        created = false;
        started = false;
        activated = false;
        pendingStart = false;
        destroyRequested = false;
        IsDestroyed = false;
        frameSlot = -1;
        stepSlot = -1;
        afterFrameSlot = -1;
        ResetCopyState();
    }

    /// <summary>Hook for runtime components (bodies, renderers) to drop engine handles on a copy.</summary>
    internal virtual void ResetCopyState()
    {
    }
}
