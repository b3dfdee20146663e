using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// Shapes the JSON contract of a class the way data records are written: by their fields, base
/// class first, in the order they are declared. Records expose convenience properties over their
/// fields (a getter for the first element of an array, say) that must not appear in the JSON, so a
/// type that has fields is written by its fields alone; a property joins only with [JsonInclude].
/// A type without fields (an anonymous object, a positional record) is written by its properties.
/// </summary>
internal static class JsonFieldContract
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count == 0)
            return;

        var members = new List<(JsonPropertyInfo Property, MemberInfo? Member)>();
        foreach (var property in typeInfo.Properties)
            members.Add((property, property.AttributeProvider as MemberInfo));

        bool hasFields = members.Exists(m => m.Member is FieldInfo);
        if (hasFields)
            members.RemoveAll(m => m.Member is PropertyInfo info && !info.IsDefined(typeof(JsonIncludeAttribute), true));

        members.Sort((a, b) => CompareDeclaration(a.Member, b.Member));
        typeInfo.Properties.Clear();
        foreach (var member in members)
            typeInfo.Properties.Add(member.Property);
    }

    private static int CompareDeclaration(MemberInfo? a, MemberInfo? b)
    {
        if (a == null || b == null)
            return 0;
        int depth = Depth(a.DeclaringType).CompareTo(Depth(b.DeclaringType));
        if (depth != 0)
            return depth;
        // Within one class the compiler numbers fields (and properties) in declaration order;
        // fields come before properties, as they are the record's data.
        int kind = (a is FieldInfo ? 0 : 1).CompareTo(b is FieldInfo ? 0 : 1);
        if (kind != 0)
            return kind;
        return a.MetadataToken.CompareTo(b.MetadataToken);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var current = type?.BaseType; current != null; current = current.BaseType)
            depth++;
        return depth;
    }
}
