/*
 * Reflects over a component type for the contact callbacks it overrides and caches them as a bit
 * mask, which PhysicsWorld.Dispatch tests before calling a component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bayside.Runtime;

/// <summary>Which contact callbacks a component type overrides; looked up once per type.</summary>
internal static class ContactCallbackTypes
{
    /// <summary>
    /// Powers of two combine: overriding OnCollisionEnter and OnTriggerExit gives 1 | 32 = 33.
    /// </summary>
    public const int CollisionEnter = 1;
    public const int CollisionStay = 2;
    public const int CollisionExit = 4;
    public const int TriggerEnter = 8;
    public const int TriggerStay = 16;
    public const int TriggerExit = 32;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int Of(Type type) => Masks.GetOrAdd(type, Compute);

    private static int Compute(Type type)
    {
        var m = 0;
        // Names are matched as strings: a callback renamed only in Component leaves its bit clear,
        // and Dispatch skips it.
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) m |= CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) m |= CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) m |= CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) m |= TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) m |= TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) m |= TriggerExit;
        return m;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { parameter });
        // The base definition test rejects a method that merely hides the callback with new; the
        // last test rejects Component's own empty one.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
