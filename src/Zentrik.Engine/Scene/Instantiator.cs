/*
 * Copies a template in two passes, because a field can point at an object that is copied later.
 * CopyTree first builds objects and raw component copies, parent before child, and records each
 * source with its copy in a map that lives for one call. Remap then redirects the copies' fields
 * through that map, and OnCloned follows. Activation is held back between BeginClone and EndClone
 * and started afterwards from the root.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Zentrik.Engine.Scene;

/// <summary>
/// Deep clone of a template hierarchy. Every component is copied field by field; fields that point at
/// objects, transforms or components inside the template are redirected to their copies (also inside
/// arrays and lists, which are copied so the clone never shares them). Other reference fields are
/// shared with the template; a component deep-copies those in <see cref="Component.OnCloned"/>.
/// Awake and OnEnable run once the whole copy is built, so references are in place when they do.
/// </summary>
internal static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> refFields = new();

    public static GameObject Clone(GameObject template, Transform? parent, bool keepWorld, Vector3? position, Quaternion? rotation)
    {
        var world = template.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = new List<(Component source, Component copy)>();
        world.Runner.BeginClone();
        GameObject root;
        try
        {
            root = CopyTree(world, template, parent, map, made);
            root.name = template.name + "(Clone)";
            // Either value may come alone; the other then keeps the template's local value. Both
            // are world values, which the Transform setters convert when there is a parent.
            if (position.HasValue || rotation.HasValue)
            {
                if (position.HasValue) root.transform.position = position.Value;
                if (rotation.HasValue) root.transform.rotation = rotation.Value;
            }
            else if (keepWorld && parent != null)
            {
                root.transform.position = template.transform.position;
                root.transform.rotation = template.transform.rotation;
            }
            foreach (var (_, copy) in made) Remap(copy, map);
            // A loop of its own: every copy is remapped by now, so OnCloned can follow references
            // to other copies.
            foreach (var (source, copy) in made) copy.OnCloned(source);
        }
        finally { world.Runner.EndClone(); }

        // Must come after EndClone. Under an inactive parent, or with the root itself switched
        // off, nothing is started here.
        if (root.activeInHierarchy) world.Runner.PropagateActive(root, true);
        return root;
    }

    static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> made)
    {
        var go = new GameObject(world, src.name, parent) { tag = src.tag, layer = src.layer };
        // Copies the object's own flag, not its state in the hierarchy: a registry template is
        // inactive through its holder, and its clone must still come up active.
        go.SetActiveRaw(src.activeSelf);
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.components)
        {
            // Skipping keeps the copies in the order of the live sources; the generic
            // SceneOps.Instantiate finds its result by that index.
            if (c.removed) continue;
            var copy = c.CloneRaw();
            map[c] = copy;
            go.AddComponent(copy);
            made.Add((c, copy));
        }
        for (int i = 0; i < src.transform.childCount; i++)
            CopyTree(world, src.transform.GetChild(i).gameObject, go.transform, map, made);
        return go;
    }

    static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in RefFieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value)) f.SetValue(copy, replaced);
        }
    }

    static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case GameObject or Transform or Component:
                return value; // points outside the template: keep
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                // With barrel inside the template and player outside, { barrel, null, player }
                // becomes { copy of barrel, null, player }. An int array needs no walk, as the
                // clone is enough.
                if (IsSceneRefType(arr.GetType().GetElementType()!))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(RemapValue(e, map), i);
                    }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refs = IsSceneRefType(value.GetType().GetGenericArguments()[0]);
                foreach (var e in list) copy.Add(refs && e != null ? RemapValue(e, map) : e);
                return copy;
            }
            default:
                return value;
        }
    }

    static bool IsSceneRefType(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || t == typeof(object);

    static FieldInfo[] RefFieldsOf(Type type) => refFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read by itself. Component's own fields are left out.
        for (var at = t; at != null && at != typeof(Component); at = at.BaseType)
        {
            foreach (var f in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Structs are not searched, so a reference inside one stays as copied.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
