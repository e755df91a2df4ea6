namespace Starsplit.Engine.Physics;

/// <summary>
/// Uniform grid broad phase: every collider is entered in the cells its bounds cover (cells are
/// hashed into a table sized to the entries, so the world is unbounded). Each bucket holds its
/// entries grouped by tag layer, so only groups whose tags interact are paired (bullets that
/// ignore bullets never meet). A pair is reported by the one cell holding the low corner of the
/// two bounds' intersection, so each pair comes once. Colliders covering too many cells skip
/// the grid and are tested against all. Every buffer is kept between steps.
/// </summary>
internal sealed class BroadPhase
{
    public const float DefaultCellSize = 0.125f;
    private const int DefaultLargeCellLimit = 256;
    private const float MaxCellCoordinate = 1 << 24;
    private const int MinTableSize = 64;

    private readonly ValueBuffer<CellEntry> byLayer = new();
    private readonly ValueBuffer<CellEntry> sorted = new();
    private readonly ValueBuffer<int> large = new();
    private readonly ValueBuffer<HotShape> hot = new();
    private readonly int[] layerStart = new int[PhysicsWorld.MaxTags + 1];
    private readonly int[] runStart = new int[PhysicsWorld.MaxTags + 1];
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

    /// <summary>Adds the overlapping pairs whose tags interact (<paramref name="layerMasks"/>, by layer) to <paramref name="pairs"/>.</summary>
    public void FindPairs(ColliderShape[] shapes, int count, ulong[] layerMasks, ValueBuffer<CandidatePair> pairs)
    {
        LastNarrowTests = 0;
        FillHot(shapes, count);
        CountCells(shapes, count);
        FillByLayer(shapes, count);
        SortIntoBuckets();
        PairWithinCells(shapes, layerMasks, pairs);
        PairLarge(shapes, count, pairs);
    }

