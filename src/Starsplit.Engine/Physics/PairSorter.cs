namespace Starsplit.Engine.Physics;

/// <summary>
/// Orders a step's pairs by (low, high) snapshot index: a counting sort on the low index, then an
/// insertion sort of each low index's few partners. Linear in colliders plus pairs.
/// </summary>
internal sealed class PairSorter
{
    private readonly ValueBuffer<int> start = new();
    private readonly ValueBuffer<int> partners = new();

    /// <summary>Partners of <paramref name="low"/> are <see cref="Partners"/>[Begin(low) .. Begin(low + 1)).</summary>
    public int Begin(int low) => start[low];

    public int[] Partners => partners.Items;

    public void Sort(ValueBuffer<CandidatePair> pairs, int colliders)
    {
        start.Resize(colliders + 1);
        var begin = start.Items;
        Array.Clear(begin, 0, colliders + 1);
        var items = pairs.Items;
        for (var i = 0; i < pairs.Count; i++)
        {
            begin[Math.Min(items[i].A, items[i].B) + 1]++;
        }
        for (var c = 0; c < colliders; c++)
        {
            begin[c + 1] += begin[c];
        }
        partners.Resize(pairs.Count);
        var target = partners.Items;
        // Filled from the back, so each start ends up where its run begins.
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var (low, high) = items[i].A < items[i].B ? (items[i].A, items[i].B) : (items[i].B, items[i].A);
            target[--begin[low + 1]] = high;
        }
        // begin[low + 1] now holds the start of low's run; shift so begin[low] does.
        Array.Copy(begin, 1, begin, 0, colliders);
        begin[colliders] = pairs.Count;
        for (var low = 0; low < colliders; low++)
        {
            InsertionSort(target, begin[low], begin[low + 1]);
        }
    }

    private static void InsertionSort(int[] items, int begin, int end)
    {
        for (var i = begin + 1; i < end; i++)
        {
            var value = items[i];
            var j = i - 1;
            while (j >= begin && items[j] > value)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = value;
        }
    }
}
