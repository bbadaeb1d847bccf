namespace Velomirra.Media.Art;

/// <summary>The four grid points around a fractional position and the weights between them, for smooth read-back.</summary>
internal readonly record struct BilinearCell(int X0, int Y0, int X1, int Y1, float Fx, float Fy)
{
    /// <summary>The cell around (<paramref name="u"/>, <paramref name="v"/>) in a grid of that size; beyond an edge, the edge is repeated.</summary>
    public static BilinearCell At(float u, float v, int columns, int rows)
    {
        var x0 = Math.Clamp((int)MathF.Floor(u), 0, columns - 1);
        var y0 = Math.Clamp((int)MathF.Floor(v), 0, rows - 1);
        return new BilinearCell(x0, y0, Math.Min(x0 + 1, columns - 1), Math.Min(y0 + 1, rows - 1),
            Math.Clamp(u - x0, 0, 1), Math.Clamp(v - y0, 0, 1));
    }
}
