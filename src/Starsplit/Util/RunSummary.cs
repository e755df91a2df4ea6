using System.Text.Json.Nodes;
using Starsplit.Engine.Loop;

namespace Starsplit.Util;

/// <summary>
/// The one-line JSON report of a run: frames, ticks, engine seconds, frames per real second and
/// the fault count, plus any keys the game adds (level, cleared, lost, money, ...).
/// </summary>
public sealed class RunSummary
{
    public const string Prefix = "summary: ";

    private readonly List<(string Key, Func<JsonNode?> Value)> extras = new();

    /// <summary>Adds a key whose value is read when the summary is written.</summary>
    public void Add(string key, Func<JsonNode?> value)
    {
        extras.RemoveAll(e => e.Key == key);
        extras.Add((key, value));
    }

    public JsonObject Collect(GameHost host, double realSeconds)
    {
        var frames = host.Time.FrameCount;
        var json = new JsonObject
        {
            ["frames"] = frames,
            ["ticks"] = host.Time.TickCount,
            ["seconds"] = Math.Round(host.Time.Time, 3),
            ["fps"] = Math.Round(realSeconds > 0 ? frames / realSeconds : 0, 1),
            ["errors"] = host.Faults.Count,
        };
        foreach (var (key, value) in extras)
        {
            json[key] = value();
        }
        return json;
    }

    public string ToLine(GameHost host, double realSeconds) => Prefix + Collect(host, realSeconds).ToJsonString();
}
