using Starsplit.Server.Storage;

namespace Starsplit.Server.SpecData;

/// <summary>Publishes loaded tables: a new table starts at version 1, a changed one goes up by one.</summary>
public static class SpecDataSeeder
{
    public const int FirstVersion = 1;

    public static async Task<IReadOnlyList<SpecTableVersion>> SeedAsync(
        IGameStore store,
        IReadOnlyList<SpecTableContent> contents,
        DateTimeOffset now,
        CancellationToken cancellationToken)
    {
        var stored = (await store.GetSpecTableVersionsAsync(cancellationToken))
            .ToDictionary(version => version.TableName);
        var published = new List<SpecTableVersion>(contents.Count);
        foreach (var content in contents)
        {
            stored.TryGetValue(content.TableName, out var previous);
            if (previous is not null && previous.ContentHash == content.Hash)
            {
                published.Add(previous);
                continue;
            }
            var version = new SpecTableVersion(
                content.TableName, previous is null ? FirstVersion : previous.Version + 1, content.Hash, now);
            await store.SaveSpecTableVersionAsync(version, cancellationToken);
            published.Add(version);
        }
        return published;
    }
}
