using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// Finds the pairs of boxes whose upright rectangles may touch through a uniform grid sized to the boxes, so a
/// step costs about the number of boxes rather than its square. Every pair that can touch is found: each box
/// covers its cells grown by a margin well over rounding, and a pair is listed once, in the first cell both
/// cover. The exact test is the caller's. Buffers are reused between steps.
/// </summary>
internal sealed class BroadPhase
{
    // Enough cells that a cell holds a box or two, few enough that clearing them stays cheap.
    private const int CellsPerBox = 2;
    private const int MaxCellsPerSide = 1024;

    private int[] cellStart = [];
    private int[] entries = [];
    private CellSpan[] spans = [];
    private bool[] loose = [];

    private readonly record struct CellSpan(int X0, int Y0, int X1, int Y1);

    /// <summary>Adds each candidate pair to <paramref name="pairs"/> as (lower index &lt;&lt; 32) | higher index.</summary>
    public void FindCandidates(ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents, List<long> pairs)
    {
        pairs.Clear();
        var n = boxes.Length;
        if (n < 2) return;
        Grow(n);
        var grid = Measure(boxes, extents);
        if (grid.Boxes > 0) Sweep(grid, boxes, extents, pairs);
        AddLoose(n, pairs);
    }

    private readonly record struct Grid(Vector2 Min, float Cell, int Width, int Height, float Pad, int Boxes);

    /// <summary>The grid over the boxes with finite bounds; the others are marked loose.</summary>
    private Grid Measure(ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var size = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var c = boxes[i].Center;
            var e = extents[i];
            loose[i] = !float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(e.X) || !float.IsFinite(e.Y);
            if (loose[i]) continue;
            min = Vector2.Min(min, c - e);
            max = Vector2.Max(max, c + e);
            size += e;
            count++;
        }
        if (count == 0) return default;
        var area = max - min;
        var cell = 2f * MathF.Max(size.X, size.Y) / count;
        cell = MathF.Max(cell, MathF.Sqrt(area.X * area.Y / (CellsPerBox * count)));
        cell = MathF.Max(cell, MathF.Max(area.X, area.Y) / MaxCellsPerSide);
        if (!(cell > 0f) || !float.IsFinite(cell)) cell = 1f;
        var pad = 1e-4f * (1f + MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y))));
        var width = Math.Min(MaxCellsPerSide, (int)(area.X / cell) + 1);
        var height = Math.Min(MaxCellsPerSide, (int)(area.Y / cell) + 1);
        return new Grid(min, cell, width, height, pad, count);
    }

    private void Sweep(in Grid grid, ReadOnlySpan<Box> boxes, ReadOnlySpan<Vector2> extents, List<long> pairs)
    {
        var cells = grid.Width * grid.Height;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);

        // Counting sort of box indices by cell: counts, running starts, then the entries in index order.
        var total = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (loose[i]) continue;
            var s = spans[i] = Cover(grid, boxes[i].Center, extents[i]);
            for (var y = s.Y0; y <= s.Y1; y++)
                for (var x = s.X0; x <= s.X1; x++)
                    cellStart[y * grid.Width + x + 1]++;
            total += (s.X1 - s.X0 + 1) * (s.Y1 - s.Y0 + 1);
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        // Each entry moves its cell's start on by one, leaving it at the next cell's start; shift them back.
        for (var i = 0; i < boxes.Length; i++)
        {
            if (loose[i]) continue;
            var s = spans[i];
            for (var y = s.Y0; y <= s.Y1; y++)
                for (var x = s.X0; x <= s.X1; x++)
                    entries[cellStart[y * grid.Width + x]++] = i;
        }
        for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;

        for (var y = 0; y < grid.Height; y++)
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = y * grid.Width + x;
                int from = cellStart[cell], to = cellStart[cell + 1];
                for (var p = from; p < to; p++)
                {
                    var a = entries[p];
                    for (var q = p + 1; q < to; q++)
                    {
                        var b = entries[q];
                        // Listed only in the first cell the two share.
                        if (Math.Max(spans[a].X0, spans[b].X0) != x || Math.Max(spans[a].Y0, spans[b].Y0) != y) continue;
                        pairs.Add(((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b));
                    }
                }
            }
    }

    private static CellSpan Cover(in Grid grid, Vector2 center, Vector2 extent)
    {
        var lo = (center - extent - new Vector2(grid.Pad) - grid.Min) / grid.Cell;
        var hi = (center + extent + new Vector2(grid.Pad) - grid.Min) / grid.Cell;
        return new CellSpan(Clamp(lo.X, grid.Width), Clamp(lo.Y, grid.Height), Clamp(hi.X, grid.Width), Clamp(hi.Y, grid.Height));
    }

    private static int Clamp(float v, int cells) => v <= 0f ? 0 : v >= cells - 1 ? cells - 1 : (int)v;

    /// <summary>A box with a non-finite bound may touch anything: it is paired with every other box.</summary>
    private void AddLoose(int n, List<long> pairs)
    {
        for (var l = 0; l < n; l++)
        {
            if (!loose[l]) continue;
            for (var j = 0; j < n; j++)
                if (j != l && !(loose[j] && j < l))
                    pairs.Add(((long)Math.Min(l, j) << 32) | (uint)Math.Max(l, j));
        }
    }

    private void Grow(int n)
    {
        if (spans.Length >= n) return;
        spans = new CellSpan[n * 2];
        loose = new bool[n * 2];
    }
}
