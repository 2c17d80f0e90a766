/*
 * Builds copies of a dormant object tree in two stages. CopyTree first recreates the objects,
 * transforms and components, recording old-to-new pairs in a CloneMap; only then does Build
 * rewrite component fields through that map and call OnCloned. The reflection lookup behind the
 * rewriting is cached per component type and shared between templates.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hidebox.Engine;

/// <summary>
/// A template held as a dormant object tree (made with <see cref="SceneObject.CreateTemplate"/>). Each instance is a
/// deep copy: objects, transforms and components are copied field by field; fields that point into the tree
/// (objects, transforms, components, and lists or arrays of them) are remapped to the copy; other lists and arrays
/// are copied so that instances never share them. Any other reference is shared unless the component's
/// <see cref="Component.OnCloned"/> copies it.
/// </summary>
public sealed class DormantTemplate : ObjectTemplate
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public DormantTemplate(SceneObject root)
    {
        if (root.World != null) throw new ArgumentException("a template must be a dormant tree, not a live object", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }
    public override string Name => Root.Name;

    /// <summary>
    /// Returns the copy unparented and still inactive in the hierarchy; World.Instantiate attaches
    /// it to the parent and calls RefreshActive, which wakes it.
    /// </summary>
    protected internal override SceneObject Build(World world, Transform? parent)
    {
        var map = new CloneMap();
        var copy = CopyTree(Root, world, map);
        // Needs the finished map, since a field may point to an object copied later. Remapping
        // ends before the first OnCloned, so that hook sees remapped fields throughout the tree.
        foreach (var (component, _) in EnumerateComponents(copy)) RemapFields(component, map);
        foreach (var (component, _) in EnumerateComponents(copy)) component.OnCloned(map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, World world, CloneMap map)
    {
        var dst = new SceneObject(world, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            var cc = c.ShallowCopy();
            map.Add(c, cc);
            // Sets the owner but skips OnAttach and RefreshLive, so nothing goes live while the
            // tree is half built.
            dst.AddClonedComponent(cc);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = CopyTree(src.Transform.GetChild(i).Owner, world, map);
            child.Transform.Parent?.Children.Remove(child.Transform);
            // SetParent appends, so children keep the template's sibling order.
            AttachRaw(child.Transform, dst.Transform);
        }
        return dst;
    }

    static void AttachRaw(Transform child, Transform parent)
    {
        // Keep local values exactly as authored.
        child.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>
    /// Lazy walk over the real component lists: adding or removing components on the object being
    /// visited, say from OnCloned, makes the list enumerator throw.
    /// </summary>
    static IEnumerable<(Component, SceneObject)> EnumerateComponents(SceneObject root)
    {
        foreach (var c in root.Components) yield return (c, root);
        for (int i = 0; i < root.Transform.ChildCount; i++)
            foreach (var x in EnumerateComponents(root.Transform.GetChild(i).Owner)) yield return x;
    }

    static void RemapFields(Component c, CloneMap map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object RemapValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.Remap(value);
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Value-type elements are already copied by Clone. Others recurse, so an array of
                // lists gets new inner lists too.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, map), i);
                return copy;
            }
            // Matches exactly List<T>; a subclass falls to the default case and stays shared.
            // Elements are remapped one level deep, without recursion.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is SceneObject or Transform or Component ? map.Remap(e) : e);
                return copy;
            }
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs level by level because GetFields on a derived type omits private base fields.
        // Stopping at Component or Behaviour leaves their own state alone. Readonly reference
        // fields are kept, so a readonly list is still replaced per instance.
        for (var x = t; x != null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
