using System.Text.Json;
using Starsplit.Protocol;

namespace Starsplit.Net;

/// <summary>
/// How the client reads and writes packets: the protocol's form (field names as keys, base
/// fields first, missing keys left at their defaults, unknown keys ignored); a null where a
/// record or text is required makes the answer unreadable.
/// </summary>
public static class ClientJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static byte[] SerializeRequest(object packet) => JsonSerializer.SerializeToUtf8Bytes(packet, packet.GetType(), Options);

    /// <summary>Throws <see cref="JsonException"/> when the text is not a <typeparamref name="T"/>.</summary>
    public static T Parse<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"A {typeof(T).Name} was expected, not null.");

    private static JsonSerializerOptions CreateOptions()
    {
        JsonSerializerOptions options = ProtocolJson.CreateOptions();
        options.RespectNullableAnnotations = true;
        options.MakeReadOnly();
        return options;
    }
}
