namespace Starsplit.Engine.Loop;

/// <summary>
/// State owned by one host: at most one object of each type, made on first use with its
/// parameterless constructor and dropped with the host; the disposable ones are disposed with
/// it, latest first. Two hosts never share an object. Reads are cheap (an array slot).
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly object gate = new();
    private readonly List<IDisposable> owned = new();
    private object?[] slots = new object?[32];
    private bool disposed;

    /// <summary>The host's <typeparamref name="T"/>, made on the first request.</summary>
    /// <exception cref="ObjectDisposedException">The host has ended and holds no <typeparamref name="T"/>.</exception>
    public T Get<T>() where T : class, new()
    {
        object?[] current = Volatile.Read(ref slots);
        int index = ServiceSlot<T>.Index;
        if (index < current.Length && current[index] is T found)
        {
            return found;
        }
        return Create<T>(index);
    }

    /// <summary>The host's <typeparamref name="T"/> if one was made, else null; makes none.</summary>
    public T? Find<T>() where T : class
    {
        object?[] current = Volatile.Read(ref slots);
        int index = ServiceSlot<T>.Index;
        return index < current.Length ? current[index] as T : null;
    }

    /// <summary>Puts <paramref name="value"/> in place of the host's <typeparamref name="T"/>; the host disposes it if it is disposable.</summary>
    /// <exception cref="ObjectDisposedException">The host has ended.</exception>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            Store(ServiceSlot<T>.Index, value);
        }
    }

    /// <summary>Disposes every disposable object the host owns, latest first; from then on objects already made can be read, none is made.</summary>
    public void Dispose()
    {
        IDisposable[] toDispose;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            toDispose = owned.ToArray();
            owned.Clear();
        }
        for (int i = toDispose.Length - 1; i >= 0; i--)
        {
            toDispose[i].Dispose();
        }
    }

    private T Create<T>(int index) where T : class, new()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (index < slots.Length && slots[index] is T raced)
            {
                return raced;
            }
            var made = new T();
            Store(index, made);
            return made;
        }
    }

    private void Store(int index, object value)
    {
        object?[] next = slots;
        if (index >= next.Length)
        {
            next = new object?[Math.Max(index + 1, next.Length * 2)];
            slots.CopyTo(next, 0);
        }
        if (value is IDisposable disposable && !owned.Contains(disposable))
        {
            owned.Add(disposable);
        }
        next[index] = value;
        Volatile.Write(ref slots, next);
    }
}
