/*
 * Copies a scene object in passes that share one map from each original to its copy. CopyObjects
 * builds the new hierarchy, CopyComponents adds shallow clones of the components, and only then
 * does RemapObject redirect their fields, because a field may point at something copied later in
 * the walk. The copy callbacks run last, when the references are in place. The fields to visit are
 * found by reflection and cached per type. The result belongs to no scene until the caller places
 * it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bayside.Runtime;

/// <summary>
/// Deep copy of an object hierarchy. Objects and components are copied; fields that point into the copied
/// hierarchy are redirected to the copy; arrays and lists of scene references and [OwnedData] records get
/// fresh instances; everything else is shared by reference (data assets are shared on purpose).
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RemapFields = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        // Keys compare by identity, so two owned records that are equal by value still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(original, map);
        var pairs = new List<(Component src, Component dst)>();
        CopyComponents(original, map, pairs);
        foreach (var (_, dst) in pairs) RemapObject(dst, map);
        // Callbacks wait until all remapping is done, and one that throws is reported without
        // stopping the rest.
        foreach (var (src, dst) in pairs)
        {
            try
            {
                dst.CallCopied(src);
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(dst, "OnCopied", e);
            }
        }
        return copy;
    }

    private static SceneObject CopyObjects(SceneObject src, Dictionary<object, object> map)
    {
        // The null scene keeps the new object out of any root list and prevents activation while
        // it is half built.
        var dst = new SceneObject(src.Name, (Scene?)null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalPose(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var child in src.Transform.children)
        {
            var c = CopyObjects(child.Object, map);
            c.Transform.SetParentDetached(dst.Transform);
            c.Transform.CopyLocalPose(child);
        }
        return dst;
    }

    /// <summary>
    /// CopyObjects must have filled the map first, since each object's copy is looked up there.
    /// Pairs come out parent before child.
    /// </summary>
    private static void CopyComponents(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = (SceneObject)map[src];
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            // No constructor runs here, and reference fields still point where the original's do
            // until RemapObject.
            var copy = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            copy.ResetForCopy(dst);
            dst.components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.children) CopyComponents(child.Object, map, pairs);
    }

    private static FieldInfo[] FieldsOf(Type type) => RemapFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Each level is read separately because reflection on a derived type does not return its
        // base classes' private fields. Fields declared by Component itself are left out.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType && !IsInline(f.FieldType)) continue;
                if (NeedsVisit(f.FieldType)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsSceneRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static bool IsInline(Type t) => t.GetCustomAttribute<OwnedDataAttribute>(true) != null;

    /// <summary>
    /// Judges by declared type: List&lt;Transform[]&gt; is visited through its elements, while
    /// List&lt;int&gt; is not, so original and copy share that list. Fields typed object are
    /// visited because only their value can tell.
    /// </summary>
    private static bool NeedsVisit(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string)) return false;
        if (IsSceneRef(t) || IsInline(t) || t == typeof(object)) return true;
        if (t.IsArray) return NeedsVisit(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return NeedsVisit(t.GetGenericArguments()[0]);
        return false;
    }

    private static void RemapObject(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            var nv = RemapValue(v, map);
            // An owned struct is changed inside its box, so the reference stays equal and the box
            // must be written back explicitly.
            if (!ReferenceEquals(v, nv) || (f.FieldType.IsValueType && nv != null)) f.SetValue(target, nv);
        }
    }

    private static object? RemapValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case Array arr:
            {
                // Arrays and lists are not entered in the map, so two fields holding the same
                // array end up with separate copies.
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(RemapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(RemapValue(item, map));
                return copy;
            }
        }
        var type = v.GetType();
        if (!IsInline(type)) return v;
        if (map.TryGetValue(v, out var done)) return done;
        var clone = type.IsValueType ? v : MemberwiseCloneMethod.Invoke(v, null)!;
        // Recorded before its fields are visited, so records that point back at each other find
        // this entry instead of recursing forever.
        if (!type.IsValueType) map[v] = clone;
        RemapObject(clone, map);
        return clone;
    }
}
