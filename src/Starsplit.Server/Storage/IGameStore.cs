namespace Starsplit.Server.Storage;

/// <summary>Everything the server keeps: players, their tokens, reports and table versions.</summary>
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

    Task<IReadOnlyList<SpecTableVersion>> GetSpecTableVersionsAsync(CancellationToken cancellationToken);

    /// <summary>Inserts or replaces the stored version of one table.</summary>
    Task SaveSpecTableVersionAsync(SpecTableVersion version, CancellationToken cancellationToken);
}
