using System.Collections;
using System.Reflection;

namespace Pellwick.Engine;

/// <summary>
/// Deep copy of an object tree with its components. Value fields and strings are copied; lists and arrays
/// are copied element by element; references to objects, transforms and components inside the copied
/// tree are remapped to the copies, references outside it are kept. Delegates, events and
/// <see cref="NotCopiedAttribute"/> fields keep what the new instance's constructor set, since they are
/// run-time state; other collections (dictionaries, queues) are treated the same way.
/// </summary>
internal static class ObjectCopier
{
    private sealed class Plan
    {
        public FieldInfo[] Copy = Array.Empty<FieldInfo>();
    }

    private static readonly Dictionary<Type, Plan> s_plans = new();

    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, map);
        foreach (var pair in map)
        {
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        }
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name) { Layer = src.Layer, Tag = src.Tag };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            dst.AddComponent(cc); // detached: no lifecycle yet
            map[c] = cc;
        }
        foreach (var child in src.ChildList)
        {
            if (child.IsDestroyed || child.IsDestroyPending) continue;
            var cc = CloneTree(child, map);
            cc.SetParent(dst, false);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        var plan = PlanFor(src.GetType());
        foreach (var f in plan.Copy)
        {
            var v = f.GetValue(src);
            f.SetValue(dst, Remap(v, f.FieldType, map));
        }
        if (dst is ICopyHook hook) hook.AfterCopy((Component)src);
    }

    private static object? Remap(object? v, Type declared, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (v is SceneObject or Transform or Component) return map.TryGetValue(v, out var m) ? m : v;
        if (v is Array arr)
        {
            var et = arr.GetType().GetElementType()!;
            var copy = Array.CreateInstance(et, arr.Length);
            bool refs = IsSceneRefType(et) || et == typeof(object);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(refs ? Remap(arr.GetValue(i), et, map) : arr.GetValue(i), i);
            return copy;
        }
        var t = v.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            bool refs = IsSceneRefType(et) || et == typeof(object);
            foreach (var e in src) copy.Add(refs ? Remap(e, et, map) : e);
            return copy;
        }
        return v;
    }

    private static bool IsSceneRefType(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Transform);

    private static Plan PlanFor(Type t)
    {
        lock (s_plans)
        {
            if (s_plans.TryGetValue(t, out var p)) return p;
            var fields = new List<FieldInfo>();
            for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            {
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() != typeof(List<>)
                        && typeof(IEnumerable).IsAssignableFrom(f.FieldType)) continue;
                    if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() != typeof(List<>)
                        && f.FieldType.IsInterface) continue;
                    fields.Add(f);
                }
            }
            p = new Plan { Copy = fields.ToArray() };
            s_plans[t] = p;
            return p;
        }
    }
}

/// <summary>A component that fixes up its own state after being copied from a template.</summary>
public interface ICopyHook
{
    /// <summary>Called on the copy once all fields are copied and before any lifecycle step.</summary>
    void AfterCopy(Component source);
}
