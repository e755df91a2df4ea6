namespace Starsplit.Engine.Physics;

/// <summary>
/// Uniform grid broad phase: every collider is entered in the cells its bounds cover (cells are
/// hashed into a table sized to the entries, so the world is unbounded), and only colliders
/// sharing a cell are tested. A pair is reported by the one cell holding the low corner of the
/// two bounds' intersection, so each pair comes once. Colliders covering too many cells skip the
/// grid and are tested against all. Every buffer is kept between steps.
/// </summary>
internal sealed class BroadPhase
{
    public const float DefaultCellSize = 0.125f;
    private const int DefaultLargeCellLimit = 256;
    private const float MaxCellCoordinate = 1 << 24;
    private const int MinTableSize = 64;

    private readonly ValueBuffer<CellEntry> entries = new();
    private readonly ValueBuffer<CellEntry> sorted = new();
    private readonly ValueBuffer<int> large = new();
    private int[] bucketStart = new int[MinTableSize + 1];
    private int[] cursor = new int[MinTableSize];
    private float cellSize = DefaultCellSize;
    private float inverseCell = 1f / DefaultCellSize;
    private int tableSize = MinTableSize;

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive number.");
            }
            cellSize = value;
            inverseCell = 1f / value;
        }
    }

    /// <summary>Colliders whose bounds cover more cells than this are tested against all others.</summary>
    public int LargeCellLimit { get; set; } = DefaultLargeCellLimit;

    /// <summary>Exact-shape tests in the last step (pairs that passed the bounds and the filter).</summary>
    public int LastNarrowTests { get; private set; }

    public void FindPairs(ColliderShape[] shapes, int count, ValueBuffer<CandidatePair> pairs)
    {
        LastNarrowTests = 0;
        FillEntries(shapes, count);
        SortIntoBuckets();
        PairWithinCells(shapes, pairs);
        PairLarge(shapes, count, pairs);
    }

    /// <summary>Every pair tested directly: the reference the grid must match.</summary>
    public void FindPairsBruteForce(ColliderShape[] shapes, int count, ValueBuffer<CandidatePair> pairs)
    {
        LastNarrowTests = 0;
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                TestPair(shapes, i, j, pairs);
            }
        }
    }

    private void FillEntries(ColliderShape[] shapes, int count)
    {
        entries.Clear();
        large.Clear();
        for (var i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            var x0 = MathF.Floor(s.MinX * inverseCell);
            var y0 = MathF.Floor(s.MinY * inverseCell);
            var x1 = MathF.Floor(s.MaxX * inverseCell);
            var y1 = MathF.Floor(s.MaxY * inverseCell);
            var cells = (x1 - x0 + 1f) * (y1 - y0 + 1f);
            s.IsLarge = !(cells <= LargeCellLimit) || !InRange(x0) || !InRange(y0) || !InRange(x1) || !InRange(y1);
            if (s.IsLarge)
            {
                large.Add(i);
                continue;
            }
            for (var cy = (int)y0; cy <= (int)y1; cy++)
            {
                for (var cx = (int)x0; cx <= (int)x1; cx++)
                {
                    entries.Add(new CellEntry { Proxy = i, CellX = cx, CellY = cy });
                }
            }
        }
    }

    private static bool InRange(float cell) => cell > -MaxCellCoordinate && cell < MaxCellCoordinate;

    private void SortIntoBuckets()
    {
        tableSize = MinTableSize;
        while (tableSize < entries.Count * 2)
        {
            tableSize *= 2;
        }
        if (bucketStart.Length < tableSize + 1)
        {
            bucketStart = new int[tableSize + 1];
            cursor = new int[tableSize];
        }
        Array.Clear(bucketStart, 0, tableSize + 1);
        var mask = tableSize - 1;
        var items = entries.Items;
        for (var i = 0; i < entries.Count; i++)
        {
            ref var e = ref items[i];
            e.Bucket = Hash(e.CellX, e.CellY) & mask;
            bucketStart[e.Bucket + 1]++;
        }
        for (var b = 0; b < tableSize; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }
        Array.Copy(bucketStart, cursor, tableSize);
        sorted.Resize(entries.Count);
        var target = sorted.Items;
        for (var i = 0; i < entries.Count; i++)
        {
            target[cursor[items[i].Bucket]++] = items[i];
        }
    }

    private static int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    private void PairWithinCells(ColliderShape[] shapes, ValueBuffer<CandidatePair> pairs)
    {
        var items = sorted.Items;
        for (var b = 0; b < tableSize; b++)
        {
            var end = bucketStart[b + 1];
            for (var i = bucketStart[b]; i < end; i++)
            {
                ref var ei = ref items[i];
                for (var j = i + 1; j < end; j++)
                {
                    ref var ej = ref items[j];
                    if (ei.CellX != ej.CellX || ei.CellY != ej.CellY)
                    {
                        continue;
                    }
                    ref var a = ref shapes[ei.Proxy];
                    ref var c = ref shapes[ej.Proxy];
                    // The tag filter first: crowds of one tag that ignore each other cost one test a pair.
                    if (!ColliderShape.Accepts(a, c) || !ColliderShape.BoundsOverlap(a, c) || !OwnsPair(a, c, ei.CellX, ei.CellY))
                    {
                        continue;
                    }
                    TestPair(shapes, ei.Proxy, ej.Proxy, pairs);
                }
            }
        }
    }

    /// <summary>True in the one cell that holds the low corner of the two bounds' intersection.</summary>
    private bool OwnsPair(in ColliderShape a, in ColliderShape b, int cellX, int cellY) =>
        (int)MathF.Floor(MathF.Max(a.MinX, b.MinX) * inverseCell) == cellX
        && (int)MathF.Floor(MathF.Max(a.MinY, b.MinY) * inverseCell) == cellY;

    private void PairLarge(ColliderShape[] shapes, int count, ValueBuffer<CandidatePair> pairs)
    {
        for (var k = 0; k < large.Count; k++)
        {
            var big = large[k];
            for (var i = 0; i < count; i++)
            {
                // Large against large once, in list order.
                if (i == big || (shapes[i].IsLarge && i < big))
                {
                    continue;
                }
                if (ColliderShape.BoundsOverlap(shapes[big], shapes[i]))
                {
                    TestPair(shapes, big, i, pairs);
                }
            }
        }
    }

    private void TestPair(ColliderShape[] shapes, int i, int j, ValueBuffer<CandidatePair> pairs)
    {
        ref var a = ref shapes[i];
        ref var b = ref shapes[j];
        if (!ColliderShape.BoundsOverlap(a, b) || !ColliderShape.Accepts(a, b))
        {
            return;
        }
        LastNarrowTests++;
        if (ColliderShape.Overlaps(a, b))
        {
            pairs.Add(new CandidatePair(i, j));
        }
    }
}
