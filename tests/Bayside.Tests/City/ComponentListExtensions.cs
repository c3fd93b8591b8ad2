/*
 * Lets tests search a component's object and its children in one call.
 */
using Bayside.Runtime;

namespace Bayside.Tests.City;

internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenOf<T>(this Component c) where T : class => c.Object.GetComponentsInChildren<T>(true);
}
