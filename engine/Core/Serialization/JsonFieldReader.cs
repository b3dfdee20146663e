using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// A quick reader for plain data records: classes and structs of public fields holding strings, booleans,
/// numbers, enums written as numbers, lists and arrays of these, and other such records. On a cold start
/// the serializer spends tens of milliseconds building the contracts of one settings record before it
/// reads a byte; this reads the same text into the same object without them.
/// </summary>
/// <remarks>
/// It reads exactly as the mapper does (names compared as written, unknown members skipped, members
/// missing from the text left as the constructor set them, comments and trailing commas allowed, a
/// later duplicate member winning) and gives up on anything else: a type that carries serializer
/// attributes, has no public parameterless constructor, a read-only field or a member kind not listed
/// above, and any text the mapper would read differently or refuse. The caller then reads the text with
/// the mapper, which also reports what is wrong with it.
/// </remarks>
internal static class JsonFieldReader
{
    private enum Kind
    {
        String,
        Bool,
        Byte,
        SByte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        Single,
        Double,
        Enum,
        List,
        Array,
        Record,
    }

    private sealed class Shape
    {
        public Kind Kind;
        public Type Type = typeof(object);
        public Kind EnumKind;
        public Shape? Element;
        public Dictionary<string, (FieldInfo Field, Shape Shape)>? Fields;
    }

    private static readonly JsonReaderOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Text that is not whole UTF-16 (a lone surrogate) is refused, as the serializer refuses it.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Null for a type the reader leaves to the mapper.
    private static readonly ConcurrentDictionary<Type, Shape?> s_shapes = new();
    private static readonly object s_buildLock = new();

    /// <summary>Reads <paramref name="json"/> as a record of <paramref name="type"/>; false when the mapper must read it.</summary>
    public static bool TryRead(string json, Type type, out object? value)
    {
        value = null;
        Shape? shape = ShapeOf(type);
        if (shape == null || shape.Kind != Kind.Record)
            return false;
        try
        {
            var reader = new Utf8JsonReader(s_utf8.GetBytes(json), s_readerOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            // Anything after the record is an error the mapper reports.
            if (!TryReadValue(ref reader, shape, out value) || reader.Read())
            {
                value = null;
                return false;
            }
            return true;
        }
        catch (Exception)
        {
            // Broken text, or a constructor that throws: the mapper meets the same and reports it.
            value = null;
            return false;
        }
    }

    private static Shape? ShapeOf(Type type)
    {
        if (s_shapes.TryGetValue(type, out Shape? known))
            return known;
        lock (s_buildLock)
        {
            var building = new Dictionary<Type, Shape?>();
            Shape? shape = Build(type, building);
            // A record is only usable when every record it holds is; one that is not is asked about again
            // on its own, as it may be usable by itself.
            bool usable = shape != null && building.Values.All(s => s != null);
            if (!usable)
            {
                s_shapes.TryAdd(type, null);
                return null;
            }
            foreach (var (t, s) in building)
                s_shapes.TryAdd(t, s);
            s_shapes.TryAdd(type, shape);
            return shape;
        }
    }

    private static Shape? Build(Type type, Dictionary<Type, Shape?> building)
    {
        if (s_shapes.TryGetValue(type, out Shape? known))
            return known;
        if (building.TryGetValue(type, out Shape? started))
            return started;
        Kind? simple = SimpleKind(type);
        if (simple != null)
            return new Shape { Kind = simple.Value, Type = type };
        if (type.IsEnum)
        {
            Kind? underlying = SimpleKind(Enum.GetUnderlyingType(type));
            if (underlying == null || HasSerializerAttribute(type))
                return null;
            return new Shape { Kind = Kind.Enum, Type = type, EnumKind = underlying.Value };
        }
        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            if (type.GetArrayRank() != 1)
                return null;
            Shape? elementShape = Build(element, building);
            return elementShape == null ? null : new Shape { Kind = Kind.Array, Type = type, Element = elementShape };
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Shape? elementShape = Build(type.GetGenericArguments()[0], building);
            return elementShape == null ? null : new Shape { Kind = Kind.List, Type = type, Element = elementShape };
        }
        return BuildRecord(type, building);
    }

