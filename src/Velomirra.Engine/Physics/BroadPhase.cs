using System.Numerics;
using System.Runtime.InteropServices;

namespace Velomirra.Engine;

/// <summary>
/// Finds the pairs of boxes whose upright rectangles may touch. A few boxes are tested pair by pair, several pairs
/// at once in vector registers. More are binned into square cells twice the size of an average box, the cells
/// hashed into a table of eight buckets a box, so a step costs about the number of boxes however they lie: along
/// a lane, in a corner or spread far apart. Every pair that can touch is found: each box covers its cells grown by
/// a margin well over rounding, and a pair is listed once, in the first cell both cover. A box that would cover
/// many cells (or has a non-finite bound) is paired with every other box instead. The exact test is the
/// caller's. Buffers are reused between steps.
/// </summary>
internal sealed class BroadPhase
{
    // An average box covers one or two cells a side; one that covers more than this is paired with every box.
    private const int MaxCellsPerBox = 16;
    // Cell indices stay well inside an int, so a box far out cannot wrap around onto another.
    private const float MaxCellIndex = 1 << 30;

    // Up to this many, testing every pair's rectangles side by side in vector registers beats any grid.
    private const int FewBoxes = 128;
    // Cells twice as wide as an average box and eight buckets a box: the fastest mix measured on crowds of cars.
    private const float CellPerBox = 2f;
    private const int BucketsPerBox = 8;

    private float[] centerX = [], centerY = [], extentX = [], extentY = [];
    private int[] head = [];
    private Entry[] entries = [];
    private int[] next = [];
    private CellSpan[] spans = [];
    private bool[] unbinned = [];

    private readonly record struct CellSpan(int X0, int Y0, int X1, int Y1);

    private readonly record struct Entry(int Box, int X, int Y);

    /// <summary>Adds each candidate pair to <paramref name="pairs"/> as (lower index &lt;&lt; 32) | higher index.</summary>
    public void FindCandidates(ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents, List<long> pairs)
    {
        pairs.Clear();
        var n = boxes.Length;
        if (n < 2) return;
        Grow(n);
        if (n <= FewBoxes)
        {
            TestEveryPair(boxes, extents, pairs);
            return;
        }
        var grid = Measure(boxes, extents);
        if (grid.Boxes > 0) PairWithinCells(grid, boxes, extents, pairs);
        AddUnbinned(n, pairs);
    }

    private readonly record struct Grid(float Cell, float Pad, int Boxes);