    /// <summary>Every pair tested directly: the reference the grid must match.</summary>
    public void FindPairsBruteForce(ColliderShape[] shapes, int count, ValueBuffer<CandidatePair> pairs)
    {
        LastNarrowTests = 0;
        FillHot(shapes, count);
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                TestPair(shapes, i, j, pairs);
            }
        }
    }

    private void FillHot(ColliderShape[] shapes, int count)
    {
        hot.Resize(count);
        var target = hot.Items;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            target[i] = new HotShape
            {
                CenterX = s.CenterX,
                CenterY = s.CenterY,
                Radius = s.IsCircle ? s.Radius : -1f,
                OwnerHash = s.OwnerHash,
            };
        }
    }

    /// <summary>Marks the colliders that skip the grid and counts the others' cells per layer.</summary>
    private void CountCells(ColliderShape[] shapes, int count)
    {
        large.Clear();
        Array.Clear(layerStart);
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
            layerStart[s.Layer + 1] += (int)cells;
        }
        for (var l = 0; l < PhysicsWorld.MaxTags; l++)
        {
            layerStart[l + 1] += layerStart[l];
        }
    }

    /// <summary>One entry per cell a collider covers, grouped by layer, so the bucket sort after it leaves each bucket grouped by layer.</summary>
    private void FillByLayer(ColliderShape[] shapes, int count)
    {
        byLayer.Resize(layerStart[PhysicsWorld.MaxTags]);
        var target = byLayer.Items;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (s.IsLarge)
            {
                continue;
            }
            var x0 = (int)MathF.Floor(s.MinX * inverseCell);
            var y0 = (int)MathF.Floor(s.MinY * inverseCell);
            var x1 = (int)MathF.Floor(s.MaxX * inverseCell);
            var y1 = (int)MathF.Floor(s.MaxY * inverseCell);
            ref var next = ref layerStart[s.Layer];
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    target[next++] = new CellEntry
                    {
                        MinX = s.MinX, MinY = s.MinY, MaxX = s.MaxX, MaxY = s.MaxY,
                        Layer = s.Layer, Proxy = i, CellX = cx, CellY = cy,
                    };
                }
            }
        }
    }

    private static bool InRange(float cell) => cell > -MaxCellCoordinate && cell < MaxCellCoordinate;

    private void SortIntoBuckets()
    {
        var count = byLayer.Count;
        // About two entries a bucket: cells usually hold several entries, so collisions stay rare.
        tableSize = MinTableSize;
        while (tableSize * 2 < count)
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
        var items = byLayer.Items;
        for (var i = 0; i < count; i++)
        {
            bucketStart[(Hash(items[i].CellX, items[i].CellY) & mask) + 1]++;
        }
        for (var b = 0; b < tableSize; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }
        Array.Copy(bucketStart, cursor, tableSize);
        sorted.Resize(count);
        var target = sorted.Items;
        for (var i = 0; i < count; i++)
        {
            target[cursor[Hash(items[i].CellX, items[i].CellY) & mask]++] = items[i];
        }
    }

    private static int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u));

    private void PairWithinCells(ColliderShape[] shapes, ulong[] layerMasks, ValueBuffer<CandidatePair> pairs)
    {
        var items = sorted.Items;
        for (var b = 0; b < tableSize; b++)
        {
            var begin = bucketStart[b];
            var end = bucketStart[b + 1];
            if (end - begin < 2)
            {
                continue;
            }
            var runs = FindRuns(items, begin, end);
            for (var r = 0; r < runs; r++)
            {
                var mask = layerMasks[items[runStart[r]].Layer];
                for (var q = r; q < runs; q++)
                {
                    if ((mask & (1UL << items[runStart[q]].Layer)) != 0)
                    {
                        PairRuns(shapes, items, r, q, pairs);
                    }
                }
            }
        }
    }

    /// <summary>Splits a bucket into runs of one layer; runStart[runs] is the bucket's end.</summary>
    private int FindRuns(CellEntry[] items, int begin, int end)
    {
        var runs = 0;
        runStart[runs++] = begin;
        for (var i = begin + 1; i < end; i++)
        {
            if (items[i].Layer != items[i - 1].Layer)
            {
                runStart[runs++] = i;
            }
        }
        runStart[runs] = end;
        return runs;
    }

    private void PairRuns(ColliderShape[] shapes, CellEntry[] items, int r, int q, ValueBuffer<CandidatePair> pairs)
    {
        var endR = runStart[r + 1];
        var beginQ = runStart[q];
        var endQ = runStart[q + 1];
        for (var i = runStart[r]; i < endR; i++)
        {
            ref var ei = ref items[i];
            for (var j = r == q ? i + 1 : beginQ; j < endQ; j++)
            {
                ref var ej = ref items[j];
                // Non-short-circuit: one predictable branch instead of four random ones.
                var overlap = (ei.MinX < ej.MaxX) & (ej.MinX < ei.MaxX) & (ei.MinY < ej.MaxY) & (ej.MinY < ei.MaxY);
                if (!overlap || ei.CellX != ej.CellX || ei.CellY != ej.CellY
                    || !OwnsPair(MathF.Max(ei.MinX, ej.MinX), MathF.Max(ei.MinY, ej.MinY), ei.CellX, ei.CellY))
                {
                    continue;
                }
                TestCandidate(shapes, ei.Proxy, ej.Proxy, pairs);
            }
        }
    }

    /// <summary>True in the one cell that holds the low corner (x, y) of the two bounds' intersection.</summary>
    private bool OwnsPair(float x, float y, int cellX, int cellY) =>
        (int)MathF.Floor(x * inverseCell) == cellX && (int)MathF.Floor(y * inverseCell) == cellY;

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
                TestPair(shapes, big, i, pairs);
            }
        }
    }

    private void TestPair(ColliderShape[] shapes, int i, int j, ValueBuffer<CandidatePair> pairs)
    {
        if (ColliderShape.BoundsOverlap(shapes[i], shapes[j]) && ColliderShape.Accepts(shapes[i], shapes[j]))
        {
            TestCandidate(shapes, i, j, pairs);
        }
    }

    /// <summary>The exact test, for a pair whose bounds overlap and whose tags interact; two circles never leave the hot data.</summary>
    private void TestCandidate(ColliderShape[] shapes, int i, int j, ValueBuffer<CandidatePair> pairs)
    {
        ref var a = ref hot.Items[i];
        ref var b = ref hot.Items[j];
        if (a.OwnerHash == b.OwnerHash && ReferenceEquals(shapes[i].Owner, shapes[j].Owner))
        {
            return;
        }
        LastNarrowTests++;
        bool overlaps;
        if (a.Radius >= 0f && b.Radius >= 0f)
        {
            var dx = a.CenterX - b.CenterX;
            var dy = a.CenterY - b.CenterY;
            var r = a.Radius + b.Radius;
            overlaps = dx * dx + dy * dy < r * r;
        }
        else
        {
            overlaps = ColliderShape.Overlaps(shapes[i], shapes[j]);
        }
        if (overlaps)
        {
            pairs.Add(new CandidatePair(i, j));
        }
    }
}
