using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Starsplit.Server;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Net;

/// <summary>The real game server on a free loopback port, its database and content in temp folders.</summary>
internal static class GameServer
{
    /// <summary>Starts a server on <paramref name="dataDir"/> serving <paramref name="contentDir"/> (the repository's by default).</summary>
    public static Task<EmbeddedServer> StartAsync(string dataDir, string? contentDir = null) =>
        EmbeddedServer.StartAsync(dataDir, contentDir ?? ContentPaths.Content());

    /// <summary>A copy of the repository's tables in <paramref name="folder"/> with the first option's value changed.</summary>
    public static string ContentWithChangedOption(string folder)
    {
        string specdata = Path.Combine(folder, "specdata");
        Directory.CreateDirectory(specdata);
        foreach (string file in Directory.GetFiles(ContentPaths.SpecData(), "*.json"))
        {
            File.Copy(file, Path.Combine(specdata, Path.GetFileName(file)));
        }
        string option = Path.Combine(specdata, "option.json");
        JsonArray rows = JsonNode.Parse(File.ReadAllText(option))!.AsArray();
        rows[0]!["option_value"] = rows[0]!["option_value"]!.GetValue<float>() + 1;
        File.WriteAllText(option, rows.ToJsonString());
        return folder;
    }

    /// <summary>A loopback address where nothing listens.</summary>
    public static string DeadAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