    /// <summary>The cell size from the boxes with finite bounds; the others are marked unbinned.</summary>
    private Grid Measure(ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents)
    {
        var size = Vector2.Zero;
        var far = 0f;
        var count = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var c = boxes[i].Center;
            var e = extents[i];
            unbinned[i] = !float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(e.X) || !float.IsFinite(e.Y);
            if (unbinned[i]) continue;
            size += e;
            far = MathF.Max(far, MathF.Max(MathF.Abs(c.X) + e.X, MathF.Abs(c.Y) + e.Y));
            count++;
        }
        if (count == 0) return default;
        // An extent is half a box: twice the mean extent is the mean box.
        var cell = CellPerBox * 2f * MathF.Max(size.X, size.Y) / count;
        if (!(cell > 0f) || !float.IsFinite(cell)) cell = 1f;
        return new Grid(cell, 1e-4f * (1f + far), count);
    }

    /// <summary>
    /// Enters each box into the cells it covers, in index order, through a hash table with a chain per bucket;
    /// a box entering a cell meets the earlier boxes there at once.
    /// </summary>
    private void PairWithinCells(in Grid grid, ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents, List<long> pairs)
    {
        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)(BucketsPerBox * grid.Boxes));
        if (head.Length < buckets) head = new int[buckets];
        Array.Fill(head, -1, 0, buckets);
        var mask = buckets - 1;
        var count = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (unbinned[i]) continue;
            if (!Cover(grid, boxes[i].Center, extents[i], out var s))
            {
                unbinned[i] = true;
                continue;
            }
            spans[i] = s;
            if (entries.Length < count + MaxCellsPerBox)
            {
                Array.Resize(ref entries, Math.Max(count + MaxCellsPerBox, entries.Length * 2));
                Array.Resize(ref next, entries.Length);
            }
            for (var y = s.Y0; y <= s.Y1; y++)
                for (var x = s.X0; x <= s.X1; x++)
                {
                    var bucket = Hash(x, y) & mask;
                    for (var e = head[bucket]; e >= 0; e = next[e])
                    {
                        var other = entries[e];
                        // Another cell that hashed alike, or a pair listed in an earlier cell the two share.
                        if (other.X != x || other.Y != y) continue;
                        var o = spans[other.Box];
                        if (Math.Max(o.X0, s.X0) != x || Math.Max(o.Y0, s.Y0) != y) continue;
                        pairs.Add(((long)other.Box << 32) | (uint)i);
                    }
                    entries[count] = new Entry(i, x, y);
                    next[count] = head[bucket];
                    head[bucket] = count++;
                }
        }
    }

    /// <summary>
    /// Every pair whose upright rectangles are not apart, as the caller's own first test reads it: a non-finite
    /// bound is never apart, so such a box pairs with everything, as in the grid.
    /// </summary>
    private void TestEveryPair(ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents, List<long> pairs)
    {
        var n = boxes.Length;
        var width = Vector<float>.Count;
        // Room for a whole vector past the last box; the lanes beyond it are masked off.
        if (centerX.Length < n + width)
        {
            var length = FewBoxes + width;
            (centerX, centerY, extentX, extentY) = (new float[length], new float[length], new float[length], new float[length]);
        }
        for (var i = 0; i < n; i++)
            (centerX[i], centerY[i], extentX[i], extentY[i]) = (boxes[i].Center.X, boxes[i].Center.Y, extents[i].X, extents[i].Y);
        var lanes = LaneIndices();
        // Read through references: the arrays are a whole vector longer than the boxes, so no load runs past them.
        ref var xs = ref MemoryMarshal.GetArrayDataReference(centerX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(centerY);
        ref var wx = ref MemoryMarshal.GetArrayDataReference(extentX);
        ref var wy = ref MemoryMarshal.GetArrayDataReference(extentY);
        for (var i = 0; i < n - 1; i++)
        {
            Vector<float> cx = new(centerX[i]), cy = new(centerY[i]), ex = new(extentX[i]), ey = new(extentY[i]);
            for (var j = i + 1; j < n; j += width)
            {
                var at = (nuint)j;
                var gapX = Vector.Abs(Vector.LoadUnsafe(ref xs, at) - cx) - Vector.LoadUnsafe(ref wx, at) - ex;
                var gapY = Vector.Abs(Vector.LoadUnsafe(ref ys, at) - cy) - Vector.LoadUnsafe(ref wy, at) - ey;
                var apart = Vector.BitwiseOr(Vector.GreaterThan(gapX, Vector<float>.Zero), Vector.GreaterThan(gapY, Vector<float>.Zero));
                var near = Vector.AndNot(Vector.LessThan(lanes, new Vector<int>(n - j)), apart);
                if (near == Vector<int>.Zero) continue;
                for (var k = 0; k < width; k++)
                    if (near[k] != 0) pairs.Add(((long)i << 32) | (uint)(j + k));
            }
        }
    }

    private static Vector<int> LaneIndices()
    {
        Span<int> lanes = stackalloc int[Vector<int>.Count];
        for (var k = 0; k < lanes.Length; k++) lanes[k] = k;
        return new Vector<int>(lanes);
    }

    /// <summary>The cells a box covers, or false if they are too many or too far out to index.</summary>
    private static bool Cover(in Grid grid, Vector2 center, Vector2 extent, out CellSpan span)
    {
        var lo = (center - extent - new Vector2(grid.Pad)) / grid.Cell;
        var hi = (center + extent + new Vector2(grid.Pad)) / grid.Cell;
        span = default;
        if (!(MathF.Max(MathF.Abs(lo.X), MathF.Abs(lo.Y)) < MaxCellIndex && MathF.Max(MathF.Abs(hi.X), MathF.Abs(hi.Y)) < MaxCellIndex)) return false;
        span = new CellSpan((int)MathF.Floor(lo.X), (int)MathF.Floor(lo.Y), (int)MathF.Floor(hi.X), (int)MathF.Floor(hi.Y));
        return ((long)span.X1 - span.X0 + 1) * ((long)span.Y1 - span.Y0 + 1) <= MaxCellsPerBox;
    }

    private static int Hash(int x, int y) => unchecked(x * 73856093 ^ y * 19349663);

    /// <summary>A box not binned may touch anything: it is paired with every other box.</summary>
    private void AddUnbinned(int n, List<long> pairs)
    {
        for (var l = 0; l < n; l++)
        {
            if (!unbinned[l]) continue;
            for (var j = 0; j < n; j++)
                if (j != l && !(unbinned[j] && j < l))
                    pairs.Add(((long)Math.Min(l, j) << 32) | (uint)Math.Max(l, j));
        }
    }

    private void Grow(int n)
    {
        if (spans.Length >= n) return;
        spans = new CellSpan[n * 2];
        unbinned = new bool[n * 2];
    }
}
