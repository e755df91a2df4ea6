namespace Starsplit.Engine.Physics;

/// <summary>A growable array of structs that is reused between ticks, read and written by reference.</summary>
internal sealed class ValueBuffer<T> where T : struct
{
    private const int InitialCapacity = 64;

    private T[] items = new T[InitialCapacity];

    public int Count { get; private set; }

    public T[] Items => items;

    public ref T this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count++] = item;
    }

    /// <summary>Makes room for at least <paramref name="count"/> items and sets the count to it.</summary>
    public void Resize(int count)
    {
        if (count > items.Length)
        {
            var size = items.Length;
            while (size < count)
            {
                size *= 2;
            }
            Array.Resize(ref items, size);
        }
        Count = count;
    }
}
