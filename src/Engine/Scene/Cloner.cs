/*
 * Copies an object tree in two passes that share one source-to-copy map. CopyStructure first
 * builds the objects, transforms and components and records each pair; CopyFields then fills the
 * components, sending each field value through Remap, which swaps references found in the map.
 * Placing the copy in a scene and activating it is left to the caller, as Objects.Instantiate
 * does.
 */
using System.Collections;

namespace Engine.Scene;

/// <summary>
/// Deep copy of an object tree. References that point inside the tree are remapped to the
/// copies; references outside it (scene objects, other templates) are kept.
/// </summary>
internal static class Cloner
{
    public static SceneObject CloneTree(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(source, map);
        // A field may point to an object later in the tree, so fields are remapped only once the
        // map is complete.
        foreach (var (from, to) in map)
            if (from is Component src) CopyFields(src, (Component)to, map);
        return copy;
    }

    static SceneObject CopyStructure(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag };
        dst.SetActiveSelfUnchecked(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        // Component order must match the source, because Objects.Instantiate<T> picks the copy's
        // component by index.
        foreach (var c in src.Components)
        {
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AttachComponentUnchecked(cc);
            // Created is still false on the copy, so the setter only stores the value and runs no
            // hook.
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
            dst.Transform.AttachChildUnchecked(CopyStructure(child.Object, map).Transform);
        return dst;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in SerializedFields.Of(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IInstanceDataWithReferences data: return data.CloneForInstance(v => Remap(v, map));
            case IInstanceData data: return data.CloneForInstance();
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            // Anything else is returned as it is, so an instance of a class not handled above is
            // shared by source and copy.
            default: return value;
        }
    }
}
