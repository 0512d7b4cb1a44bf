/*
 * Copies a scene object's subtree by cloning each component raw, then running a method generated
 * per component type that repairs the clone's fields. CopyTree works in phases: it builds the
 * objects while filling a map from old to new, fixes the fields, then calls OnCopied. The map has
 * to be complete before fixing starts, because a field may refer to something later in the tree.
 * Place comes last and either marks the finished copy as template or asks for it to join the
 * scene. The map pool and the method cache are shared without locks, so copies must not run in
 * parallel.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Fieldcraft.Engine;

public static partial class World
{
    /// <summary>Deep copy of an object with its hierarchy and components. See <see cref="CopyMap"/> for the field rules.</summary>
    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null, false);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorld = false)
    {
        var copy = CopyTree(original);
        var t = copy.Transform;
        if (parent != null)
        {
            t.LinkParent(parent);
            // Written after linking, so the pose holds under the new parent. With a null parent
            // keepWorld has no effect.
            if (keepWorld) { t.Position = original.Transform.Position; t.Rotation = original.Transform.Rotation; }
        }
        Place(copy);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyTree(original);
        var t = copy.Transform;
        if (parent != null) t.LinkParent(parent);
        // The pose is set after linking but before Place, so creation hooks that run on attaching
        // already see it.
        t.Position = position;
        t.Rotation = rotation;
        Place(copy);
        return copy;
    }

    /// <summary>Copy of the object that carries <paramref name="original"/>; returns the counterpart component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.owner, parent);
        // Finds the counterpart by position in the component list, which relies on the copy
        // holding its components at the same indices as the source.
        return (T)copy.ComponentAt(original.owner.IndexOfComponent(original));
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.owner, position, rotation, parent);
        return (T)copy.ComponentAt(original.owner.IndexOfComponent(original));
    }

    static void Place(SceneObject copy)
    {
        var p = copy.Transform.parent;
        // CopyObject marks templates only while a template scope is open, so a copy hung under an
        // existing template has to be marked here, children included.
        if (p != null && p.owner.isTemplate) MarkTemplate(copy);
        if (copy.isTemplate) return; // part of a template being built, or copied under one
        if (p != null && !p.owner.inScene) return; // under a pending object: joins with it
        // Attaches at once, or queues the copy when a build scope is open.
        RequestAttach(copy);
    }

    static void MarkTemplate(SceneObject o)
    {
        o.isTemplate = true;
        var t = o.Transform;
        for (int i = 0; i < t.childCount; i++) MarkTemplate(t.children[i].owner);
    }

    /// <summary>
    /// A map in use is off the stack, so a copy started inside OnCopied pops or creates another
    /// one. Three copies nested this way leave three maps in the pool.
    /// </summary>
    static readonly Stack<CopyMap> mapPool = new();

    static SceneObject CopyTree(SceneObject original)
    {
        var map = mapPool.Count > 0 ? mapPool.Pop() : new CopyMap();
        map.Begin();
        try
        {
            var copy = CopyObject(original, null, map);
            var clones = map.clones;
            for (int i = 0; i < clones.Count; i++)
            {
                var clone = clones[i].clone;
                FieldFixer.For(clone.GetType())(clone, map);
            }
            // Every reference is in place; the hooks below may copy again (with another map).
            map.End();
            // The clone list is still needed here, so ending the map must leave it filled.
            for (int i = 0; i < clones.Count; i++)
            {
                var (orig, clone) = clones[i];
                clone.OnCopied(orig);
            }
            return copy;
        }
        finally
        {
            // Second call on the normal path, the only one if copying or fixing threw; End must
            // therefore bear being repeated. Clearing the list keeps the pooled map from holding
            // on to objects.
            map.End();
            map.clones.Clear();
            mapPool.Push(map);
        }
    }

    static SceneObject CopyObject(SceneObject o, Transform? parent, CopyMap map)
    {
        // Copies made while a template is being built belong to that template.
        // Lists sized to what the copy will hold: a field's worth of copies grows none of them.
        var c = new SceneObject(o.Name, parent, autoAttach: false, componentCapacity: o.ComponentCount) { Tag = o.Tag };
        c.isTemplate = templateDepth > 0;
        c.Layer = o.Layer;
        c.activeSelf = o.activeSelf;
        c.Transform.CopyLocalFrom(o.Transform);
        map.Add(o, c);
        // The transform comes with the new object and is not among the extra components, so it
        // needs its own entry for fields that refer to it.
        map.Add(o.Transform, c.Transform);
        for (int i = 0; i < o.extraCount; i++)
        {
            var src = o.extra[i];
            if (src.destroyed) continue;
            var clone = src.CloneRaw();
            clone.ResetForCopy();
            // The raw clone still carries values taken from the source, so it is reset and given
            // its new owner before it joins the component list.
            clone.owner = c;
            c.AppendComponent(clone);
            map.Add(src, clone);
            map.clones.Add((src, clone));
        }
        var from = o.Transform;
        c.Transform.ReserveChildren(from.childCount);
        for (int i = 0; i < from.childCount; i++) CopyObject(from.children[i].owner, c.Transform, map);
        return c;
    }
}

/// <summary>Per component type, a compiled method that fixes the fields of a fresh memberwise clone.</summary>
internal static class FieldFixer
{
    /// <summary>
    /// Keyed by exact runtime type: a derived component gets its own method, which covers inherited
    /// fields too.
    /// </summary>
    static readonly Dictionary<Type, Action<Component, CopyMap>> cache = new();

    public static Action<Component, CopyMap> For(Type t)
    {
        if (cache.TryGetValue(t, out var fn)) return fn;
        fn = Build(t);
        cache[t] = fn;
        return fn;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Published whole: the packages trim only the runtime's libraries.")]
    static Action<Component, CopyMap> Build(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up level by level because reflection on a derived type does not return the private
        // fields of its bases. It stops at the engine's base classes, whose fields are left to
        // ResetForCopy and CopyObject.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f);

        var dm = new DynamicMethod("Fix_" + type.Name, null, new[] { typeof(Component), typeof(CopyMap) }, typeof(FieldFixer).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        foreach (var f in fields)
        {
            var ft = f.FieldType;
            // Tested before the type rules, so the attribute wins over them. The field becomes
            // null or zeroed; its initializer does not run again.
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldflda, f);
                il.Emit(OpCodes.Initobj, ft);
                continue;
            }
            // The first match wins, so a class implementing ICopiedWithMap takes CopyCustom even
            // if it is also an EngineObject. A field declared as IList<T> counts as an interface
            // and goes to RemapField, not CopyList.
            MethodInfo? fix = null;
            if (!ft.IsValueType)
            {
                if (typeof(ICopiedWithMap).IsAssignableFrom(ft) && !ft.IsInterface)
                    fix = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyCustom))!.MakeGenericMethod(ft);
                else if (typeof(Delegate).IsAssignableFrom(ft))
                    fix = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapDelegate))!.MakeGenericMethod(ft);
                else if (typeof(EngineObject).IsAssignableFrom(ft) || ft == typeof(object) || ft.IsInterface)
                    fix = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapField))!.MakeGenericMethod(ft);
                else if (ft.IsArray && ft.GetArrayRank() == 1)
                {
                    var e = ft.GetElementType()!;
                    // The element type decides once, while the method is built, so no copy repeats
                    // the test.
                    fix = typeof(CopyMap).GetMethod(CopyMap.MayHoldSceneReferences(e) ? nameof(CopyMap.CopyArray) : nameof(CopyMap.CopyArrayPlain))!.MakeGenericMethod(e);
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var e = ft.GetGenericArguments()[0];
                    fix = typeof(CopyMap).GetMethod(CopyMap.MayHoldSceneReferences(e) ? nameof(CopyMap.CopyList) : nameof(CopyMap.CopyListPlain))!.MakeGenericMethod(e);
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(HashSet<>))
                    fix = typeof(CopyMap).GetMethod(nameof(CopyMap.CopySet))!.MakeGenericMethod(ft.GetGenericArguments()[0]);
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                    fix = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyDictionary))!.MakeGenericMethod(ft.GetGenericArguments());
            }
            // Fields without a rule keep the cloned value: numbers, structs and strings, but also
            // other classes and multi-dimensional arrays, which the copy then shares with its
            // source.
            if (fix == null) continue;
            // Emits the equivalent of clone.f = fix(clone.f, map). The clone is loaded twice: the
            // first stays on the stack as the target of the final store, the second is used up
            // reading the old value.
            il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, fix);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (Action<Component, CopyMap>)dm.CreateDelegate(typeof(Action<Component, CopyMap>));
    }
}
