using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bayside.Runtime;

/// <summary>
/// Named messages: call a method by name, with at most one argument, on every component of an object that has
/// it; nothing happens where none has it. Method look-ups are cached per type.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    internal static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
                }
            }
            return null;
        });

    /// <summary>Calls the named method on one component; returns whether it had one.</summary>
    internal static bool Call(Component c, string method, object? argument, out object? result)
    {
        result = null;
        var m = Find(c.GetType(), method);
        if (m == null) return false;
        try
        {
            var ps = m.GetParameters();
            result = ps.Length == 0 ? m.Invoke(c, null) : m.Invoke(c, new[] { Coerce(argument, ps[0].ParameterType) });
        }
        catch (TargetInvocationException e)
        {
            Lifecycle.ReportFailure(c, method, e.InnerException ?? e);
        }
        catch (ArgumentException e)
        {
            Lifecycle.ReportFailure(c, method, e);
        }
        return true;
    }

    private static object? Coerce(object? argument, Type type)
    {
        if (argument == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(argument)) return argument;
        if (argument is IConvertible && typeof(IConvertible).IsAssignableFrom(type)) return Convert.ChangeType(argument, type);
        return argument;
    }

    internal static IEnumerator? InvokeRoutineMethod(Component c, string method, object? argument)
    {
        var m = Find(c.GetType(), method);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        var ps = m.GetParameters();
        return (IEnumerator?)(ps.Length == 0 ? m.Invoke(c, null) : m.Invoke(c, new[] { Coerce(argument, ps[0].ParameterType) }));
    }

    /// <summary>Calls <paramref name="method"/> on every component of <paramref name="target"/> (active or not).</summary>
    public static void Send(SceneObject target, string method, object? argument = null)
    {
        if (!Objects.Exists(target)) return;
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed) Call(c, method, argument, out _);
        }
    }

    /// <summary>Calls the method on the object and then on each of its ancestors.</summary>
    public static void SendUpwards(SceneObject target, string method, object? argument = null)
    {
        for (var t = target.Transform; t != null; t = t.Parent) Send(t.Object, method, argument);
    }

    /// <summary>Calls the method on the object and every active descendant.</summary>
    public static void Broadcast(SceneObject target, string method, object? argument = null)
    {
        if (!Objects.Exists(target) || !target.ActiveInHierarchy) return;
        Send(target, method, argument);
        var children = target.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveSelf) Broadcast(child, method, argument);
        }
    }
}
