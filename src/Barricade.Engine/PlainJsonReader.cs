using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Barricade.Engine;

/// <summary>
/// Reads the plain part of JSON that <see cref="JsonSerializer"/> reads the same way under every content reading
/// option: public fields of records with a public parameterless constructor, numbers written as numbers, enumerations
/// by exact name, strings, one-character strings, booleans, nulls, arrays and lists, nested records and structs;
/// names case-insensitive, comments and trailing commas allowed. Anything else — a shape it does not know, a value
/// written another way, malformed text — makes <see cref="TryRead"/> return false, and the caller reads with the
/// serializer, which gives the value or the error it always gave.
/// </summary>
/// <remarks>
/// The serializer's metadata for a record builds a generic instance per value type (every enumeration, number and
/// nullable), and each is compiled on first use: most of a short run's table and level loading. This reader is one
/// piece of non-generic code.
/// </remarks>
public static class PlainJsonReader
{
    private static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private enum Kind { Unsupported, String, Bool, Int, Long, Float, Double, Char, Enum, Nullable, Array, List, Record }

    private sealed class Shape
    {
        public Kind kind;
        public Type type = typeof(object);
        /// <summary>Element (arrays, lists) or underlying (nullable) shape.</summary>
        public Shape? inner;
        /// <summary>Enumeration names, exact.</summary>
        public Dictionary<string, object>? names;
        /// <summary>Record members by name (case-insensitive); a null field is a member read and dropped.</summary>
        public Dictionary<string, FieldInfo?>? members;
        public Dictionary<FieldInfo, Shape>? memberShapes;
    }

    private static readonly Dictionary<Type, Shape> shapes = new();

    /// <summary>Reads <paramref name="utf8"/> as a <typeparamref name="T"/>; false when the serializer must decide.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, out T? value)
    {
        value = default;
        if (!TryRead(utf8, typeof(T), out object? boxed) || boxed is not T v) return false;
        value = v;
        return true;
    }

    /// <summary>Reads <paramref name="utf8"/> as a <paramref name="type"/>; false when the serializer must decide.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, Type type, out object? value)
    {
        value = null;
        var shape = ShapeOf(type);
        if (shape.kind == Kind.Unsupported) return false;
        try
        {
            var reader = new Utf8JsonReader(utf8, readerOptions);
            if (!reader.Read() || reader.TokenType == JsonTokenType.Null) return false;
            if (!ReadValue(ref reader, shape, out value) || value is null) return false;
            // One value only, as the serializer requires.
            return !reader.Read();
        }
        catch (JsonException) { return false; }
        catch (InvalidOperationException) { return false; }
        catch (FormatException) { return false; }
        catch (ArgumentException) { return false; }
        catch (TargetInvocationException) { return false; }
    }

