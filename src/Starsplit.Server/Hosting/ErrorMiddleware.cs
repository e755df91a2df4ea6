/*
 * Runs the rest of the pipeline and answers its exceptions with a ResPacketError in JSON. It can
 * do so only while the response has not started, since status and headers are fixed after that;
 * later exceptions pass through.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Starsplit.Protocol;
using Starsplit.Server.Api;

namespace Starsplit.Server.Hosting;

/// <summary>Turns a fault of a handler into a JSON error answer; bad requests keep their own status.</summary>
internal sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException exception) when (!context.Response.HasStarted)
        {
            await WriteAsync(context, exception.StatusCode, "The request could not be read.");
        }
        catch (Exception exception) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            logger.LogError(exception, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            await WriteAsync(context, StatusCodes.Status500InternalServerError, "Internal server error.");
        }
    }

    private static Task WriteAsync(HttpContext context, int status, string message)
    {
        // Clear also resets the status code, so the status must be set after it.
        context.Response.Clear();
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(
            new ResPacketError { code = status, message = message }, ProtocolJson.Options, ApiResults.JsonContentType);
    }
}
