namespace Starsplit.Server.Storage;

/// <summary>The configured database cannot be used: a bad connection string, or a schema newer than this server's.</summary>
public sealed class StorageException : Exception
{
    public StorageException(string message)
        : base(message)
    {
    }

    public StorageException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
