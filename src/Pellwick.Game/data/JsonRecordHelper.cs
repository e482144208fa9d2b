/*
 * Converts arrays of plain records to JSON and back by reflection, keeping no state between calls.
 * ToJson and FromJson handle the outer object, while Write and Read recurse through the values,
 * choosing the JSON form by declared type, not by runtime type. Both directions share ElementType
 * and CheckRecord, so they agree on which types are lists, records or unsupported. Text that does
 * not fit the records makes FromJson return null, but an unsupported type throws
 * NotSupportedException to the caller.
 */
using System.Globalization;
using System.Reflection;

namespace Pellwick.Game.Data;

/// <summary>
/// Arrays of plain records as JSON: an object with the single key "array" holding the records. A record is
/// written as an object of its public instance properties (those with a public getter) and then its public
/// fields, in declaration order; text, whole and floating numbers, enums (as their numbers), true/false, arrays,
/// lists and nested records are supported. Reading takes members by exact name into public settable properties
/// and writable fields, ignores unknown names and needs a constructor without parameters.
/// </summary>
public static class JsonRecordHelper
{
    /// <summary>
    /// Taken from the reader's options so that the writing limit follows the reading one.
    /// </summary>
    private const int MaxDepth = JsonReadOptions.MaxDepth;

    public static string ToJson<T>(T[] array)
    {
        var w = new JsonWriter();
        w.BeginObject();
        w.Name("array");
        // Depth 1 is the array itself, so a record sits at 2 and its member values at 3.
        Write(w, array, typeof(T[]), 1);
        w.EndObject();
        return w.ToString();
    }

    /// <summary>The records of <paramref name="json"/>; null when it is not such an object.</summary>
    public static T[]? FromJson<T>(string json)
    {
        try
        {
            var root = JsonReader.Parse(json);
            if (root.Kind != JsonKind.Object) return null;
            // A missing key and a null value differ: {} gives an empty array, {"array":null} gives
            // null.
            if (!root.TryGetMember("array", out var array)) return System.Array.Empty<T>();
            return (T[]?)Read(array, typeof(T[]));
        }
        catch (JsonParseException)
        {
            return null;
        }
        catch (RecordMismatchException)
        {
            return null;
        }
    }

    // A value of the text that the record's member cannot hold.
    private sealed class RecordMismatchException : Exception
    {
    }

