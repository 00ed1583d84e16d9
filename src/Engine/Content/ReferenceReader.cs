/*
 * Turns a reference in a content file into the live object, transform or component that a field
 * will hold. Register must have run for the whole file before ReadReference is called, or a valid
 * path may be reported as missing or an ambiguous one accepted. ReadReference checks the JSON,
 * gets a target from this file's objects or from the template cache, and lets Pick narrow it to
 * the field's type.
 */
using System.Text.Json;
using Engine.Scene;

namespace Engine.Content;

/// <summary>
/// Resolves references of one file: <c>{"ref": "Root/Child"}</c> to an object of that file by its
/// path of names, <c>{"template": "Templates/Name"}</c> to another file's root, and then to the
/// object, its transform or the one component on it that fits the field.
/// </summary>
internal sealed class ReferenceReader(BuildContext context) : IReferenceReader
{
    // Null marks a path that more than one object has.
    readonly Dictionary<string, SceneObject?> objects = new(StringComparer.Ordinal);

    /// <summary>
    /// The first object at "A/B" is stored, the second turns the entry to null, and a third leaves
    /// it null because the key is still there. A shared path is an error only once a reference uses
    /// it.
    /// </summary>
    public void Register(string path, SceneObject obj) => objects[path] = objects.ContainsKey(path) ? null : obj;

    /// <summary>
    /// Returns a value that fits fieldType or throws; a JSON null is not an object, so it is
    /// refused too.
    /// </summary>
    public object ReadReference(JsonElement value, Type fieldType, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw site.Fail($"{fieldType.Name} expects a reference such as {{\"ref\": \"Root/Child\"}} or {{\"template\": \"Templates/Name\"}}, but the value is {JsonShape.Describe(value)}");
        string? path = null, template = null, component = null;
        foreach (var p in JsonShape.Properties(value, site))
        {
            switch (p.Name)
            {
                case "ref": path = JsonShape.String(p.Value, site, "\"ref\""); break;
                case "template": template = JsonShape.String(p.Value, site, "\"template\""); break;
                case "component": component = JsonShape.String(p.Value, site, "\"component\""); break;
                default: throw site.Fail($"'{p.Name}' is not a key of a reference; use \"ref\" or \"template\", and \"component\" to choose a component");
            }
        }
        // The two tests are equal when both keys are missing or both are given, so exactly one
        // source remains below.
        if ((path is null) == (template is null)) throw site.Fail("a reference names either \"ref\" or \"template\"");

        return path is not null
            ? Pick(FindObject(path, site), fieldType, component, $"the object '{path}'", site)
            : Pick(LoadTemplate(template!, site), fieldType, component, $"the root of template '{template}'", site);
    }

    SceneObject FindObject(string path, FieldSite site)
    {
        if (!objects.TryGetValue(path, out var obj)) throw site.Fail($"the reference '{path}' names no object in this file");
        return obj ?? throw site.Fail($"the reference '{path}' names more than one object; give them distinct names");
    }

    /// <summary>
    /// The path is checked first so that a bad one is reported at this field, not as an
    /// ArgumentException from FileFor. The result is the cached template root itself, not a copy,
    /// so fields naming the same cached template share one object.
    /// </summary>
    SceneObject LoadTemplate(string resourcePath, FieldSite site)
    {
        if (ContentRoot.CheckResourcePath(resourcePath) is { } problem) throw site.Fail(problem);
        return Templates.Get(resourcePath, context, site);
    }

    static object Pick(SceneObject target, Type fieldType, string? component, string what, FieldSite site)
    {
        if (fieldType == typeof(SceneObject) || fieldType == typeof(Transform))
        {
            if (component is not null) throw site.Fail($"\"component\" applies only to fields that hold a component, and {fieldType.Name} does not");
            return fieldType == typeof(SceneObject) ? target : target.Transform;
        }
        // Holds the latest match, which is returned only when fits ends with a single entry.
        Component? found = null;
        var fits = new List<string>();
        foreach (var c in target.Components)
        {
            // Subclasses of the field type fit as well. Only components on the target itself are
            // considered, not those on its children.
            if (!fieldType.IsInstanceOfType(c) || (component is not null && !Names(c, component))) continue;
            found = c;
            fits.Add(ContentIds.Of(c) is { } id ? $"{c.GetType().Name} \"{id}\"" : c.GetType().Name);
        }
        var chosen = component is null ? "" : $" named '{component}'";
        if (found is null) throw site.Fail($"{what} has no {fieldType.Name}{chosen}");
        // A type name may still leave two components of the same type; then only an id tells them
        // apart.
        if (fits.Count > 1) throw site.Fail($"{what} has several components{chosen} that fit {fieldType.Name} ({string.Join(", ", fits)}); add \"component\" with an id or a type name");
        return found;
    }

    /// <summary>Whether <paramref name="name"/> is the component's id or the simple or full name of its type.</summary>
    static bool Names(Component c, string name) => ContentIds.Of(c) == name || c.GetType().Name == name || c.GetType().FullName == name;
}
