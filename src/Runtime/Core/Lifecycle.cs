/*
 * Carries each component from creation to destruction, using flags on the component to make
 * repeated or nested requests harmless. ActivateComponent runs creation once and passes on to
 * EnableComponent, which joins the recurring lists and queues the first-frame call. FlushStarts
 * then sets the started flag, without which the lists skip the component, so it has to run before
 * a newcomer can get frame or step calls. Destroy requests are only queued, and ProcessDestroys
 * carries them out. Exceptions from component callbacks are caught and reported, so one failing
 * component does not stop the others.
 */
namespace Bayside.Runtime;

/// <summary>
/// Drives component callbacks: creation and activation as objects become active in a running scene,
/// the recurring lists, first-frame calls and deferred destruction.
/// </summary>
internal static class Lifecycle
{
    public static readonly CallbackList FrameList = new(c => c.frameSlot, (c, s) => c.frameSlot = s);
    public static readonly CallbackList StepList = new(c => c.stepSlot, (c, s) => c.stepSlot = s);
    public static readonly CallbackList AfterFrameList = new(c => c.afterFrameSlot, (c, s) => c.afterFrameSlot = s);

    private static readonly List<Component> PendingStarts = new();
    private static readonly List<Component> StartScratch = new();
    private static readonly List<SceneObject> PendingDestroyObjects = new();
    private static readonly List<Component> PendingDestroyComponents = new();
    private static readonly List<SceneObject> DestroyScratch = new();
    private static readonly List<(SceneObject obj, double dueTime)> DelayedDestroys = new();

    private static readonly Action<Component> CallFrame = c => c.CallFrame();
    private static readonly Action<Component> CallStep = c => c.CallStep();
    private static readonly Action<Component> CallAfterFrame = c => c.CallAfterFrame();

    /// <summary>Raised for every callback that threw; the headless host turns it into a test failure.</summary>
    public static event Action<Component?, string, Exception>? Failure;

    public static void Reset()
    {
        FrameList.Clear();
        StepList.Clear();
        AfterFrameList.Clear();
        PendingStarts.Clear();
        PendingDestroyObjects.Clear();
        PendingDestroyComponents.Clear();
        DelayedDestroys.Clear();
    }

    public static void ReportFailure(Component? c, string callback, Exception e)
    {
        var where = c == null ? "" : c.GetType().Name + "." + callback + " on " + SafePath(c);
        Log.Error("Exception in " + where + ": " + e);
        Failure?.Invoke(c, callback, e);
    }

    /// <summary>
    /// Building the path can itself throw on an object without a usable transform, and that must
    /// not hide the exception being reported.
    /// </summary>
    private static string SafePath(Component c)
    {
        try
        {
            return c.Object?.Transform.Path ?? "?";
        }
        catch
        {
            return "?";
        }
    }

