/*
 * Sends HTTP requests to one embedded server and owns both the server and its client. Packets are
 * serialized with the protocol's own JSON options and end up in the string overload of PostAsync,
 * which adds the bearer token. PostOkAsync builds on it by requiring a success status and parsing
 * the answer; LoginAsync and VersionsAsync add checks on particular answers.
 */
using System.Text;
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Tests.Support;

/// <summary>One running server with a client for it.</summary>
public sealed class ServerInstance(EmbeddedServer server) : IAsyncDisposable
{
    public HttpClient Client { get; } = new() { BaseAddress = server.BaseAddress };

    public Task<HttpResponseMessage> PostAsync(string path, string body, string? token = null)
    {
        // A leading slash would resolve against the host root and drop any path in the base
        // address, so it is trimmed.
        var request = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/'))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (token is not null)
        {
            // Skipping validation lets a test send a malformed token; a null token sends no header
            // at all.
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        return Client.SendAsync(request);
    }

    /// <summary>
    /// A string argument binds to the overload above, so a ready-made body is not serialized a
    /// second time.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync<T>(string path, T packet, string? token = null)
    {
        return PostAsync(path, JsonSerializer.Serialize(packet, ProtocolJson.Options), token);
    }

    public async Task<T> PostOkAsync<T>(string path, object packet, string? token = null)
    {
        // The parameter is declared as object, so the runtime type is passed to write the packet's
        // own fields.
        using var response = await PostAsync(path, JsonSerializer.Serialize(packet, packet.GetType(), ProtocolJson.Options), token);
        // Read before the status check so that a failure message can show the server's answer.
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{path} answered {(int)response.StatusCode}: {text}");
        return JsonSerializer.Deserialize<T>(text, ProtocolJson.Options)!;
    }

    public async Task<ResPacketLoginData> LoginAsync(string deviceId)
    {
        var answer = await PostOkAsync<ResPacketLogin>("api/v1/user/login", Packets.Login(deviceId));
        Assert.NotNull(answer.data);
        return answer.data;
    }

    public async Task<Dictionary<string, int>> VersionsAsync()
    {
        var list = await PostOkAsync<ResPacketSpecDataVersionList>("api/v1/spec/get_spec_data_version", Packets.Versions());
        // The seq values must count up from 1 in list order: three tables give 1, 2, 3.
        // ToDictionary then throws if a table name appears twice.
        Assert.Equal(Enumerable.Range(1, list.data.Length), list.data.Select(version => version.seq));
        return list.data.ToDictionary(version => version.table_name, version => version.table_version);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await server.DisposeAsync();
    }
}
