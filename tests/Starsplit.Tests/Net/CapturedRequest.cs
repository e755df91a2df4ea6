using System.Text.Json;

namespace Starsplit.Tests.Net;

/// <summary>One request as the fake server saw it; <see cref="Path"/> is the sub-path after the base address.</summary>
internal sealed record CapturedRequest(string Path, string Body, string? Authorization, string? ContentType)
{
    public JsonElement Json
    {
        get
        {
            using var doc = JsonDocument.Parse(Body);
            return doc.RootElement.Clone();
        }
    }

    /// <summary>The body's keys in the order they were written.</summary>
    public string[] Keys => Json.EnumerateObject().Select(p => p.Name).ToArray();
}