    private static void Safe(Component c, string name, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportFailure(c, name, e);
        }
    }

    public static void ActivateComponents(SceneObject obj)
    {
        var list = obj.components;
        // Count and liveActive are read again on each turn because a callback may add components
        // or switch the object off, which ends the loop.
        for (var i = 0; i < list.Count && obj.liveActive; i++) ActivateComponent(list[i]);
    }

    public static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || c.destroyRequested) return;
        if (!c.created)
        {
            // Set before OnCreate so that a nested activation cannot create twice, and so that the
            // Enabled setter already takes effect inside OnCreate.
            c.created = true;
            // Which contact callbacks the type has is found by reflection: find it now rather than at the
            // component's first contact in the middle of play.
            _ = c.ContactCallbackMask;
            Safe(c, "OnCreate", static x => x.CallCreate());
            // OnCreate may have switched its object off. The created flag stays set, so the next
            // activation goes straight to enabling.
            if (!c.Object.liveActive || c.IsDestroyed) return;
        }
        if (c.Enabled && !c.activated) EnableComponent(c);
    }

    public static void EnableComponent(Component c)
    {
        if (c.activated) return;
        // The flag and the list entries come before OnActivated, so a component that disables
        // itself in that callback is properly taken out again.
        c.activated = true;
        var kinds = ComponentTypeInfo.Of(c.GetType());
        if ((kinds & CallbackKind.Frame) != 0) FrameList.Add(c);
        if ((kinds & CallbackKind.Step) != 0) StepList.Add(c);
        if ((kinds & CallbackKind.AfterFrame) != 0) AfterFrameList.Add(c);
        // A component disabled and enabled again before the flush is still queued, and
        // pendingStart keeps it from being queued twice.
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            PendingStarts.Add(c);
        }
        Safe(c, "OnActivated", static x => x.CallActivated());
    }

    public static void DisableComponent(Component c)
    {
        if (!c.activated) return;
        c.activated = false;
        FrameList.Remove(c);
        StepList.Remove(c);
        AfterFrameList.Remove(c);
        Safe(c, "OnDeactivated", static x => x.CallDeactivated());
    }

    public static void DeactivateComponents(SceneObject obj)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Routines stop here even for components that were already disabled; setting Enabled
            // to false does not stop them by itself.
            Routines.StopAll(c);
            DisableComponent(c);
        }
    }

    /// <summary>Runs pending first-frame calls; components activated meanwhile run in the same flush.</summary>
    public static void FlushStarts()
    {
        while (PendingStarts.Count > 0)
        {
            // The batch is copied out first, since a first-frame callback may activate others and
            // so add to PendingStarts; those run in the next turn of the outer loop.
            StartScratch.Clear();
            StartScratch.AddRange(PendingStarts);
            PendingStarts.Clear();
            foreach (var c in StartScratch)
            {
                // Cleared even when the component is skipped, so one that was disabled while
                // waiting is queued afresh when it is next enabled.
                c.pendingStart = false;
                if (c.started || !c.activated || c.IsDestroyed) continue;
                // Set before the call, so a first-frame callback that throws is not run again.
                c.started = true;
                Safe(c, "OnFirstFrame", static x => x.CallFirstFrame());
            }
        }
        StartScratch.Clear();
    }

    public static void RunSteps() => StepList.Invoke(CallStep, "OnStep");

    public static void RunFrames() => FrameList.Invoke(CallFrame, "OnFrame");

    public static void RunAfterFrames() => AfterFrameList.Invoke(CallAfterFrame, "OnAfterFrame");

    public static void RequestDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            // The object is not marked yet, so an immediate request can still overtake this one.
            // With a delay of 2 at time 10 it falls due at 12.
            DelayedDestroys.Add((obj, Clock.Time + delay));
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        PendingDestroyObjects.Add(obj);
    }

    public static void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.destroyRequested) return;
        // From here on ActivateComponent refuses the component, though it keeps running until the
        // queue is processed.
        c.destroyRequested = true;
        PendingDestroyComponents.Add(c);
    }

    /// <summary>End of frame: destroys what was asked for during the frame (and what callbacks destroy meanwhile).</summary>
    public static void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt does not make the loop skip an entry.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].dueTime <= Clock.Time)
            {
                var o = DelayedDestroys[i].obj;
                DelayedDestroys.RemoveAt(i);
                RequestDestroy(o, 0f);
            }
        }
        var guard = 0;
        // Each round takes up what the callbacks of the last one requested. After 64 rounds the
        // rest stays queued for the next call, so callbacks that keep destroying things cannot
        // hang the frame.
        while ((PendingDestroyObjects.Count > 0 || PendingDestroyComponents.Count > 0) && guard++ < 64)
        {
            // Count is read on each turn, so components requested by these callbacks are handled
            // before the list is cleared.
            for (var i = 0; i < PendingDestroyComponents.Count; i++) DestroyComponentNow(PendingDestroyComponents[i]);
            PendingDestroyComponents.Clear();
            DestroyScratch.Clear();
            DestroyScratch.AddRange(PendingDestroyObjects);
            PendingDestroyObjects.Clear();
            foreach (var o in DestroyScratch) DestroyNow(o, false);
            DestroyScratch.Clear();
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        DisableComponent(c);
        // A component that never ran OnCreate gets no OnDestroyed. IsDestroyed is set only
        // afterwards, so the callback still sees a component that is not destroyed.
        if (c.created) Safe(c, "OnDestroyed", static x => x.CallDestroyed());
        c.IsDestroyed = true;
        c.Object.components.Remove(c);
    }

    /// <summary>Destroys an object and its subtree at once: deactivation, then destruction callbacks.</summary>
    public static void DestroyNow(SceneObject obj, bool sceneUnload)
    {
        // A child queued along with its parent may already have gone with it by the time its own
        // turn comes.
        if (obj.IsDestroyed) return;
        obj.destroying = true;
        MarkDestroying(obj);
        if (obj.liveActive) obj.RefreshLiveActive();
        CallDestroyed(obj, sceneUnload);
        // Only the top object is unlinked; objects below it keep their parent and child links to
        // each other.
        if (obj.Transform.Parent != null) obj.Transform.Parent.children.Remove(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        // Comes last, so callbacks across the whole subtree run before its objects are marked
        // destroyed.
        MarkDestroyed(obj);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.destroying = true;
        foreach (var t in obj.Transform.children) MarkDestroying(t.Object);
    }

    private static void CallDestroyed(SceneObject obj, bool sceneUnload)
    {
        // Set for this object's callbacks only and cleared before descending; each child sets it
        // again for its own. Parents therefore get OnDestroyed before their children.
        Scenes.UnloadingNow = sceneUnload;
        try
        {
            var list = obj.components;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                Routines.StopAll(c);
                if (c.created) Safe(c, "OnDestroyed", static x => x.CallDestroyed());
            }
        }
        finally
        {
            Scenes.UnloadingNow = false;
        }
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) CallDestroyed(children[i].Object, sceneUnload);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.liveActive = false;
        // Also covers components that were never created, so later destroy requests or changes to
        // Enabled on them have no lifecycle effect.
        foreach (var c in obj.components) c.IsDestroyed = true;
        foreach (var t in obj.Transform.children) MarkDestroyed(t.Object);
    }
}
