using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TwoTurns.Host;

/// <summary>
/// Copies a template hierarchy: objects, transforms and components with their public (and
/// [Serialized]) fields. References to objects, transforms or components inside the template point to
/// the copies; references outside it are shared. Lists and arrays are copied with their elements
/// remapped; delegates bound to a component of the template are bound to its copy.
/// The reflection stays safe to trim and to compile ahead of time: <see cref="Component"/> and
/// <see cref="Transform"/> carry the members it reads as annotations on the types themselves.
/// </summary>
internal static class Cloner
{
    // Facts about types, shared by every world.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    internal static T Clone<T>(T component, Transform? parent) where T : Component
    {
        var map = Copy(component.sceneObject, parent, out _);
        return (T)map[component];
    }

    internal static SceneObject Clone(SceneObject template, Transform? parent)
    {
        Copy(template, parent, out var copy);
        return copy;
    }

    /// <summary>Copies the tree, then the fields (now that every copy exists to point at), then wakes it; the map of originals to copies.</summary>
    static Dictionary<object, object> Copy(SceneObject template, Transform? parent, out SceneObject copy)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        copy = CloneTree(template, parent, map);
        foreach (var pair in map)
        {
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        }
        if (!Engine.building && copy.IsLive()) Engine.Activate(copy);
        return map;
    }

    static SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var srcTransform = src.transformUnchecked;
        var ctor = srcTransform.GetType() == typeof(Transform)
            ? null
            : (Func<SceneObject, Transform>)(o => (Transform)Activator.CreateInstance(srcTransform.GetType(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new object[] { o }, null)!);
        // A copy is never detached, even of a template: without a parent it joins the scene new objects go to.
        var copy = new SceneObject(src.nameUnchecked, parent, ctor, detached: false);
        copy.SetActiveWithoutCalls(src.activeSelfUnchecked);
        copy.transformUnchecked.CopyLocalFrom(srcTransform);
        map[src] = copy;
        map[srcTransform] = copy.transformUnchecked;
        foreach (var c in src.components)
        {
            if (c.destroyedFlag) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Attach(copy);
            cc.enabledWithoutCalls = c.enabled;
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in srcTransform.children) CloneTree(child.ownerUnchecked, copy.transformUnchecked, map);
        return copy;
    }

    // Every class from t up to Component is itself a component type, so its own annotation keeps its
    // fields; the analyser cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base walked is a Component type, annotated with the fields it needs.")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Engine.COMPONENT_MEMBERS)] Type t)
    {
        if (fieldCache.TryGetValue(t, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) list.Add(f);
            }
        }
        fields = list.ToArray();
        fieldCache[t] = fields;
        return fields;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a when !a.GetType().GetElementType()!.IsPrimitive:
            {
                var copy = Array.CreateInstanceFromArrayType(a.GetType(), a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), map), i);
                return copy;
            }
            case Array a:
                return a.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, map);
            default:
                return value;
        }
    }

    // The list's own type exists (it is the type of a live object) and List<T>'s constructors are kept
    // below, so the copy can be made of it even though the analyser cannot see which T.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T> constructors are kept by the DynamicDependency.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(Remap(item, map));
        return copy;
    }

    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate piece = part;
            if (target != null && map.TryGetValue(target, out var newTarget))
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}
