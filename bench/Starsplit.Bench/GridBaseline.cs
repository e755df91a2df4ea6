namespace Starsplit.Bench;

/// <summary>
/// The plain way to find circle contacts, as a yardstick: a dense uniform grid, the circles
/// counting-sorted by centre cell, each tested against the 3 x 3 cells around its own (each pair
/// once, by sorted position), the pairs sorted and merged with the last step's to count enters
/// and exits per object.
/// </summary>
public sealed class GridBaseline
{
    private readonly float inverseCell;
    private readonly float minX;
    private readonly float minY;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] cellStart;
    private readonly int[] cellOf;
    private readonly Circle[] sorted;
    private readonly ulong[] masks;
    private ulong[] pairs = new ulong[1024];
    private ulong[] previous = new ulong[1024];
    private int pairCount;
    private int previousCount;

    public GridBaseline(int capacity, float halfWidth, float halfHeight, float cellSize, ulong[] layerMasks)
    {
        inverseCell = 1f / cellSize;
        // One empty cell all round, so the neighbours of a border cell exist.
        minX = -halfWidth - cellSize;
        minY = -halfHeight - cellSize;
        columns = (int)MathF.Ceiling(2 * (halfWidth + cellSize) * inverseCell) + 1;
        rows = (int)MathF.Ceiling(2 * (halfHeight + cellSize) * inverseCell) + 1;
        cellStart = new int[columns * rows + 2];
        cellOf = new int[capacity];
        sorted = new Circle[capacity];
        masks = layerMasks;
    }

    public int Contacts => pairCount;

    /// <summary>One step over circles (x, y, r, layer); enters and exits are counted per object.</summary>
    public void Step(int n, float[] x, float[] y, float[] r, int[] layer, int[] enters, int[] exits)
    {
        Array.Clear(cellStart);
        for (var i = 0; i < n; i++)
        {
            var cx = Math.Clamp((int)((x[i] - minX) * inverseCell), 1, columns - 2);
            var cy = Math.Clamp((int)((y[i] - minY) * inverseCell), 1, rows - 2);
            cellOf[i] = cy * columns + cx;
            cellStart[cellOf[i] + 1]++;
        }
        for (var c = 0; c < columns * rows; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }
        for (var i = n - 1; i >= 0; i--)
        {
            sorted[--cellStart[cellOf[i] + 1]] = new Circle(x[i], y[i], r[i], layer[i], i);
        }
        // Now cell c holds sorted[cellStart[c + 1] .. cellStart[c + 2]).
        (pairs, previous, previousCount) = (previous, pairs, pairCount);
        pairCount = 0;
        for (var p = 0; p < n; p++)
        {
            var c = cellOf[sorted[p].Index];
            Test(p, p + 1, cellStart[c + 3]);                                  // own row: the rest of this cell and the next
            Test(p, cellStart[c + columns], cellStart[c + columns + 3]);       // the row above: three cells
        }
        Array.Sort(pairs, 0, pairCount);
        Merge(enters, exits);
    }

    private void Test(int p, int begin, int end)
    {
        ref readonly var a = ref sorted[p];
        var mask = masks[a.Layer];
        for (var q = begin; q < end; q++)
        {
            ref readonly var b = ref sorted[q];
            var dx = a.X - b.X;
            var dy = a.Y - b.Y;
            var reach = a.R + b.R;
            if (dx * dx + dy * dy < reach * reach && (mask & (1UL << b.Layer)) != 0)
            {
                if (pairCount == pairs.Length)
                {
                    Array.Resize(ref pairs, pairs.Length * 2);
                }
                var (lo, hi) = a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index);
                pairs[pairCount++] = ((ulong)(uint)lo << 32) | (uint)hi;
            }
        }
    }

    private void Merge(int[] enters, int[] exits)
    {
        int p = 0, q = 0;
        while (p < pairCount || q < previousCount)
        {
            if (q == previousCount || (p < pairCount && pairs[p] < previous[q]))
            {
                Count(enters, pairs[p++]);
            }
            else if (p == pairCount || previous[q] < pairs[p])
            {
                Count(exits, previous[q++]);
            }
            else
            {
                p++;
                q++;
            }
        }
    }

    private static void Count(int[] counts, ulong pair)
    {
        counts[(int)(pair >> 32)]++;
        counts[(int)(uint)pair]++;
    }

    private readonly record struct Circle(float X, float Y, float R, int Layer, int Index);
}
