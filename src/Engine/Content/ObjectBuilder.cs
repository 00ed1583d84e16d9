/*
 * Turns the JSON of a scene or template into detached objects. BuildTemplate runs both passes at
 * once and hands back the finished root, whereas StartScene stops after the first, and its caller
 * must then call SetFields once for each index in Roots before using the objects. The first pass
 * walks down from AddRoot through BuildObject and AddComponent, registering each object's path
 * with the reference reader and queuing component fields per root. SetFields hands that queue to
 * the value reader, which resolves references through the same reference reader.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Scene;

namespace Engine.Content;

/// <summary>
/// Builds the detached object trees of one content file in two passes: first every object and
/// component (so that references can find them wherever they sit in the file), then the
/// component fields, root by root. Any fault throws a <see cref="ContentException"/>; what was
/// built so far belongs to no scene and is simply dropped.
/// </summary>
internal sealed class ObjectBuilder
{
    const string ObjectKeys = "name, tag, active, position, rotation, scale, components and children";
    const string ComponentKeys = "type, id, enabled and fields";

    readonly string file;
    readonly ReferenceReader references;
    readonly ValueReader values;
    readonly List<SceneObject> roots = new();
    /// <summary>
    /// Runs parallel to roots: AddRoot grows both lists together, so index i here holds the fields
    /// of the components under roots[i].
    /// </summary>
    readonly List<List<PendingFields>> pendingByRoot = new();

    /// <summary>
    /// Fields is a view into the parsed document, not a copy, so the content file must stay
    /// undisposed until SetFields has run for this root. Site is kept so that a fault in the second
    /// pass still names the object and component.
    /// </summary>
    readonly record struct PendingFields(Component Component, JsonElement Fields, FieldSite Site);

    /// <summary>
    /// One reference reader serves both passes: BuildObject fills it, and the value reader looks
    /// things up in it.
    /// </summary>
    ObjectBuilder(ContentFile file, BuildContext context)
    {
        this.file = file.ResourcePath;
        references = new ReferenceReader(context);
        values = new ValueReader(references);
    }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>A template file, <c>{"root": {...}}</c>, built in full.</summary>
    public static SceneObject BuildTemplate(ContentFile file, BuildContext context)
    {
        var builder = new ObjectBuilder(file, context);
        builder.AddRoot(Body(file, "root", JsonValueKind.Object, "{ \"root\": { ... } }"), new FieldSite(file.ResourcePath, Field: "root"));
        // A template has a single root, so index 0 covers all of its fields.
        builder.SetFields(0);
        return builder.roots[0];
    }

    /// <summary>A scene file, <c>{"objects": [...]}</c>, with every object made; its fields follow with <see cref="SetFields"/>.</summary>
    public static ObjectBuilder StartScene(ContentFile file, BuildContext context)
    {
        var builder = new ObjectBuilder(file, context);
        var site = new FieldSite(file.ResourcePath, Field: "objects");
        int i = 0;
        foreach (var obj in Body(file, "objects", JsonValueKind.Array, "{ \"objects\": [ ... ] }").EnumerateArray())
            builder.AddRoot(obj, site.Element(i++));
        return builder;
    }

    /// <summary>Second pass for the root at <paramref name="rootIndex"/>: every field of every component below it.</summary>
    public void SetFields(int rootIndex)
    {
        // Needs the first pass finished for the whole file, since a field under root 0 may refer
        // to an object under root 3.
        foreach (var pending in pendingByRoot[rootIndex]) values.Fill(pending.Component, pending.Fields, pending.Site);
    }

    /// <summary>
    /// Accepts a file object whose only key is the expected one. An empty object leaves body null
    /// and fails just as a value of the wrong kind does, for example an array under "root".
    /// </summary>
    static JsonElement Body(ContentFile file, string key, JsonValueKind kind, string shape)
    {
        var site = new FieldSite(file.ResourcePath);
        var root = file.Root;
        if (root.ValueKind != JsonValueKind.Object) throw site.Fail($"the file must hold {shape}");
        JsonElement? body = null;
        foreach (var p in JsonShape.Properties(root, site))
        {
            if (p.Name != key) throw site.Fail($"'{p.Name}' is not a key here; the file must hold {shape}");
            body = p.Value;
        }
        return body is { } b && b.ValueKind == kind ? b : throw site.Fail($"the file must hold {shape}");
    }

    void AddRoot(JsonElement element, FieldSite where)
    {
        var pending = new List<PendingFields>();
        // BuildObject runs before either list grows, so a fault in it leaves the two lists the
        // same length.
        roots.Add(BuildObject(element, parentPath: null, where, pending));
        pendingByRoot.Add(pending);
    }

    /// <summary>
    /// Recursive, depth first. The path joins names from the root down, so "Hand" under "Player"
    /// becomes "Player/Hand". Until the name is known, faults are reported at the position given by
    /// where, such as objects[0]; after that they use the path.
    /// </summary>
    SceneObject BuildObject(JsonElement element, string? parentPath, FieldSite where, List<PendingFields> pending)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Fail($"an object must be a JSON object, but the value is {JsonShape.Describe(element)}");
        var name = ReadName(element, where);
        var path = parentPath is null ? name : $"{parentPath}/{name}";
        var site = new FieldSite(file, path);
        var obj = new SceneObject(name);
        references.Register(path, obj);

        foreach (var p in JsonShape.Properties(element, site))
        {
            var at = site.Member(p.Name);
            switch (p.Name)
            {
                // Already read by ReadName; the case only keeps the key from being rejected as
                // unknown.
                case "name": break;
                case "tag": obj.Tag = (string?)values.Read(p.Value, typeof(string), at) ?? ""; break;
                case "active": obj.SetActiveSelfUnchecked((bool)values.Read(p.Value, typeof(bool), at)!); break;
                case "position": obj.Transform.LocalPosition = (Vector3)values.Read(p.Value, typeof(Vector3), at)!; break;
                case "rotation": obj.Transform.LocalEulerAngles = (Vector3)values.Read(p.Value, typeof(Vector3), at)!; break;
                case "scale": obj.Transform.LocalScale = (Vector3)values.Read(p.Value, typeof(Vector3), at)!; break;
                case "components":
                {
                    int i = 0;
                    foreach (var c in JsonShape.Array(p.Value, at, "\"components\"").EnumerateArray()) AddComponent(obj, c, path, at.Element(i++), pending);
                    break;
                }
                case "children":
                {
                    int i = 0;
                    // A child is complete with its own children before it is attached. The same
                    // pending list goes down the whole tree, so one SetFields call covers every
                    // level of a root.
                    foreach (var c in JsonShape.Array(p.Value, at, "\"children\"").EnumerateArray())
                        obj.Transform.AttachChildUnchecked(BuildObject(c, path, at.Element(i++), pending).Transform);
                    break;
                }
                default: throw site.Fail($"'{p.Name}' is not a key of an object; the keys are {ObjectKeys}");
            }
        }
        return obj;
    }

    /// <summary>
    /// Read ahead of the other keys because the path depends on it, wherever "name" stands in the
    /// object. A slash is refused because an object named "A/B" would share its path with a child B
    /// of A.
    /// </summary>
    static string ReadName(JsonElement element, FieldSite where)
    {
        if (!element.TryGetProperty("name", out var value) || value.ValueKind != JsonValueKind.String)
            throw where.Fail("every object needs a \"name\" string");
        var name = value.GetString()!;
        if (name.Length == 0 || name.Contains('/')) throw where.Fail($"the object name '{name}' must be non-empty and free of '/', which separates the names of a path");
        return name;
    }

    /// <summary>
    /// The type is looked up before the key loop, since the component must exist before its id or
    /// enabled state can be set, whatever the order of keys in the file.
    /// </summary>
    void AddComponent(SceneObject obj, JsonElement element, string path, FieldSite where, List<PendingFields> pending)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Fail($"a component must be a JSON object, but the value is {JsonShape.Describe(element)}");
        if (!element.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw where.Fail("every component needs a \"type\" string");

        // Starts with the type as the file spells it, so that a failed lookup reports that text;
        // once resolved, messages use the type's simple name.
        var site = new FieldSite(file, path, typeName.GetString());
        var type = ComponentTypes.Resolve(typeName.GetString()!, site);
        site = site with { Component = type.Name };
        var component = Create(type, site);
        obj.AttachComponentUnchecked(component);

        foreach (var p in JsonShape.Properties(element, site))
        {
            switch (p.Name)
            {
                case "type": break;
                case "id": SetId(obj, component, JsonShape.String(p.Value, site, "\"id\""), site); break;
                case "enabled": component.Enabled = (bool)values.Read(p.Value, typeof(bool), site.Member("enabled"))!; break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw site.Fail($"\"fields\" must be an object, but the value is {JsonShape.Describe(p.Value)}");
                    // Only queued here, because a reference in these fields may name an object
                    // further down the file. A component without "fields" gets no entry, so the
                    // second pass skips it.
                    pending.Add(new PendingFields(component, p.Value, site));
                    break;
                default: throw site.Fail($"'{p.Name}' is not a key of a component; the keys are {ComponentKeys}");
            }
        }
    }

    /// <summary>
    /// Ids need to be unique only within one object, because a reference first finds the object and
    /// then chooses among its components.
    /// </summary>
    static void SetId(SceneObject obj, Component component, string id, FieldSite site)
    {
        foreach (var other in obj.Components)
            if (other != component && ContentIds.Of(other) == id) throw site.Fail($"the id '{id}' is used by two components of this object");
        ContentIds.Set(component, id);
    }

    static Component Create(Type type, FieldSite site)
    {
        if (type.GetConstructor(Type.EmptyTypes) is null) throw site.Fail($"{type.Name} has no public parameterless constructor");
        // Reflection wraps whatever the constructor throws in a TargetInvocationException. The
        // inner exception is unwrapped for the message and kept as the cause, which is why the
        // ContentException is built directly instead of through site.Fail.
        try { return (Component)Activator.CreateInstance(type)!; }
        catch (TargetInvocationException e) { throw new ContentException(site.File, $"the constructor of {type.Name} failed ({e.InnerException?.Message})", site.ObjectPath, site.Component, inner: e.InnerException); }
    }
}
