/*
 * Copies a scene object tree in three passes that share one map from each original object,
 * transform and component to its copy. CopyTree builds the objects and fills the map, Remap then
 * redirects component fields through it, and OnCopied runs last. The order matters: a field may
 * refer to something later in the tree, so no field can be redirected until the map is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scenes;

/// <summary>
/// Copies a tree of scene objects. Every component is copied field by field; fields that refer to
/// objects, transforms or components inside the copied tree (directly, or in lists and arrays of
/// them) are pointed at their copies; everything else is shared with the original, so components
/// with mutable data of their own give the copy fresh instances in <see cref="Component.OnCopied"/>.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Caches the candidate fields per component type, so reflection walks a type once rather than
    /// at every copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>Builds a detached copy (no scene, not woken) of <paramref name="original"/> and its children.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        // Keys compare by reference, so a type that overrides Equals cannot match the wrong entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
                Remap(c, map);
        }
        // A separate loop, so each OnCopied handler sees the whole copy with its references
        // already redirected.
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
                c.OnCopied((Component)pair.Key);
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject original, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = original.Engine.CreateDetached(original.Name, parent);
        copy.Layer = original.Layer;
        // New objects start active, so only an inactive original needs its flag carried over.
        if (!original.ActiveSelf)
            copy.SetActive(false);
        var t = original.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            // A skipped component gets no map entry, so fields referring to it keep their value.
            if (component.IsDestroyed)
                continue;
            var c = component.CloneForCopy();
            copy.AttachComponent(c, wake: false);
            map[component] = c;
        }
        // Parents are copied before children and siblings in order, so the copy's hierarchy order
        // matches.
        foreach (var child in original.Transform.Children)
            CopyTree(child.SceneObject, copy, map);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
                continue;
            // Looks up the value itself, not the field's declared type, so a field typed as an
            // interface or object is redirected too.
            if (map.TryGetValue(value, out var mapped))
            {
                field.SetValue(copy, mapped);
                continue;
            }
            if (value is Array array && IsSceneReference(array.GetType().GetElementType()!))
            {
                // Filled into a new array because the clone may share the original's; writing in
                // place would change the original. With A inside the tree and X outside, [A, null,
                // X] becomes [copy of A, null, X].
                var fresh = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    fresh.SetValue(item is not null && map.TryGetValue(item, out var m) ? m : item, i);
                }
                field.SetValue(copy, fresh);
            }
            else if (value is IList list && value.GetType().IsGenericType &&
                     value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                     IsSceneReference(value.GetType().GetGenericArguments()[0]))
            {
                // Lists are rebuilt for the same reason. Only exactly List<T> qualifies; other
                // collections, including classes derived from it, are left as they are.
                var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    fresh.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                field.SetValue(copy, fresh);
            }
        }
    }

    /// <summary>
    /// Interfaces count because a component may be behind one; items that are not in the map are
    /// simply carried over.
    /// </summary>
    private static bool IsSceneReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t.IsInterface;

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up level by level because GetFields on a derived type omits private fields of its
        // bases; DeclaredOnly keeps inherited ones from appearing twice. Component's own fields
        // are left out, so Remap never touches them.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value types and strings are never map keys. References held inside a struct
                // field are therefore not redirected.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && f.FieldType.IsValueType)
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
