/*
 * Turns a tree of Obj into JSON text after checking that its paths and references hold together.
 * Template and Scene are the entry points: both run CheckFile first, so a bad tree throws before
 * any text is built. WriteObj and WriteComp then collect the members worth writing and hand them
 * to WriteMembers, which lays them out and recurses through their callbacks. Field values go
 * through WriteValue, which tries the one-line form from Inline and spreads out only what is too
 * long. The text is built in one StringBuilder passed down the calls, with the depth as the indent
 * level.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ContentBuilder.Model;

/// <summary>
/// Writes content files as stable, readable JSON: one key per line for objects and components,
/// short values (vectors, colours, references, small lists) on one line. The same input always
/// gives the same text, so regenerated files diff cleanly.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Compared with the length of the value's text alone, without its key or indent.
    /// </summary>
    const int InlineLimit = 100;
    const int Decimals = 4;

    /// <summary>A template file: <c>{ "root": ... }</c>.</summary>
    public static string Template(Obj root)
    {
        CheckFile([root]);
        var sb = new StringBuilder();
        sb.Append("{\n  \"root\": ");
        WriteObj(sb, root, 1);
        sb.Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>A scene file: <c>{ "objects": [ ... ] }</c>.</summary>
    public static string Scene(IReadOnlyList<Obj> roots)
    {
        CheckFile(roots);
        var sb = new StringBuilder();
        // Line ends are written as "\n" rather than with AppendLine, so the text is the same on
        // every platform.
        sb.Append("{\n  \"objects\": [\n");
        for (int i = 0; i < roots.Count; i++)
        {
            Indent(sb, 2);
            WriteObj(sb, roots[i], 2);
            sb.Append(i + 1 < roots.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Every path must name one object, and every reference must stay inside the file.</summary>
    static void CheckFile(IReadOnlyList<Obj> roots)
    {
        // Two passes are needed: all objects must be collected before references are checked,
        // because a reference may point to an object that comes later. Obj has no equality of its
        // own, so inFile compares by identity, and a different object with the same path does not
        // count as present.
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var inFile = new HashSet<Obj>();
        foreach (var root in roots) Collect(root, paths, inFile);
        foreach (var root in roots) CheckRefs(root, inFile);
    }

    static void Collect(Obj obj, HashSet<string> paths, HashSet<Obj> inFile)
    {
        // A slash separates names in a path, so a root named "a/b" would read the same as child
        // "b" of "a".
        if (obj.Name.Length == 0 || obj.Name.Contains('/')) throw new InvalidOperationException($"The name '{obj.Name}' cannot be used in a path.");
        if (!paths.Add(obj.Path)) throw new InvalidOperationException($"Two objects share the path '{obj.Path}'.");
        inFile.Add(obj);
        foreach (var child in obj.Children) Collect(child, paths, inFile);
    }

    static void CheckRefs(Obj obj, HashSet<Obj> inFile)
    {
        foreach (var comp in obj.Components)
            foreach (var field in comp.Fields)
                CheckValue(field.Value, inFile, $"{obj.Path} {comp.Type}.{field.Key}");
        foreach (var child in obj.Children) CheckRefs(child, inFile);
    }

    /// <summary>
    /// Searches nested values for references and throws on the first one outside the file; where
    /// names the component's field, even for a value deep inside it. Null, plain values and
    /// references within the file match no case and pass.
    /// </summary>
    static void CheckValue(object? value, HashSet<Obj> inFile, string where)
    {
        switch (value)
        {
            case Ref r when !inFile.Contains(r.Target):
                throw new InvalidOperationException($"{where} refers to '{r.Target.Path}', which is not in the same file.");
            // Must come before the IEnumerable case: Fields is also a list, but of key-value
            // pairs, which match no case, so references inside them would be missed.
            case Fields f:
                foreach (var p in f) CheckValue(p.Value, inFile, where);
                break;
            case IEnumerable list and not string:
                foreach (var item in list) CheckValue(item, inFile, where);
                break;
        }
    }

    static void WriteObj(StringBuilder sb, Obj obj, int depth)
    {
        // Members are gathered as callbacks before anything is written, so that WriteMembers knows
        // which is last and gets no comma. Each callback receives the depth of its own line.
        var members = new List<(string Key, Action<int> Write)>
        {
            ("name", _ => sb.Append(Quote(obj.Name))),
        };
        if (obj.Tag is { } tag) members.Add(("tag", _ => sb.Append(Quote(tag))));
        if (!obj.Active) members.Add(("active", _ => sb.Append("false")));
        // Tests whether a position was set, not its value, so an explicit (0, 0, 0) is still
        // written.
        if (obj.Position is { } p) members.Add(("position", _ => sb.Append(Inline(p))));
        if (obj.Rotation is { } r) members.Add(("rotation", _ => sb.Append(Inline(r))));
        if (obj.Scale is { } s) members.Add(("scale", _ => sb.Append(Inline(s))));
        if (obj.Components.Count > 0) members.Add(("components", d => WriteList(sb, obj.Components, d, (c, dd) => WriteComp(sb, c, dd))));
        if (obj.Children.Count > 0) members.Add(("children", d => WriteList(sb, obj.Children, d, (c, dd) => WriteObj(sb, c, dd))));
        WriteMembers(sb, members, depth);
    }

    static void WriteComp(StringBuilder sb, Comp comp, int depth)
    {
        var members = new List<(string Key, Action<int> Write)> { ("type", _ => sb.Append(Quote(comp.Type))) };
        if (comp.Id is { } id) members.Add(("id", _ => sb.Append(Quote(id))));
        if (!comp.Enabled) members.Add(("enabled", _ => sb.Append("false")));
        if (comp.Fields.Count > 0) members.Add(("fields", d => WriteValue(sb, comp.Fields, d)));
        // A component with only a type fits on one line; an id, a disabled state or any field
        // spreads it over several.
        var inline = members.Count == 1 ? $"{{ \"type\": {Quote(comp.Type)} }}" : null;
        if (inline is not null) sb.Append(inline);
        else WriteMembers(sb, members, depth);
    }

    /// <summary>
    /// The opening brace gets no indent because the caller has already written the indent or key
    /// before it. The closing brace lines up with depth, and the members sit one level deeper.
    /// </summary>
    static void WriteMembers(StringBuilder sb, List<(string Key, Action<int> Write)> members, int depth)
    {
        sb.Append("{\n");
        for (int i = 0; i < members.Count; i++)
        {
            Indent(sb, depth + 1);
            sb.Append(Quote(members[i].Key)).Append(": ");
            members[i].Write(depth + 1);
            sb.Append(i + 1 < members.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append('}');
    }

    static void WriteList<T>(StringBuilder sb, IReadOnlyList<T> items, int depth, Action<T, int> write)
    {
        sb.Append("[\n");
        for (int i = 0; i < items.Count; i++)
        {
            Indent(sb, depth + 1);
            write(items[i], depth + 1);
            sb.Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append(']');
    }

    /// <summary>A field value: on one line when it is short, else spread over lines.</summary>
    static void WriteValue(StringBuilder sb, object? value, int depth)
    {
        var inline = Inline(value);
        // A long string, number or reference stays on one line whatever its length, since only
        // composites can be split.
        if (inline.Length <= InlineLimit || !IsComposite(value))
        {
            sb.Append(inline);
            return;
        }
        if (value is Fields fields)
        {
            var members = new List<(string Key, Action<int> Write)>();
            // Each nested value makes its own choice again, so a long object can still hold short
            // vectors on one line.
            foreach (var p in fields) members.Add((p.Key, d => WriteValue(sb, p.Value, d)));
            WriteMembers(sb, members, depth);
            return;
        }
        // Only a non-null enumerable gets here, and never an empty one, as "[]" is within the
        // limit. Cast boxes the items, so a list of numbers works as well as a list of objects.
        var items = ((IEnumerable)value!).Cast<object?>().ToList();
        WriteList(sb, items, depth, (item, d) => WriteValue(sb, item, d));
    }

    static bool IsComposite(object? value) => value is Fields || (value is IEnumerable && value is not string);

    /// <summary>
    /// The order of cases matters: string and Fields are enumerable too, so they must be matched
    /// before IEnumerable. A type without a case throws instead of falling back to ToString, so a
    /// new value type needs its own line here.
    /// </summary>
    static string Inline(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => Quote(s),
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        double d => Number(d),
        V2 v => $"[{Number(v.X)}, {Number(v.Y)}]",
        V3 v => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]",
        Rgba c => $"[{Number(c.R)}, {Number(c.G)}, {Number(c.B)}, {Number(c.A)}]",
        Ref r => r.Component is null ? $"{{ \"ref\": {Quote(r.Target.Path)} }}" : $"{{ \"ref\": {Quote(r.Target.Path)}, \"component\": {Quote(r.Component)} }}",
        TemplateRef t => $"{{ \"template\": {Quote(t.ResourcePath)} }}",
        Fields f => f.Count == 0 ? "{}" : "{ " + string.Join(", ", f.Select(p => $"{Quote(p.Key)}: {Inline(p.Value)}")) + " }",
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Inline)) + "]",
        _ => throw new ArgumentException($"A {value.GetType().Name} cannot be written to content.", nameof(value)),
    };

    /// <summary>
    /// Rounding hides floating-point noise: 0.1 + 0.2 is written as 0.3, and a float 0.1 widened to
    /// double as 0.1. NaN and the infinities throw, as JSON has no number for them.
    /// </summary>
    static string Number(double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException("Content numbers must be finite.", nameof(d));
        var rounded = Math.Round(d, Decimals, MidpointRounding.AwayFromZero);
        // Negative zero equals 0, so a value such as -0.00001, which rounds to it, is replaced by
        // positive zero.
        if (rounded == 0) rounded = 0; // no "-0"
        return rounded.ToString("R", CultureInfo.InvariantCulture);
    }

    static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Quote(string s) => JsonSerializer.Serialize(s, Readable);

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
