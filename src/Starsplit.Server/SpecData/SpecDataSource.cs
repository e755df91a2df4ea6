using Starsplit.Server.Storage;

namespace Starsplit.Server.SpecData;

/// <summary>
/// The game data as the store holds it now. Every call reads the stored versions; the answer
/// bodies are rebuilt from the store only when those changed, so a version raised by another
/// instance is served at once, with the rows stored under it.
/// </summary>
public sealed class SpecDataSource(IGameStore store)
{
    private volatile SpecDataSnapshot? latest;

    public async Task<SpecDataSnapshot> GetAsync(CancellationToken cancellationToken)
    {
        var versions = await store.GetSpecTableVersionsAsync(cancellationToken);
        var snapshot = latest;
        if (snapshot is not null && snapshot.IsOf(versions))
        {
            return snapshot;
        }
        // versions and rows come from one read, so a body always matches the version listed with it
        snapshot = new SpecDataSnapshot(await store.GetSpecTablesAsync(cancellationToken));
        latest = snapshot;
        return snapshot;
    }
}