    private static Shape? BuildRecord(Type type, Dictionary<Type, Shape?> building)
    {
        if (type.IsPrimitive || type.IsAbstract || type.IsInterface || type.IsGenericType || type.IsPointer
            || type == typeof(object) || type == typeof(decimal) || !(type.IsPublic || type.IsNestedPublic))
            return null;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (HasSerializerAttribute(t) || t.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute), false))
                return null;
        }
        foreach (ConstructorInfo constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (HasSerializerAttribute(constructor))
                return null;
        }
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (HasSerializerAttribute(property))
                return null;
        }

        FieldInfo[] fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // A type without fields is written by its properties, which this reader does not cover.
        if (fields.Length == 0)
            return null;

        var shape = new Shape { Kind = Kind.Record, Type = type, Fields = new Dictionary<string, (FieldInfo, Shape)>(StringComparer.Ordinal) };
        building[type] = shape;
        foreach (FieldInfo field in fields)
        {
            if (field.IsInitOnly || field.Name.StartsWith('$') || HasSerializerAttribute(field) || shape.Fields.ContainsKey(field.Name))
            {
                building[type] = null;
                return null;
            }
            Shape? fieldShape = Build(field.FieldType, building);
            if (fieldShape == null)
            {
                building[type] = null;
                return null;
            }
            shape.Fields[field.Name] = (field, fieldShape);
        }
        return shape;
    }

    private static Kind? SimpleKind(Type type)
    {
        if (type == typeof(string))
            return Kind.String;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean when type == typeof(bool) => Kind.Bool,
            TypeCode.Byte when type == typeof(byte) => Kind.Byte,
            TypeCode.SByte when type == typeof(sbyte) => Kind.SByte,
            TypeCode.Int16 when type == typeof(short) => Kind.Int16,
            TypeCode.UInt16 when type == typeof(ushort) => Kind.UInt16,
            TypeCode.Int32 when type == typeof(int) => Kind.Int32,
            TypeCode.UInt32 when type == typeof(uint) => Kind.UInt32,
            TypeCode.Int64 when type == typeof(long) => Kind.Int64,
            TypeCode.UInt64 when type == typeof(ulong) => Kind.UInt64,
            TypeCode.Single when type == typeof(float) => Kind.Single,
            TypeCode.Double when type == typeof(double) => Kind.Double,
            _ => null,
        };
    }

    private static bool HasSerializerAttribute(MemberInfo member)
    {
        foreach (CustomAttributeData attribute in member.GetCustomAttributesData())
        {
            if (attribute.AttributeType.Namespace == "System.Text.Json.Serialization")
                return true;
        }
        return false;
    }

    /// <summary>Reads the value whose first token the reader is on.</summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, Shape shape, out object? value)
    {
        value = null;
        JsonTokenType token = reader.TokenType;
        if (token == JsonTokenType.Null)
        {
            // Null empties a reference; for a value type the mapper reports an error.
            return !shape.Type.IsValueType;
        }
        switch (shape.Kind)
        {
            case Kind.String:
                if (token != JsonTokenType.String)
                    return false;
                value = reader.GetString();
                return true;
            case Kind.Bool:
                if (token != JsonTokenType.True && token != JsonTokenType.False)
                    return false;
                value = token == JsonTokenType.True;
                return true;
            case Kind.Enum:
                if (!TryReadNumber(ref reader, shape.EnumKind, out object? number))
                    return false;
                value = Enum.ToObject(shape.Type, number!);
                return true;
            case Kind.List:
            case Kind.Array:
                return TryReadList(ref reader, shape, out value);
            case Kind.Record:
                return TryReadRecord(ref reader, shape, out value);
            default:
                return TryReadNumber(ref reader, shape.Kind, out value);
        }
    }

    // Numbers only: a number written as text (or "NaN") is the mapper's to read or refuse.
    private static bool TryReadNumber(ref Utf8JsonReader reader, Kind kind, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.Number)
            return false;
        switch (kind)
        {
            case Kind.Byte when reader.TryGetByte(out byte b):
                value = b;
                return true;
            case Kind.SByte when reader.TryGetSByte(out sbyte sb):
                value = sb;
                return true;
            case Kind.Int16 when reader.TryGetInt16(out short s):
                value = s;
                return true;
            case Kind.UInt16 when reader.TryGetUInt16(out ushort us):
                value = us;
                return true;
            case Kind.Int32 when reader.TryGetInt32(out int i):
                value = i;
                return true;
            case Kind.UInt32 when reader.TryGetUInt32(out uint ui):
                value = ui;
                return true;
            case Kind.Int64 when reader.TryGetInt64(out long l):
                value = l;
                return true;
            case Kind.UInt64 when reader.TryGetUInt64(out ulong ul):
                value = ul;
                return true;
            case Kind.Single when reader.TryGetSingle(out float f):
                value = f;
                return true;
            case Kind.Double when reader.TryGetDouble(out double d):
                value = d;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadList(ref Utf8JsonReader reader, Shape shape, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartArray)
            return false;
        Shape element = shape.Element!;
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element.Type))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (!TryReadValue(ref reader, element, out object? item))
                return false;
            list.Add(item);
        }
        if (shape.Kind == Kind.List)
        {
            value = list;
            return true;
        }
        var array = Array.CreateInstance(element.Type, list.Count);
        list.CopyTo(array, 0);
        value = array;
        return true;
    }

    private static bool TryReadRecord(ref Utf8JsonReader reader, Shape shape, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject)
            return false;
        // A struct is boxed while its fields are set, then copied out by whoever holds it.
        object record = Activator.CreateInstance(shape.Type)!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            // Names that look like serializer metadata are left to the mapper.
            if (name.StartsWith('$'))
                return false;
            if (!reader.Read())
                return false;
            if (!shape.Fields!.TryGetValue(name, out var member))
            {
                reader.Skip();
                continue;
            }
            if (!TryReadValue(ref reader, member.Shape, out object? fieldValue))
                return false;
            member.Field.SetValue(record, fieldValue);
        }
        value = record;
        return true;
    }
}
