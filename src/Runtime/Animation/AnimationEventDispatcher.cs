/*
 * Finds the method an event names on each component that is not destroyed and invokes it by
 * reflection, fitting the event's optional int to the method's first parameter. Look-ups are
 * cached by type and name. A handler's exception is reported against its component, and the loop
 * goes on to the next.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bayside.Runtime;

/// <summary>Calls an event's method by name on the components of an object, with method look-ups cached per type.</summary>
internal static class AnimationEventDispatcher
{
    private sealed class Target
    {
        public required MethodInfo method;
        /// <summary>
        /// Null when the method takes no parameters.
        /// </summary>
        public required Type? parameterType;
    }

    private static readonly ConcurrentDictionary<(Type, string), Target?> Cache = new();
    private static readonly object?[] OneArgument = new object?[1];
    private static readonly object BoxedZero = 0;

    public static void Dispatch(SceneObject obj, AnimationEvent e)
    {
        var list = obj.components;
        // Count is read again on each pass, as a handler may change the list.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // A miss is cached as null too, so a type without the method is searched once.
            var target = Cache.GetOrAdd((c.GetType(), e.MethodName), static key =>
            {
                var m = Messages.Find(key.Item1, key.Item2);
                if (m == null) return null;
                var ps = m.GetParameters();
                return new Target { method = m, parameterType = ps.Length == 0 ? null : ps[0].ParameterType };
            });
            if (target == null) continue;
            try
            {
                if (target.parameterType == null)
                {
                    target.method.Invoke(c, null);
                }
                else
                {
                    OneArgument[0] = target.parameterType == typeof(int) ? e.BoxedArgument ?? BoxedZero : Coerce(e.IntParameter, target.parameterType);
                    target.method.Invoke(c, OneArgument);
                }
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the handler threw; the inner exception is the useful one.
                Lifecycle.ReportFailure(c, e.MethodName, ex.InnerException ?? ex);
            }
            catch (ArgumentException ex)
            {
                Lifecycle.ReportFailure(c, e.MethodName, ex);
            }
            finally
            {
                // Keeps the static array from holding on to the argument.
                OneArgument[0] = null;
            }
        }
    }

    private static object? Coerce(int? value, Type type)
    {
        // Without an int, a value type gets its default, such as 0 for float.
        if (value == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        // An int of 3 becomes 3f for float or "3" for string.
        return typeof(IConvertible).IsAssignableFrom(type) ? Convert.ChangeType(value.Value, type) : null;
    }
}
