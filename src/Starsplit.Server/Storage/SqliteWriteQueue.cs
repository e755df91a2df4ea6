using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>
/// Runs the writes of one connection in turn and commits whatever is waiting together, so many
/// concurrent requests share one commit. Each write runs in a savepoint of its own: a failing one
/// is rolled back alone and only its caller sees the error. A caller is answered after the commit.
/// </summary>
internal sealed class SqliteWriteQueue : IAsyncDisposable
{
    private const int MaxBatch = 256;
    private const string SavepointName = "write";

    private readonly SqliteConnection connection;
    private readonly Channel<IWrite> pending = Channel.CreateUnbounded<IWrite>(
        new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;

    public SqliteWriteQueue(SqliteConnection connection)
    {
        this.connection = connection;
        loop = Task.Run(RunAsync);
    }

    private interface IWrite
    {
        void Run(SqliteTransaction transaction);

        void Complete();

        void Fail(Exception exception);
    }

    public Task<T> WriteAsync<T>(Func<SqliteTransaction, T> write)
    {
        var entry = new Write<T>(write);
        if (!pending.Writer.TryWrite(entry))
        {
            throw new ObjectDisposedException(nameof(SqliteWriteQueue));
        }
        return entry.Task;
    }

    public async ValueTask DisposeAsync()
    {
        pending.Writer.TryComplete();
        await loop;
    }

    private async Task RunAsync()
    {
        var batch = new List<IWrite>(MaxBatch);
        while (await pending.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && pending.Reader.TryRead(out var entry))
            {
                batch.Add(entry);
            }
            RunBatch(batch);
        }
    }

    private void RunBatch(List<IWrite> batch)
    {
        var done = new List<IWrite>(batch.Count);
        try
        {
            using var transaction = connection.BeginTransaction();
            foreach (var entry in batch)
            {
                if (RunOne(transaction, entry))
                {
                    done.Add(entry);
                }
            }
            transaction.Commit();
        }
        catch (Exception exception)
        {
            // nothing of the batch was committed; writes that failed alone keep their own error
            batch.ForEach(entry => entry.Fail(exception));
            return;
        }
        done.ForEach(entry => entry.Complete());
    }

    private static bool RunOne(SqliteTransaction transaction, IWrite entry)
    {
        transaction.Save(SavepointName);
        try
        {
            entry.Run(transaction);
            transaction.Release(SavepointName);
            return true;
        }
        catch (Exception exception)
        {
            transaction.Rollback(SavepointName);
            transaction.Release(SavepointName);
            entry.Fail(exception);
            return false;
        }
    }

    private sealed class Write<T>(Func<SqliteTransaction, T> write) : IWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T result = default!;

        public Task<T> Task => completion.Task;

        public void Run(SqliteTransaction transaction) => result = write(transaction);

        public void Complete() => completion.TrySetResult(result);

        public void Fail(Exception exception) => completion.TrySetException(exception);
    }
}
