/*
 * Turns a JSON body into a validated packet or an error answer. ReadAsync checks the declared
 * length, copies the body into a pooled buffer and hands the filled part to Parse, which
 * deserializes it and runs the caller's validate. Callers need to test only Packet, since a null
 * one comes with an Error.
 */
using System.Buffers;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Starsplit.Server.Api;

/// <summary>Reads a request body (size-limited), parses it strictly and validates it.</summary>
internal static class PacketReader
{
    public const int MaxBodyBytes = 16 * 1024;

    private static readonly string TooLargeMessage = $"The request body is larger than {MaxBodyBytes} bytes.";

    public static async Task<PacketRead<T>> ReadAsync<T>(HttpContext context, Func<T, string?> validate)
        where T : class
    {
        var request = context.Request;
        // A chunked request has no ContentLength, and comparing null gives false, so its size is
        // caught only by the count after reading.
        if (request.ContentLength > MaxBodyBytes)
        {
            return Fail<T>(TooLarge(context));
        }
        // The extra byte tells a full body from an oversized one: 16384 bytes pass, 16385 fail.
        // Rent may return a longer array, so the count can go further past the limit.
        var buffer = ArrayPool<byte>.Shared.Rent(MaxBodyBytes + 1);
        try
        {
            var length = await ReadUpToAsync(request.Body, buffer, context.RequestAborted);
            if (length > MaxBodyBytes)
            {
                return Fail<T>(TooLarge(context));
            }
            // Parsing ends before the finally block returns the buffer; the span must not be used
            // after that.
            return Parse(buffer.AsSpan(0, length), validate);
        }
        catch (BadHttpRequestException exception) when (exception.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server may enforce a body limit of its own during the read; its 413 gets the
            // same answer as the limit here.
            return Fail<T>(TooLarge(context));
        }
        catch (BadHttpRequestException exception)
        {
            return Fail<T>(ApiResults.Error(exception.StatusCode, "The request body could not be read."));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static PacketRead<T> Parse<T>(ReadOnlySpan<byte> body, Func<T, string?> validate)
        where T : class
    {
        T? packet;
        try
        {
            packet = JsonSerializer.Deserialize<T>(body, RequestJson.Options);
        }
        catch (JsonException exception)
        {
            return Fail<T>(BadRequest($"The body is not a valid {typeof(T).Name}: {exception.Message}"));
        }
        // The JSON literal null deserializes to null without an exception.
        if (packet is null)
        {
            return Fail<T>(BadRequest($"The body must be a JSON object ({typeof(T).Name})."));
        }
        var problem = validate(packet);
        return problem is null ? new PacketRead<T>(packet, null) : Fail<T>(BadRequest(problem));
    }

    private static async Task<int> ReadUpToAsync(Stream body, byte[] buffer, CancellationToken cancellationToken)
    {
        var length = 0;
        // One read may deliver only part of the body, so reading goes on until a read returns 0 or
        // the buffer is full.
        while (length < buffer.Length)
        {
            var read = await body.ReadAsync(buffer.AsMemory(length), cancellationToken);
            if (read == 0)
            {
                break;
            }
            length += read;
        }
        return length;
    }

    private static IResult BadRequest(string message) => ApiResults.Error(StatusCodes.Status400BadRequest, message);

    // The rest of the body stays unread, so the connection cannot carry another request.
    private static IResult TooLarge(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        return ApiResults.Error(StatusCodes.Status413PayloadTooLarge, TooLargeMessage);
    }

    private static PacketRead<T> Fail<T>(IResult error) where T : class => new(null, error);
}
