/*
 * Finds by reflection which callbacks a component type overrides and caches the answer per type;
 * Lifecycle reads it to choose the lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bayside.Runtime;

internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, CallbackKind> Kinds = new();

    public static CallbackKind Of(Type type) => Kinds.GetOrAdd(type, Compute);

    private static CallbackKind Compute(Type type)
    {
        var k = CallbackKind.None;
        if (Overrides(type, "OnFrame")) k |= CallbackKind.Frame;
        if (Overrides(type, "OnStep")) k |= CallbackKind.Step;
        if (Overrides(type, "OnAfterFrame")) k |= CallbackKind.AfterFrame;
        if (Overrides(type, "OnFirstFrame")) k |= CallbackKind.FirstFrame;
        return k;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own virtual method, so a same-named method
        // declared with new does not count, while an override inherited from a class in between
        // does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