    private static void Write(JsonWriter w, object? value, Type type, int depth)
    {
        // Also ends the recursion for a record that contains itself, which would otherwise never
        // finish.
        if (depth > MaxDepth) throw new InvalidOperationException($"records nested deeper than {MaxDepth} levels");
        if (value == null)
        {
            w.NullValue();
            return;
        }
        // A nullable that has a value is boxed as the plain value, so the type is unwrapped to
        // match it.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) type = Enum.GetUnderlyingType(type);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String: w.Value((string)value); return;
            case TypeCode.Char: w.Value(value.ToString()); return;
            case TypeCode.Boolean: w.Value((bool)value); return;
            case TypeCode.Single: w.Value((float)value); return;
            case TypeCode.Double: w.Value((double)value); return;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64:
                // Convert is needed because a boxed int or short cannot be unboxed straight to
                // long. UInt64 has its own case, as its upper half would overflow here.
                w.Value(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case TypeCode.UInt64: w.Value((ulong)value); return;
        }
        if (ElementType(type) is { } element)
        {
            w.BeginArray();
            foreach (object? item in (System.Collections.IEnumerable)value) Write(w, item, element, depth + 1);
            w.EndArray();
            return;
        }
        CheckRecord(type);
        w.BeginObject();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // A property with a getter but no public setter is still written; Read then skips it
            // as an unknown name.
            if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            w.Name(p.Name);
            Write(w, p.GetValue(value), p.PropertyType, depth + 1);
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            w.Name(f.Name);
            Write(w, f.GetValue(value), f.FieldType, depth + 1);
        }
        w.EndObject();
    }

    private static object? Read(JsonValue v, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (v.Kind == JsonKind.Null)
        {
            // Null fits references and nullables only. The exception abandons the whole text, so
            // one null for an int member makes FromJson return null, not an array short of one
            // record.
            if (type.IsValueType && underlying == null) throw new RecordMismatchException();
            return null;
        }
        type = underlying ?? type;
        // Numbers without a named enum member are accepted. The inner Read cannot return null,
        // since null was handled above.
        if (type.IsEnum) return Enum.ToObject(type, Read(v, Enum.GetUnderlyingType(type))!);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String: return v.Kind == JsonKind.String ? v.GetString() : throw new RecordMismatchException();
            case TypeCode.Char: return v.Kind == JsonKind.String && v.GetString().Length == 1 ? v.GetString()[0] : throw new RecordMismatchException();
            case TypeCode.Boolean: return v.Kind is JsonKind.True or JsonKind.False ? v.GetBoolean() : throw new RecordMismatchException();
            case TypeCode.Single: return v.TryGetSingle(out float f) ? f : throw new RecordMismatchException();
            case TypeCode.Double: return v.TryGetDouble(out double d) ? d : throw new RecordMismatchException();
            case TypeCode.UInt64:
                // Parsed from the number's text because values above long.MaxValue do not fit
                // TryGetInt64. NumberStyles.None takes digits only, so -1, 1.0 and 1e3 are
                // refused.
                return v.Kind == JsonKind.Number && ulong.TryParse(v.NumberText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong u) ? u : throw new RecordMismatchException();
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64:
                if (!v.TryGetInt64(out long n)) throw new RecordMismatchException();
                try
                {
                    // Narrows with a range check: 300 for a byte member overflows and becomes a
                    // mismatch instead of wrapping to 44.
                    return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
                }
                catch (OverflowException)
                {
                    throw new RecordMismatchException();
                }
        }
        if (ElementType(type) is { } element)
        {
            if (v.Kind != JsonKind.Array) throw new RecordMismatchException();
            var items = v.Items;
            // Created with the exact element type, which lets FromJson cast the result to T[]. A
            // List is filled from this array afterwards.
            var array = System.Array.CreateInstance(element, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(Read(items[i], element), i);
            if (type.IsArray) return array;
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (object? item in array) list.Add(item);
            return list;
        }
        CheckRecord(type);
        if (v.Kind != JsonKind.Object) throw new RecordMismatchException();
        // Kept as object so that, for a struct, the reflection setters below change this one box
        // and not a copy.
        object record = Activator.CreateInstance(type)!;
        foreach (var m in v.Members)
        {
            // Properties are tried before fields. Members absent from the text keep the values the
            // constructor gave them, and a name that occurs twice is set twice, the later value
            // staying.
            if (type.GetProperty(m.Name, BindingFlags.Public | BindingFlags.Instance) is { SetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0)
                p.SetValue(record, Read(m.Value, p.PropertyType));
            else if (type.GetField(m.Name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } f)
                f.SetValue(record, Read(m.Value, f.FieldType));
        }
        return record;
    }

    // The items' type of an array or a List<T>; null for anything else.
    private static Type? ElementType(Type type)
    {
        // Arrays of arrays work, since each level has rank 1; int[,] is refused.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : throw Unsupported(type);
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Runs only once a non-null value is reached, so an unsupported member type passes unnoticed
    /// while its value is null.
    /// </summary>
    private static void CheckRecord(Type type)
    {
        // The type code test refuses decimal and DateTime, and the IEnumerable test refuses
        // collections other than List, such as dictionaries. Structs need no declared constructor.
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type)
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(type) || Type.GetTypeCode(type) != TypeCode.Object
            || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null))
            throw Unsupported(type);
    }

    private static NotSupportedException Unsupported(Type type) => new($"{type} cannot be stored as a JSON record");
}
