namespace Bayside.Runtime;

/// <summary>
/// Contact callbacks. They run after each physics step, on the components of the collider's object and of the
/// object of the body that owns it. Destroying objects or loading a scene from them is safe: both wait for the
/// frame's end. Disabling a collider or deactivating its object ends its contacts: the other side gets the exit
/// after the next step.
/// </summary>
public abstract partial class Component
{
    private int _contactCallbackMask = -1;

    internal int ContactCallbackMask => _contactCallbackMask >= 0 ? _contactCallbackMask : _contactCallbackMask = ContactCallbackTypes.Of(GetType());

    /// <summary>The step a solid contact began. The <see cref="Collision"/> is reused: read it here, do not keep it.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Every later step of the contact, sleeping bodies included.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A collider began overlapping a trigger (called on both sides).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
}
