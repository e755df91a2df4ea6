using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starsplit.Protocol;

/// <summary>
/// The JSON form shared by client and server: public fields under their own names, in
/// declaration order with the fields of a base class first; missing keys keep defaults and
/// unknown keys are ignored.
/// </summary>
public static class ProtocolJson
{
    /// <summary>The shared, read-only options.</summary>
    public static JsonSerializerOptions Options { get; } = CreateReadOnly();

    /// <summary>A fresh modifiable copy of <see cref="Options"/>, for callers that add to it.</summary>
    public static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(PutBaseFieldsFirst);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            TypeInfoResolver = resolver,
        };
        return options;
    }

    private static JsonSerializerOptions CreateReadOnly()
    {
        var options = CreateOptions();
        options.MakeReadOnly();
        return options;
    }

    // The default resolver lists a derived type's own members before the inherited ones.
    private static void PutBaseFieldsFirst(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }
        var ordered = typeInfo.Properties
            .Select((property, position) => (property, position))
            .OrderBy(entry => InheritanceDepth(entry.property))
            .ThenBy(entry => entry.position)
            .Select(entry => entry.property)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int InheritanceDepth(JsonPropertyInfo property)
    {
        var type = (property.AttributeProvider as MemberInfo)?.DeclaringType;
        var depth = 0;
        while (type?.BaseType is not null)
        {
            depth++;
            type = type.BaseType;
        }
        return depth;
    }
}
