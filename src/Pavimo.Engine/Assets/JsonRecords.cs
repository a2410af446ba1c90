using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pavimo.Engine;

/// <summary>
/// Reads and writes plain records: keys match public fields (and public properties with a setter)
/// exactly and case-sensitively, an absent key leaves the field's default, unknown keys are ignored.
/// Text that is not valid JSON (or does not fit the record) yields none and one log line naming the
/// source. Records hold strings, numbers, booleans, enums (as numbers), arrays, lists, dictionaries
/// by string and other records; a member marked <see cref="JsonIgnoreAttribute"/> is neither read nor written. Built on the JSON document and writer alone: the serializer's
/// reflection cost the game several megabytes of resident code for a handful of small records.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// Bounds both directions: the parser refuses deeper text as invalid JSON, and WriteValue
    /// throws.
    /// </summary>
    const int MaxDepth = 64;

    /// <summary>The record in the text, or none with one log line naming the source (see <see cref="JsonPolicy"/>).</summary>
    public static T? Read<T>(string? json, string source) where T : class => Read<T>(json, source, out _);

    /// <param name="knownKeys">How many of the root object's keys are members of the record: none means every value is its default.</param>
    public static T? Read<T>(string? json, string source, out int knownKeys) where T : class
    {
        knownKeys = 0;
        using var doc = JsonPolicy.Parse(json, source, Log.Write, MaxDepth);
        if (doc == null) return null;
        try
        {
            var root = doc.RootElement;
            var read = (T?)Value(root, typeof(T), "$");
            if (read != null)
                foreach (var p in root.EnumerateObject())
                    if (Member(typeof(T), p.Name) != null) knownKeys++;
            return read;
        }
        // A text escape that is half a character (a lone surrogate) is valid JSON but no string.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Write($"JSON: {source} is not valid ({Short(e.Message)}); ignored.");
            return null;
        }
    }

    /// <summary>The record as JSON; numbers that JSON cannot hold (NaN, infinities) throw <see cref="ArgumentException"/>.</summary>
    public static string Write<T>(T value, bool pretty = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = pretty }))
            WriteValue(w, value, 0);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static object? Value(JsonElement e, Type type, string path)
    {
        var plain = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || plain != null ? null : throw Misfit(e, type, path);
        type = plain ?? type;
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Misfit(e, type, path);
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Misfit(e, type, path);
        if (type.IsEnum || type.IsPrimitive || type == typeof(decimal)) return Number(e, type, path);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw Misfit(e, type, path);
            var array = Array.CreateInstance(element, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                array.SetValue(Value(item, element, $"{path}[{i}]"), i);
                i++;
            }
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (e.ValueKind != JsonValueKind.Array) throw Misfit(e, type, path);
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in e.EnumerateArray()) list.Add(Value(item, element, $"{path}[{i++}]"));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            if (args[0] != typeof(string)) throw new JsonException($"{type.Name} at {path} is keyed by {args[0].Name}; only text keys are read");
            if (e.ValueKind != JsonValueKind.Object) throw Misfit(e, type, path);
            var map = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var p in e.EnumerateObject()) map[p.Name] = Value(p.Value, args[1], $"{path}.{p.Name}");
            return map;
        }
        if (type.IsValueType || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            throw new JsonException($"{type.Name} at {path} is not a record this reader makes");
        if (e.ValueKind != JsonValueKind.Object) throw Misfit(e, type, path);
        var record = Activator.CreateInstance(type)!;
        foreach (var p in e.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            switch (Member(type, p.Name))
            {
                case FieldInfo field: field.SetValue(record, Value(p.Value, field.FieldType, at)); break;
                case PropertyInfo property: property.SetValue(record, Value(p.Value, property.PropertyType, at)); break;
            }
        }
        return record;
    }

    /// <summary>The field or settable property a key fills, or none.</summary>
    static MemberInfo? Member(Type type, string name)
    {
        if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field && !Ignored(field)) return field;
        if (type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { SetMethod.IsPublic: true } property && !Ignored(property)) return property;
        return null;
    }

    static object Number(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Misfit(e, type, path);
        var code = Type.GetTypeCode(type.IsEnum ? Enum.GetUnderlyingType(type) : type);
        // Whole numbers are read by value, so 1e2 fills an int as 100 does.
        long l = 0;
        bool whole = code is >= TypeCode.SByte and <= TypeCode.Int64 && JsonPolicy.TryLong(e, out l);
        object? n = code switch
        {
            TypeCode.SByte => whole && l is >= sbyte.MinValue and <= sbyte.MaxValue ? (sbyte)l : null,
            TypeCode.Byte => whole && l is >= byte.MinValue and <= byte.MaxValue ? (byte)l : null,
            TypeCode.Int16 => whole && l is >= short.MinValue and <= short.MaxValue ? (short)l : null,
            TypeCode.UInt16 => whole && l is >= ushort.MinValue and <= ushort.MaxValue ? (ushort)l : null,
            TypeCode.Int32 => whole && l is >= int.MinValue and <= int.MaxValue ? (int)l : null,
            TypeCode.UInt32 => whole && l is >= uint.MinValue and <= uint.MaxValue ? (uint)l : null,
            TypeCode.Int64 => whole ? l : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var v) ? v : whole && l >= 0 ? (ulong)l : null,
            // Fractions as the serializer took them: each reader checks the range its values need.
            TypeCode.Single => e.TryGetSingle(out var v) ? v : null,
            TypeCode.Double => e.TryGetDouble(out var v) ? v : null,
            TypeCode.Decimal => e.TryGetDecimal(out var v) ? v : null,
            _ => throw new JsonException($"{type.Name} at {path} is not a record this reader makes"),
        };
        if (n == null) throw Misfit(e, type, path);
        return type.IsEnum ? Enum.ToObject(type, n) : n;
    }

    static JsonException Misfit(JsonElement e, Type type, string path) =>
        new($"{path} holds {Kind(e)} where {type.Name} is wanted");

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.String => "text",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// The order of cases matters: a string and a dictionary are also enumerable, so both must be
    /// caught before the IEnumerable case.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        // The root is depth 0. An object that refers back to itself ends here at depth 65 instead
        // of overflowing the stack.
        if (depth > MaxDepth) throw new JsonException($"A record nests deeper than {MaxDepth} levels.");
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case float f: w.WriteNumberValue(f); return;
            case double d: w.WriteNumberValue(d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case ulong u: w.WriteNumberValue(u); return;
            case Enum or sbyte or byte or short or ushort or int or uint or long:
                // An enum does not match the ulong case above, and ToInt64 would overflow on
                // values beyond long.MaxValue, so enums based on ulong take their own way.
                if (value is Enum && Enum.GetUnderlyingType(value.GetType()) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case IDictionary map:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    // Keys of other types are written as their invariant text, 5 as "5", though
                    // Value reads back only dictionaries keyed by string.
                    w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!);
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                return;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                return;
        }
        var type = value.GetType();
        w.WriteStartObject();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Properties with only a getter are written although reading skips them; indexers are
            // left out because GetValue would need an index.
            if (property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0 || Ignored(property)) continue;
            w.WritePropertyName(property.Name);
            WriteValue(w, property.GetValue(value), depth + 1);
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (Ignored(field)) continue;
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(value), depth + 1);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Only the attribute's presence counts; its Condition is not looked at.
    /// </summary>
    static bool Ignored(MemberInfo member) => member.IsDefined(typeof(JsonIgnoreAttribute), inherit: true);

    /// <summary>
    /// Drops the final full stop so that the message sits well inside the brackets of the log line.
    /// </summary>
    static string Short(string m) => m.TrimEnd('.');
}
