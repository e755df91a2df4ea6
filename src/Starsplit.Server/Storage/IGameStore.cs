using Starsplit.Server.SpecData;

namespace Starsplit.Server.Storage;

/// <summary>
/// Everything the server keeps: players, their tokens, reports and the published game-data
/// tables. Instances keep nothing of it themselves, so several may share one store.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>
    /// Finds or creates the player of a device, records the login and stores the hash of a
    /// token issued to that player.
    /// </summary>
    Task<PlayerRecord> SignInAsync(PlayerSignIn signIn, IssuedToken token, CancellationToken cancellationToken);

    /// <summary>The owner of an unexpired token with this hash, or null.</summary>
    Task<TokenOwner?> FindTokenOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken);

    Task AddGameEndAsync(long uid, GameEndRecord gameEnd, CancellationToken cancellationToken);

    Task AddTransactionAsync(long uid, TransactionRecord transaction, CancellationToken cancellationToken);

    /// <summary>The versions of the published tables, without their rows.</summary>
    Task<IReadOnlyList<SpecTableVersion>> GetSpecTableVersionsAsync(CancellationToken cancellationToken);

    /// <summary>The published tables with their rows, read together.</summary>
    Task<IReadOnlyList<StoredSpecTable>> GetSpecTablesAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Publishes a table's content: version 1 when the table is new, one more when its content
    /// changed, unchanged otherwise. Returns the version stored afterwards.
    /// </summary>
    Task<SpecTableVersion> PublishSpecTableAsync(SpecTableContent content, DateTimeOffset now, CancellationToken cancellationToken);
}
