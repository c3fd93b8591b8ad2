namespace Bayside.Runtime;

/// <summary>
/// A runtime service with a place in the frame (physics, animation, interface, audio). The loop calls the
/// hooks in order; each system does its own work at its moment.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run in ascending order within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>After the devices were read, before the on-screen kit's buttons take their edges (widgets press here).</summary>
    protected internal virtual void OnInput()
    {
    }

    /// <summary>Start of each fixed step, before the step callbacks.</summary>
    protected internal virtual void OnStepBegin()
    {
    }

    /// <summary>After the step callbacks: simulate one fixed step and deliver its contacts.</summary>
    protected internal virtual void OnSimulate(float step)
    {
    }

    /// <summary>After the frame's routines resumed: pose and IK.</summary>
    protected internal virtual void OnAnimate(float deltaTime)
    {
    }

    /// <summary>After the after-frame callbacks (camera shake, audio listener, interface layout).</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>After destruction and scene loads, just before drawing.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>The runtime is being reset (a new host).</summary>
    protected internal virtual void OnReset()
    {
    }
}
