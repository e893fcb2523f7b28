using System.Collections;
using System.Reflection;

namespace StatueSiege.Engine;

/// <summary>
/// Deep copy of a hierarchy, as templates need it. Every object and component of the subtree is copied field by field;
/// then each field that refers into the subtree (directly, through an array or list, or as a delegate's target) is pointed
/// at the copy, while references outside the subtree stay. Arrays, lists and dictionaries are copied so the clone never
/// shares a container with its template; fields marked <see cref="NoCloneAttribute"/> start as a new instance's (their initializer's value, a new empty collection, or none for other objects);
/// values implementing <see cref="ICloneField"/> make their own copy. Behaviours of the copy get OnCreate once the whole
/// copy is built and placed, in hierarchy order.
/// </summary>
public static class Cloner
{
    private sealed class FieldPlan
    {
        public required FieldInfo Field;
        public required int Kind; // 0 reset, 1 engine ref, 2 array, 3 list, 4 dictionary, 5 delegate, 6 clone-field or unknown object
    }

    private static readonly Dictionary<Type, FieldPlan[]> _plans = new();
    // Per thread: each test thread runs its own host, and a game runs one host on one thread.
    [ThreadStatic] private static List<(Component copy, Component original)>? _componentsOfThread;
    [ThreadStatic] private static CloneMap? _mapOfThread;
    private static List<(Component copy, Component original)> _components => _componentsOfThread ??= new();
    private static CloneMap _map => _mapOfThread ??= new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var rootGo = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot clone a {original.GetType().Name}."),
        };
        var map = _map;
        map.Map.Clear();
        _components.Clear();
        try
        {
            var copyRoot = CopyTree(rootGo, null, map);
            foreach (var (copy, orig) in _components) RemapFields(copy, map);
            foreach (var (copy, orig) in _components) copy.OnCloned(orig);

            var scene = parent?.GameObject.Scene ?? EngineHost.Current.Scenes.ActiveScene;
            var t = copyRoot.Transform;
            copyRoot.SetSceneRecursive(scene);
            if (parent is null) scene.AddRoot(copyRoot);
            else
            {
                t.SetParentForClone(parent);
                parent.ChildList.Add(t);
            }
            if (worldPositionStays)
            {
                var wp = rootGo.Transform.Position;
                t.Position = wp;
            }
            t.MarkDirty();
            Activate(copyRoot);

            T result = original is GameObject ? (T)(EngineObject)copyRoot : (T)map.Map[original];
            return result;
        }
        finally
        {
            map.Map.Clear();
            _components.Clear();
        }
    }

    private static GameObject CopyTree(GameObject src, Transform? parentCopy, CloneMap map)
    {
        var tCopy = (Transform)src.Transform.ShallowCopy();
        tCopy.InstanceId = EngineObject.NewId();
        tCopy.IsDestroyed = false; tCopy.IsDestroyPending = false;
        tCopy.AttachParentForClone(parentCopy);
        var go = new GameObject(src.Name, tCopy, null, forClone: true) { Layer = src.Layer };
        go.SetActiveStateForClone(src.ActiveSelf);
        map.Map[src] = go;
        map.Map[src.Transform] = tCopy;
        _components.Add((tCopy, src.Transform));
        for (int i = 1; i < src.ComponentList.Count; i++)
        {
            var c = src.ComponentList[i];
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.InstanceId = EngineObject.NewId();
            cc.IsDestroyed = false; cc.IsDestroyPending = false;
            cc.GameObject = go;
            if (cc is Behaviour b) { b.HasCreated = false; b.HasStarted = false; b.ActiveAndEnabledState = false; b.Registered = false; }
            go.ComponentList.Add(cc);
            map.Map[c] = cc;
            _components.Add((cc, c));
        }
        foreach (var ch in src.Transform.ChildList)
        {
            if (ch.GameObject.IsDestroyed) continue;
            var chCopy = CopyTree(ch.GameObject, tCopy, map);
            tCopy.ChildList.Add(chCopy.Transform);
        }
        return go;
    }

    private static void Activate(GameObject root) => RegisterTree(root, EngineHost.Current.Behaviours);

    private static void RegisterTree(GameObject go, BehaviourRegistry reg)
    {
        go.UpdateActiveInHierarchyForClone();
        foreach (var c in go.ComponentList.ToArray()) if (c is Behaviour b && !b.IsDestroyed) reg.OnAdded(b);
        foreach (var ch in go.Transform.ChildList.ToArray()) RegisterTree(ch.GameObject, reg);
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var p in PlanFor(copy.GetType()))
        {
            var f = p.Field;
            switch (p.Kind)
            {
                case 0:
                    f.SetValue(copy, FreshValue(copy.GetType(), f));
                    break;
                case 1:
                {
                    var v = f.GetValue(copy);
                    if (v is EngineObject e && map.Map.TryGetValue(e, out var n)) f.SetValue(copy, n);
                    break;
                }
                case 2:
                {
                    if (f.GetValue(copy) is not Array a) break;
                    var na = (Array)a.Clone();
                    if (IsEngineRefType(a.GetType().GetElementType()!))
                        for (int i = 0; i < na.Length; i++) na.SetValue(map.RemapObject(na.GetValue(i)), i);
                    f.SetValue(copy, na);
                    break;
                }
                case 3:
                {
                    if (f.GetValue(copy) is not IList l) break;
                    var nl = (IList)Activator.CreateInstance(l.GetType(), l.Count)!;
                    foreach (var item in l) nl.Add(map.RemapObject(item));
                    f.SetValue(copy, nl);
                    break;
                }
                case 4:
                {
                    if (f.GetValue(copy) is not IDictionary d) break;
                    var nd = (IDictionary)Activator.CreateInstance(d.GetType())!;
                    foreach (DictionaryEntry kv in d) nd[map.RemapObject(kv.Key)!] = map.RemapObject(kv.Value);
                    f.SetValue(copy, nd);
                    break;
                }
                case 5:
                {
                    if (f.GetValue(copy) is not Delegate del) break;
                    f.SetValue(copy, RemapDelegate(del, map));
                    break;
                }
                case 6:
                {
                    if (f.GetValue(copy) is ICloneField cf) f.SetValue(copy, cf.CloneFor(map));
                    break;
                }
            }
        }
    }

    private static Delegate? RemapDelegate(Delegate del, CloneMap map)
    {
        Delegate? result = null;
        foreach (var d in del.GetInvocationList())
        {
            var target = d.Target;
            Delegate one = d;
            if (target is EngineObject e && map.Map.TryGetValue(e, out var n))
                one = Delegate.CreateDelegate(d.GetType(), n, d.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }

    private static bool IsEngineRefType(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (_plans)
        {
            if (_plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldPlan>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    int kind = Classify(f);
                    if (kind >= 0) list.Add(new FieldPlan { Field = f, Kind = kind });
                }
            }
            plan = list.ToArray();
            _plans[type] = plan;
            return plan;
        }
    }

    // One instance of each component type as its constructor leaves it, for the fields a copy does not take over.
    private static readonly Dictionary<Type, object?> _fresh = new();

    /// <summary>
    /// The value a new instance of <paramref name="type"/> gives a field that is not copied: its initializer's value
    /// for numbers, flags and texts (a shadow value of -1 must stay -1), a new empty collection where the initializer
    /// made one, and none for other objects, which a copy must never share with another.
    /// </summary>
    private static object? FreshValue(Type type, FieldInfo f)
    {
        var ft = f.FieldType;
        bool byValue = ft.IsValueType || ft == typeof(string);
        object? fresh;
        lock (_fresh)
        {
            if (!_fresh.TryGetValue(type, out fresh))
            {
                try { fresh = Activator.CreateInstance(type); }
                catch (Exception) { fresh = null; }
                _fresh[type] = fresh;
            }
        }
        if (fresh is null) return ft.IsValueType ? Activator.CreateInstance(ft) : null;
        var value = f.GetValue(fresh);
        if (byValue || value is null) return value;
        // A collection the initializer made (a list, a dictionary) starts empty and the copy's own; other objects
        // are never shared, so they start as none.
        if (value is System.Collections.IEnumerable && value.GetType().GetConstructor(Type.EmptyTypes) is not null)
            return Activator.CreateInstance(value.GetType());
        return null;
    }

    private static int Classify(FieldInfo f)
    {
        var ft = f.FieldType;
        if (f.IsDefined(typeof(NoCloneAttribute), false)) return 0;
        if (ft.IsValueType || ft == typeof(string)) return -1;
        if (IsEngineRefType(ft)) return 1;
        if (ft.IsArray) return 2;
        if (typeof(Delegate).IsAssignableFrom(ft)) return 5;
        if (typeof(ICloneField).IsAssignableFrom(ft)) return 6;
        if (ft.IsGenericType)
        {
            var g = ft.GetGenericTypeDefinition();
            if (g == typeof(List<>)) return 3;
            if (g == typeof(Dictionary<,>)) return 4;
        }
        if (ft == typeof(object) || ft.IsInterface || ft.IsAbstract) return 6;
        return -1;
    }
}
