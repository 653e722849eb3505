using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Whirligig.Engine;

/// <summary>
/// Instantiate: copies a tree of objects. Each component is made with its parameterless constructor
/// and its authored fields (public instance fields, and fields marked <see cref="AuthoredAttribute"/>)
/// are copied; a reference into the copied tree is remapped to the copy, lists and arrays are copied
/// element by element, everything else starts from the constructor. Read-only fields and delegates
/// are never copied (a fresh listener list per clone).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    [ThreadStatic] private static int building;

    /// <summary>True while clones are made, so that they are not put into a scene before they are complete.</summary>
    public static bool Building => building > 0;

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        GameObject sourceRoot = original as GameObject ?? ((Component)(object)original).gameObject;
        DeferredTemplates.Finish(sourceRoot);
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject cloneRoot;
        building++;
        try
        {
            cloneRoot = CloneTree(sourceRoot, map);
            foreach (var pair in map)
                if (pair.Key is Component sourceComponent) CopyFields(sourceComponent, (Component)pair.Value, map);
        }
        finally
        {
            building--;
        }
        // the fields were written behind the transforms' backs: nothing they worked out still holds
        cloneRoot.transform.MovedAll();

        cloneRoot.name = sourceRoot.name + "(Clone)";
        var targetScene = parent != null ? parent.gameObject.scene : (TemplateScope.Active ? null : SceneManager.activeScene);
        if (parent != null)
        {
            var t = cloneRoot.transform;
            t.parentField = parent;
            parent.children.Add(t);
            parent.HitShapeChanged();
            t.MovedAll();
            if (worldPositionStays && sourceRoot.transform.parentField != null)
            {
                // keep the original's world placement under the new parent
                t.position = sourceRoot.transform.position;
                t.rotation = sourceRoot.transform.rotation;
            }
        }
        else if (targetScene != null)
        {
            targetScene.AddRoot(cloneRoot);
        }
        SceneManager.SetSceneRecursive(cloneRoot, targetScene);
        Lifecycle.RefreshHierarchy(cloneRoot);

        if (original is GameObject) return (T)(object)cloneRoot;
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = new GameObject(source.name, source.transform is RectTransform, null)
        {
            layer = source.layer,
            tag = source.tag,
        };
        clone.activeSelfField = source.activeSelfField;
        map[source] = clone;
        map[source.transform] = clone.transform;
        for (int i = 1; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            if (sc.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            clone.AttachComponent(cc, runLifecycle: false);
            map[sc] = cc;
        }
        var children = source.transform.children;
        // a copy in play is given more children than its template had (effects, riders, figures
        // passing through): room for twice as many, so that parenting one allocates nothing
        if (children.Count > 0) clone.transform.children.Capacity = children.Count * 2;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.destroyed) continue;
            var child = CloneTree(children[i].gameObject, map);
            child.transform.parentField = clone.transform;
            clone.transform.children.Add(child.transform);
        }
        return clone;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = FieldsOf(source.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            f.SetValue(target, Convert(f.GetValue(source), f.FieldType, map));
        }
    }

    private static object? Convert(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Convert(array.GetValue(i), elementType, map), i);
                return copy;
            }
            case IList list when IsGenericList(value.GetType()):
            {
                var type = value.GetType();
                var elementType = type.GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(type)!;
                foreach (var item in list) copy.Add(Convert(item, elementType, map));
                return copy;
            }
        }
        var valueType = value.GetType();
        if (valueType.IsValueType) return value;
        if (valueType.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(valueType)
            && valueType.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            // plain authored data: a copy of its own, with its references remapped too
            var copy = Activator.CreateInstance(valueType, nonPublic: true)!;
            foreach (var f in FieldsOf(valueType)) f.SetValue(copy, Convert(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        return value;
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, FindFields);

    private static FieldInfo[] FindFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(RuntimeOnlyAttribute), true)) continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), true);
                if (authored) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
