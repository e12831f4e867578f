using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace CupidArcade.Platform.Core;

/// <summary>
/// Deep copy of an object tree. Fields of components are copied, except those marked
/// [NonSerialized]: references to objects, components and transforms inside the tree are
/// pointed at their copies; lists and arrays are copied element by element; delegates whose
/// target is a component of the tree are rebound to its copy (closures are shared as they are,
/// so templates bind handlers to component methods); other references (assets) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Dst)>();
        var root = CopyTree(original, map, pairs);
        if (!original.IsTemplate && original.Transform.Parent is null) root.Name = original.Name + "(Clone)";
        else if (original.IsTemplate) root.Name = original.Name + "(Clone)";

        object? Remap(object? v) => CopyValue(v, map);
        foreach (var (src, dst) in pairs)
            foreach (var f in FieldsOf(src.GetType()))
                f.SetValue(dst, Remap(f.GetValue(src)));
        foreach (var (src, dst) in pairs) dst.OnCloned(src);

        var srcT = original.Transform;
        if (position.HasValue)
        {
            root.Place(parent);
            root.Transform.Position = position.Value;
            root.Transform.Rotation = rotation ?? Quaternion.Identity;
            return root;
        }
        if (worldPositionStays && parent is not null)
        {
            var pos = srcT.Position; var rot = srcT.Rotation;
            root.Place(parent);
            root.Transform.Position = pos;
            root.Transform.Rotation = rot;
            return root;
        }
        root.Place(parent);
        return root;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = GameObject.NewStaging(src.Name);
        dst.CopyHeaderFrom(src);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalEulerAngles = src.Transform.LocalEulerAngles;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.SetEnabledRaw(c.Enabled);
            dst.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.GameObject, map, pairs);
            dst.Transform.AddChildRaw(cc.Transform);
        }
        return dst;
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject or Transform: return map.TryGetValue(v, out var m) ? m : v;
            case Delegate d: return RemapDelegate(d, map);
            case IRemapCloneable rc: return rc.CloneRemapped(x => CopyValue(x, map));
        }
        var t = v.GetType();
        if (t.IsValueType) return v;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = NewListLike(t);
            foreach (var item in src) copy.Add(CopyValue(item, map));
            return copy;
        }
        return v;
    }

    // The list being copied exists, so its closed type and its parameterless constructor (every
    // list field starts from `new()`) are in the build.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "An instance of this List<T> exists; its parameterless constructor is kept with it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "An instance of this List<T> exists; its parameterless constructor is kept with it.")]
    private static IList NewListLike(Type listType) => (IList)Activator.CreateInstance(listType)!;

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in list)
        {
            var piece = part;
            if (part.Target is not null && map.TryGetValue(part.Target, out var newTarget))
                piece = Delegate.CreateDelegate(d.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }

    // Component's annotation keeps the fields and events of every type from a component's own up
    // to Component itself, which is as far as the walk goes.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component's annotation keeps fields of every type in the walk.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's annotation keeps fields and events of every type in the walk.")]
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !IsEventBacking(f)) fields.Add(f);
        return fields.ToArray();
    });

    // Events declared with `event` keep their subscribers per instance: a copy starts with none.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Fields come from component types, whose events Component's annotation keeps.")]
    private static bool IsEventBacking(FieldInfo f) =>
        typeof(Delegate).IsAssignableFrom(f.FieldType) && f.DeclaringType!.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) is not null;
}
