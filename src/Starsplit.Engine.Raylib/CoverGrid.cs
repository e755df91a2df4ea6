using Raylib_cs;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Which cells of the window are already hidden under opaque pixels drawn later in the frame.
/// Walking the frame's commands from the last to the first, a command whose whole box lies in
/// hidden cells would be painted over completely and need not be drawn at all.
/// </summary>
internal sealed class CoverGrid
{
    private const int Cell = 8;

    private bool[] cells = Array.Empty<bool>();
    private int columns;
    private int rows;

    public void Clear(int width, int height)
    {
        columns = Math.Max(1, (width + Cell - 1) / Cell);
        rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (cells.Length < columns * rows)
        {
            cells = new bool[columns * rows];
        }
        else
        {
            Array.Clear(cells, 0, columns * rows);
        }
    }

    /// <summary>True when every cell the box touches is hidden; a box reaching outside the window never is.</summary>
    public bool Covered(Rectangle box)
    {
        var left = (int)MathF.Floor(box.X / Cell);
        var top = (int)MathF.Floor(box.Y / Cell);
        var right = (int)MathF.Floor((box.X + box.Width) / Cell);
        var bottom = (int)MathF.Floor((box.Y + box.Height) / Cell);
        if (left < 0 || top < 0 || right >= columns || bottom >= rows || box.Width <= 0 || box.Height <= 0)
        {
            return false;
        }
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                if (!cells[y * columns + x])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Hides the cells that lie wholly inside the opaque box.</summary>
    public void Cover(Rectangle opaque)
    {
        var left = Math.Max(0, (int)MathF.Ceiling(opaque.X / Cell));
        var top = Math.Max(0, (int)MathF.Ceiling(opaque.Y / Cell));
        var right = Math.Min(columns, (int)MathF.Floor((opaque.X + opaque.Width) / Cell));
        var bottom = Math.Min(rows, (int)MathF.Floor((opaque.Y + opaque.Height) / Cell));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                cells[y * columns + x] = true;
            }
        }
    }
}
