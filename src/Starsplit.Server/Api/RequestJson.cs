using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Api;

/// <summary>
/// How the server reads request bodies: the protocol's form, but every field of a request
/// packet must be present, strings must not be null and a key may appear only once.
/// </summary>
internal static class RequestJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = ProtocolJson.CreateOptions();
        ((DefaultJsonTypeInfoResolver)options.TypeInfoResolver!).Modifiers.Add(RequireEveryField);
        options.RespectNullableAnnotations = true;
        options.AllowDuplicateProperties = false;
        options.MaxDepth = 8;
        options.MakeReadOnly();
        return options;
    }

    private static void RequireEveryField(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || !typeof(ReqPacketBase).IsAssignableFrom(typeInfo.Type))
        {
            return;
        }
        foreach (var property in typeInfo.Properties)
        {
            property.IsRequired = true;
        }
    }
}
