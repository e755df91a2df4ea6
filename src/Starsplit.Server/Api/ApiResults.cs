/*
 * Builds the JSON answers of the API. A success is either ready-made bytes or a packet serialized
 * with the shared protocol options; a failure is a ResPacketError that repeats the HTTP status in
 * its code field.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Api;

internal static class ApiResults
{
    public const string JsonContentType = "application/json; charset=utf-8";

    // messages quote the request's own text, which reads better unescaped
    private static readonly JsonSerializerOptions ErrorOptions = CreateErrorOptions();

    /// <summary>
    /// Encoded once and reused for each plain success; the doubled braces stand for literal ones.
    /// </summary>
    private static readonly byte[] OkBody = Encoding.UTF8.GetBytes($"{{\"code\":{SpecDataSnapshot.OkCode}}}");

    public static IResult Ok() => Body(OkBody);

    /// <summary>
    /// Sends the bytes unchanged, so they must already be UTF-8 JSON.
    /// </summary>
    public static IResult Body(byte[] json) => Results.Bytes(json, JsonContentType);

    public static IResult Packet<T>(T packet) where T : ResPacketBase
    {
        return Results.Json(packet, ProtocolJson.Options, JsonContentType);
    }

    public static IResult Error(int status, string message)
    {
        return Results.Json(new ResPacketError { code = status, message = message }, ErrorOptions,
            JsonContentType, status);
    }

    private static JsonSerializerOptions CreateErrorOptions()
    {
        // Needs the modifiable copy, because ProtocolJson.Options is read-only; the encoder must
        // be set before MakeReadOnly, after which a change throws.
        var options = ProtocolJson.CreateOptions();
        options.Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        options.MakeReadOnly();
        return options;
    }

    public static IResult Unauthorized(HttpContext context)
    {
        context.Response.Headers[HeaderNames.WWWAuthenticate] = "Bearer";
        return Error(StatusCodes.Status401Unauthorized, "A valid bearer token is required; log in first.");
    }
}
