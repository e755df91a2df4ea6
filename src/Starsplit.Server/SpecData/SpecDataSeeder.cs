using Starsplit.Server.Storage;

namespace Starsplit.Server.SpecData;

/// <summary>
/// Publishes the loaded tables at start. The store decides each version, so seeding is the
/// same whichever instance does it first, and repeating it changes nothing.
/// </summary>
public static class SpecDataSeeder
{
    public static async Task<IReadOnlyList<SpecTableVersion>> SeedAsync(
        IGameStore store,
        IReadOnlyList<SpecTableContent> contents,
        DateTimeOffset now,
        CancellationToken cancellationToken)
    {
        var published = new List<SpecTableVersion>(contents.Count);
        foreach (var content in contents)
        {
            published.Add(await store.PublishSpecTableAsync(content, now, cancellationToken));
        }
        return published;
    }
}
