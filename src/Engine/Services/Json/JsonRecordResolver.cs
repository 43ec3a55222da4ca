using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tilequarry.Engine.Json;

/// <summary>
/// Shapes the contracts of System.Text.Json to the record rules: members appear in
/// declaration order (base type first), members marked [NonSerialized] are skipped, and a
/// JSON null never replaces a member's value.
/// </summary>
internal static class JsonRecordResolver
{
    public static DefaultJsonTypeInfoResolver Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(Modify);
        return resolver;
    }

    private static void Modify(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var ordered = new List<(JsonPropertyInfo Property, int Depth, int Token)>();
        foreach (var property in info.Properties)
        {
            var member = property.AttributeProvider as MemberInfo;
            if (member is not null && IsNonSerialized(member))
            {
                continue;
            }
            ordered.Add((property, Depth(member?.DeclaringType), OrderToken(member)));
            KeepValueOnNull(property);
            WriteNullAsEmpty(property);
        }

        ordered.Sort((a, b) =>
        {
            var explicitOrder = a.Property.Order.CompareTo(b.Property.Order);
            if (explicitOrder != 0) return explicitOrder;
            var depth = a.Depth.CompareTo(b.Depth);
            return depth != 0 ? depth : a.Token.CompareTo(b.Token);
        });

        info.Properties.Clear();
        foreach (var entry in ordered)
        {
            info.Properties.Add(entry.Property);
        }
    }

    private static void KeepValueOnNull(JsonPropertyInfo property)
    {
        var set = property.Set;
        if (set is null || (property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) is null))
        {
            return;
        }
        property.Set = (target, value) =>
        {
            if (value is not null)
            {
                set(target, value);
            }
        };
    }

    // Text and arrays are never written as null: an unset one is written empty, the way
    // the records' readers expect ("" and []).
    private static void WriteNullAsEmpty(JsonPropertyInfo property)
    {
        var get = property.Get;
        if (get is null)
        {
            return;
        }
        var type = property.PropertyType;
        if (type == typeof(string))
        {
            property.Get = target => get(target) ?? "";
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            var empty = Array.CreateInstance(type.GetElementType()!, 0);
            property.Get = target => get(target) ?? empty;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            property.Get = target => get(target) ?? Activator.CreateInstance(type);
        }
    }

    private static bool IsNonSerialized(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute)),
        PropertyInfo property => BackingField(property) is { } backing && backing.IsDefined(typeof(NonSerializedAttribute)),
        _ => false,
    };

    // Fields and properties live in separate metadata tables, so their tokens cannot be
    // compared directly. An auto-property's backing field sits among the other fields in
    // declaration order; a property without one goes after the fields.
    private static int OrderToken(MemberInfo? member) => member switch
    {
        FieldInfo field => field.MetadataToken & 0x00FFFFFF,
        PropertyInfo property when BackingField(property) is { } backing => backing.MetadataToken & 0x00FFFFFF,
        PropertyInfo property => 0x01000000 + (property.MetadataToken & 0x00FFFFFF),
        _ => int.MaxValue,
    };

    private static FieldInfo? BackingField(PropertyInfo property) =>
        property.DeclaringType?.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }
        return depth;
    }
}
