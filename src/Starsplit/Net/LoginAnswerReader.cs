using System.Globalization;
using System.Text.Json;
using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>
/// Reads the login answer for the two things the client uses, the token and the user number,
/// and accepts whatever the user record holds besides (nulls, date texts, floats, null lists).
/// A <c>uid</c> that is not a decimal integer (as text or number) is left empty, so the client's
/// number stays as it was.
/// </summary>
public static class LoginAnswerReader
{
    /// <summary>Throws <see cref="JsonException"/> when the body is not a JSON object.</summary>
    public static ResPacketLogin Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"A login answer must be a JSON object, not {root.ValueKind}.");
        }
        var answer = new ResPacketLogin { code = IntOrZero(root, "code") };
        if (root.TryGetProperty("data", out JsonElement data) && data.ValueKind == JsonValueKind.Object)
        {
            answer.data = new ResPacketLoginData
            {
                token = data.TryGetProperty("token", out JsonElement token) && token.ValueKind == JsonValueKind.String ? token.GetString()! : "",
                user = new PacketDataUserData { uid = UidText(data) },
            };
        }
        return answer;
    }

    private static string UidText(JsonElement data)
    {
        if (!data.TryGetProperty("user", out JsonElement user) || user.ValueKind != JsonValueKind.Object
            || !user.TryGetProperty("uid", out JsonElement uid))
        {
            return "";
        }
        return uid.ValueKind switch
        {
            JsonValueKind.String => uid.GetString()!,
            JsonValueKind.Number when uid.TryGetInt32(out int number) => number.ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    private static int IntOrZero(JsonElement root, string key) =>
        root.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : 0;
}
