/*
 * Builds .NET values from parsed JSON, guided by the declared type of the field that will hold
 * them. Read is the hub: it settles null, picks a branch by type, and is called again by the
 * array, list and composite branches for what they contain, so nested data is followed to its full
 * depth. Fill writes members onto an existing object by reflection and also serves ReadComposite
 * for nested objects. A FieldSite goes down with the calls, extended by member name or index, and
 * makes the exception when a value does not fit.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Scene;

namespace Engine.Content;

/// <summary>Turns a <c>{"ref": ...}</c> or <c>{"template": ...}</c> value into the object, transform or component a field holds.</summary>
internal interface IReferenceReader
{
    /// <summary>
    /// Read settles JSON null before calling this, so a null value does not reach it from there.
    /// </summary>
    object ReadReference(JsonElement value, Type fieldType, FieldSite site);
}

/// <summary>
/// Converts JSON values to the types of the fields they are written into, checking each one:
/// numbers, bools, strings, enums (by name or number), quaternions as Euler degrees, arrays
/// and lists, structs (an object by field names, or an array in field order) and plain
/// classes (an object by field names). References go to <see cref="IReferenceReader"/>.
/// </summary>
internal sealed class ValueReader(IReferenceReader references)
{
    /// <summary>Sets the members of <paramref name="fields"/> on <paramref name="target"/> (a component, a class or a boxed struct).</summary>
    public void Fill(object target, JsonElement fields, FieldSite site)
    {
        var type = target.GetType();
        foreach (var p in JsonShape.Properties(fields, site))
        {
            var memberSite = site.Member(p.Name);
            var field = FieldTable.Find(type, p.Name, memberSite);
            // Members are set one after another, so when one fails to read, those before it are
            // already written to the target.
            field.SetValue(target, Read(p.Value, field.FieldType, memberSite));
        }
    }

    public object? Read(JsonElement value, Type type, FieldSite site)
    {
        // Null suits reference types and Nullable; a plain int or struct fails here. Below this
        // check Nullable is unwrapped, so an int? field is read as an int, and reflection accepts
        // the boxed int for it.
        if (value.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null ? null : throw site.Fail($"{Label(type)} cannot be null");
        type = Nullable.GetUnderlyingType(type) ?? type;

        // Must come before the composite branch, which would otherwise try to build a new
        // component or scene object from the JSON instead of looking up a reference.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return references.ReadReference(value, type, site);
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Expected(type, "a string", value, site);
        if (type == typeof(bool))
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(type, "true or false", value, site),
            };
        if (type.IsEnum) return ReadEnum(value, type, site);
        // IsPrimitive also covers char and the native integers, which ReadNumber refuses as
        // unsupported.
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(value, type, site);
        // Quaternion is a struct, so without this branch it would fall through to ReadComposite
        // and be taken field by field rather than as angles.
        if (type == typeof(Quaternion)) return ReadEuler(value, site);
        if (type.IsArray) return ReadArray(value, type, site);
        if (ListElement(type) is { } element) return ReadList(value, element, site);
        return ReadComposite(value, type, site);
    }

    /// <summary>
    /// The TryGet calls return false for a fraction or an out-of-range value, which leaves number
    /// null and leads to the error at the end. For a byte field, 300 and 1.5 both end there.
    /// </summary>
    static object ReadNumber(JsonElement value, Type type, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Expected(type, "a number", value, site);
        object? number = null;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Byte: if (value.TryGetByte(out var u8)) number = u8; break;
            case TypeCode.SByte: if (value.TryGetSByte(out var i8)) number = i8; break;
            case TypeCode.Int16: if (value.TryGetInt16(out var i16)) number = i16; break;
            case TypeCode.UInt16: if (value.TryGetUInt16(out var u16)) number = u16; break;
            case TypeCode.Int32: if (value.TryGetInt32(out var i32)) number = i32; break;
            case TypeCode.UInt32: if (value.TryGetUInt32(out var u32)) number = u32; break;
            case TypeCode.Int64: if (value.TryGetInt64(out var i64)) number = i64; break;
            case TypeCode.UInt64: if (value.TryGetUInt64(out var u64)) number = u64; break;
            // Parsing a value too large for a float can succeed with infinity, as for 1e40, so the
            // finite check turns that into a range error.
            case TypeCode.Single: if (value.TryGetSingle(out var f) && float.IsFinite(f)) number = f; break;
            case TypeCode.Double: if (value.TryGetDouble(out var d) && double.IsFinite(d)) number = d; break;
            case TypeCode.Decimal: if (value.TryGetDecimal(out var m)) number = m; break;
            default: throw Unsupported(type, site);
        }
        if (number is not null) return number;
        bool whole = Type.GetTypeCode(type) is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);
        throw Expected(type, whole ? "a whole number within its range" : "a number within its range", value, site);
    }

    static object ReadEnum(JsonElement value, Type type, FieldSite site)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute));
        var names = Enum.GetNames(type);
        var choice = flags ? "names of " + string.Join(", ", names) + " (joined by commas)" : "one of " + string.Join(", ", names);
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            // Parts are compared with the declared names, case included, because Enum.Parse alone
            // would also accept digits in a string such as "3". An empty string gives one empty
            // part and is refused; a comma list passes only for a flags enum.
            if ((flags || parts.Length == 1) && Array.TrueForAll(parts, p => Array.IndexOf(names, p) >= 0))
                return Enum.Parse(type, text);
            throw Expected(type, choice, value, site);
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            var result = Enum.ToObject(type, number);
            // A flags combination often has no name of its own, such as 3 for 1 and 2 together, so
            // IsDefined is asked only for ordinary enums.
            if (flags || Enum.IsDefined(type, result)) return result;
        }
        throw Expected(type, choice + " or its number", value, site);
    }

    Quaternion ReadEuler(JsonElement value, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw Expected(typeof(Quaternion), "Euler angles in degrees as [x, y, z]", value, site);
        // The three angles go through ReadComposite as a Vector3, so each gets the same number
        // checks and an error names the index at fault.
        return Euler.ToQuaternion((Vector3)ReadComposite(value, typeof(Vector3), site));
    }

    Array ReadArray(JsonElement value, Type type, FieldSite site)
    {
        // Only one-dimensional arrays are built here. A jagged int[][] works, since its elements
        // are arrays that Read handles in turn, while int[,] is refused.
        if (type.GetArrayRank() != 1) throw Unsupported(type, site);
        if (value.ValueKind != JsonValueKind.Array) throw Expected(type, "an array", value, site);
        var element = type.GetElementType()!;
        var array = Array.CreateInstance(element, value.GetArrayLength());
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            array.SetValue(Read(item, element, site.Element(i)), i);
            i++;
        }
        return array;
    }

    IList ReadList(JsonElement value, Type element, FieldSite site)
    {
        var listType = typeof(List<>).MakeGenericType(element);
        if (value.ValueKind != JsonValueKind.Array) throw Expected(listType, "an array", value, site);
        // The length is passed as the list's capacity; the list starts empty and grows by Add.
        var list = (IList)Activator.CreateInstance(listType, value.GetArrayLength())!;
        int i = 0;
        foreach (var item in value.EnumerateArray()) list.Add(Read(item, element, site.Element(i++)));
        return list;
    }

    /// <summary>The element type when a <c>List&lt;T&gt;</c> can fill a field of <paramref name="type"/>.</summary>
    static Type? ListElement(Type type)
    {
        if (!type.IsGenericType || type.GetGenericArguments() is not [var element]) return null;
        var list = typeof(List<>).MakeGenericType(element);
        // Interfaces that List<T> implements, such as IReadOnlyList<int>, yield int and receive a
        // List<int>. A HashSet<int> gives null and goes on to ReadComposite.
        return type == list || (type.IsInterface && type.IsAssignableFrom(list)) ? element : null;
    }

    object ReadComposite(JsonElement value, Type type, FieldSite site)
    {
        var fields = SerializedFields.Of(type);
        // Refuses types that cannot be created or have nothing to set. Structs skip the
        // constructor test because they can be created without a declared one.
        if (type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || fields.Length == 0
            || (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null))
            throw Unsupported(type, site);

        // A struct lives in this one box while its fields are set; unboxing it to a typed local
        // first would send the writes to a copy.
        var instance = Activator.CreateInstance(type, nonPublic: true)!;
        if (value.ValueKind == JsonValueKind.Object)
        {
            Fill(instance, value, site);
            // Runs after Fill, so the check sees the members together. Fields absent from the JSON
            // still hold what construction gave them.
            if (instance is ICheckedOnLoad checkedValue && checkedValue.LoadProblem() is { } problem) throw site.Fail(problem);
            return instance;
        }
        if (type.IsValueType && value.ValueKind == JsonValueKind.Array)
        {
            // Values are matched to fields by position alone, so the counts must agree: [1, 2] for
            // a struct of three fields fails rather than leaving the last one unset.
            if (value.GetArrayLength() != fields.Length)
                throw site.Fail($"{Label(type)} expects an array of {fields.Length} values ({string.Join(", ", fields.Select(SerializedAttribute.ContentName))}), but the array has {value.GetArrayLength()}");
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                fields[i].SetValue(instance, Read(item, fields[i].FieldType, site.Element(i)));
                i++;
            }
            return instance;
        }
        throw Expected(type, type.IsValueType ? $"an object or an array of {fields.Length} values" : "an object", value, site);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions.
    /// </summary>
    static ContentException Expected(Type type, string expected, JsonElement value, FieldSite site) =>
        site.Fail($"{Label(type)} expects {expected}, but the value is {JsonShape.Describe(value)}");

    static ContentException Unsupported(Type type, FieldSite site) => site.Fail($"a field of type {Label(type)} cannot be set from content");

    /// <summary>
    /// Cuts the arity suffix from generic names and labels the arguments recursively, so List`1 of
    /// float reads List&lt;Single&gt;.
    /// </summary>
    static string Label(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Label))}>"
        : type.Name;
}