    private static bool ReadValue(ref Utf8JsonReader reader, Shape shape, out object? value)
    {
        value = null;
        var token = reader.TokenType;
        switch (shape.kind)
        {
            case Kind.String:
                if (token == JsonTokenType.Null) return true;
                if (token != JsonTokenType.String) return false;
                value = reader.GetString();
                return true;
            case Kind.Bool:
                if (token == JsonTokenType.True) { value = true; return true; }
                if (token == JsonTokenType.False) { value = false; return true; }
                return false;
            case Kind.Int:
                if (token != JsonTokenType.Number || !reader.TryGetInt32(out int i)) return false;
                value = i;
                return true;
            case Kind.Long:
                if (token != JsonTokenType.Number || !reader.TryGetInt64(out long l)) return false;
                value = l;
                return true;
            case Kind.Float:
                if (token != JsonTokenType.Number || !reader.TryGetSingle(out float f)) return false;
                value = f;
                return true;
            case Kind.Double:
                if (token != JsonTokenType.Number || !reader.TryGetDouble(out double d)) return false;
                value = d;
                return true;
            case Kind.Char:
            {
                if (token != JsonTokenType.String) return false;
                string? s = reader.GetString();
                if (s is null || s.Length != 1) return false;
                value = s[0];
                return true;
            }
            case Kind.Enum:
            {
                if (token != JsonTokenType.String) return false;
                string? s = reader.GetString();
                return s is not null && shape.names!.TryGetValue(s, out value);
            }
            case Kind.Nullable:
                if (token == JsonTokenType.Null) return true;
                return ReadValue(ref reader, shape.inner!, out value);
            case Kind.Array:
            case Kind.List:
            {
                if (token == JsonTokenType.Null) return true;
                if (token != JsonTokenType.StartArray) return false;
                var list = (IList)Activator.CreateInstance(shape.kind == Kind.List ? shape.type : typeof(List<>).MakeGenericType(shape.inner!.type))!;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (!ReadValue(ref reader, shape.inner!, out object? item)) return false;
                    if (item is null && shape.inner!.type.IsValueType) return false;
                    list.Add(item);
                }
                if (reader.TokenType != JsonTokenType.EndArray) return false;
                if (shape.kind == Kind.List) { value = list; return true; }
                var array = Array.CreateInstance(shape.inner!.type, list.Count);
                list.CopyTo(array, 0);
                value = array;
                return true;
            }
            case Kind.Record:
            {
                if (token == JsonTokenType.Null) return !shape.type.IsValueType;
                if (token != JsonTokenType.StartObject) return false;
                object record = Activator.CreateInstance(shape.type)!;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = reader.GetString()!;
                    if (!reader.Read()) return false;
                    if (!shape.members!.TryGetValue(name, out FieldInfo? field)) { reader.Skip(); continue; }
                    if (field is null) { reader.Skip(); continue; }
                    var fieldShape = shape.memberShapes![field];
                    if (!ReadValue(ref reader, fieldShape, out object? v)) return false;
                    if (v is null && field.FieldType.IsValueType && fieldShape.kind != Kind.Nullable) return false;
                    field.SetValue(record, v);
                }
                if (reader.TokenType != JsonTokenType.EndObject) return false;
                value = record;
                return true;
            }
            default:
                return false;
        }
    }

    private static Shape ShapeOf(Type type)
    {
        // One describer at a time: no other thread sees a shape half described.
        lock (shapes)
        {
            if (shapes.TryGetValue(type, out var known)) return known;
            // Placed first (unsupported until described), so a record that contains itself ends as unsupported.
            var shape = new Shape { type = type };
            shapes[type] = shape;
            shape.kind = Describe(type, shape);
            if (shape.kind == Kind.Unsupported)
            {
                shape.inner = null;
                shape.names = null;
                shape.members = null;
                shape.memberShapes = null;
            }
            return shape;
        }
    }

    private static Kind Describe(Type type, Shape shape)
    {
        if (type == typeof(string)) return Kind.String;
        if (type == typeof(bool)) return Kind.Bool;
        if (type == typeof(int)) return Kind.Int;
        if (type == typeof(long)) return Kind.Long;
        if (type == typeof(float)) return Kind.Float;
        if (type == typeof(double)) return Kind.Double;
        if (type == typeof(char)) return Kind.Char;
        if (type.IsEnum)
        {
            if (type.IsDefined(typeof(FlagsAttribute), false) || HasJsonAttribute(type)) return Kind.Unsupported;
            var names = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (HasJsonAttribute(f)) return Kind.Unsupported;
                names[f.Name] = f.GetValue(null)!;
            }
            shape.names = names;
            return Kind.Enum;
        }
        if (Nullable.GetUnderlyingType(type) is Type underlying)
        {
            shape.inner = ShapeOf(underlying);
            return shape.inner.kind is Kind.Unsupported or Kind.Nullable ? Kind.Unsupported : Kind.Nullable;
        }
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) return Kind.Unsupported;
            shape.inner = ShapeOf(type.GetElementType()!);
            return shape.inner.kind == Kind.Unsupported ? Kind.Unsupported : Kind.Array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            shape.inner = ShapeOf(type.GetGenericArguments()[0]);
            return shape.inner.kind == Kind.Unsupported ? Kind.Unsupported : Kind.List;
        }
        return DescribeRecord(type, shape);
    }

    private static Kind DescribeRecord(Type type, Shape shape)
    {
        if (type.IsPrimitive || type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition || type.IsPointer
            || type == typeof(object) || type == typeof(decimal) || type.Namespace is "System" && !type.IsValueType) return Kind.Unsupported;
        if (typeof(IEnumerable).IsAssignableFrom(type) || HasJsonAttribute(type) || type.IsDefined(typeof(RequiredMemberAttribute), true))
            return Kind.Unsupported;
        if (typeof(IJsonOnDeserializing).IsAssignableFrom(type) || typeof(IJsonOnDeserialized).IsAssignableFrom(type)) return Kind.Unsupported;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) return Kind.Unsupported;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in type.GetConstructors(instance))
            if (HasJsonAttribute(c)) return Kind.Unsupported;

        var members = new Dictionary<string, FieldInfo?>(StringComparer.OrdinalIgnoreCase);
        var memberShapes = new Dictionary<FieldInfo, Shape>();
        foreach (var f in type.GetFields(instance))
        {
            bool ignored = IsIgnored(f, out bool otherAttribute);
            if (otherAttribute) return Kind.Unsupported;
            if (!f.IsPublic || ignored) continue;
            if (f.IsInitOnly) return Kind.Unsupported;
            string name = f.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? f.Name;
            if (!members.TryAdd(name, f)) return Kind.Unsupported;
            memberShapes[f] = ShapeOf(f.FieldType);
            if (memberShapes[f].kind == Kind.Unsupported) return Kind.Unsupported;
        }
        foreach (var p in type.GetProperties(instance))
        {
            if (p.GetIndexParameters().Length > 0) continue;
            bool ignored = IsIgnored(p, out bool otherAttribute);
            if (otherAttribute) return Kind.Unsupported;
            if (ignored) continue;
            // A public setter would be written to; a get-only property is named but never read.
            if (p.SetMethod is { IsPublic: true }) return Kind.Unsupported;
            if (p.GetMethod is not { IsPublic: true }) continue;
            string name = p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name;
            if (!members.TryAdd(name, null)) return Kind.Unsupported;
        }
        shape.members = members;
        shape.memberShapes = memberShapes;
        return Kind.Record;
    }

    /// <summary>True when the member is always ignored; <paramref name="other"/> for any serializer attribute but a name.</summary>
    private static bool IsIgnored(MemberInfo member, out bool other)
    {
        other = false;
        bool ignored = false;
        foreach (var a in member.GetCustomAttributes(true))
        {
            if (a is JsonIgnoreAttribute ignore) { if (ignore.Condition == JsonIgnoreCondition.Always) ignored = true; else other = true; }
            else if (a is JsonPropertyNameAttribute) { }
            else if (a.GetType().Namespace is "System.Text.Json.Serialization") other = true;
        }
        return ignored;
    }

    private static bool HasJsonAttribute(MemberInfo member)
    {
        foreach (var a in member.GetCustomAttributes(true))
            if (a.GetType().Namespace is "System.Text.Json.Serialization") return true;
        return false;
    }
}
