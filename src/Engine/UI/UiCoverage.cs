namespace Clearcut.Engine.UI;

/// <summary>
/// The parts of the screen an interface frame paints, on a grid of square cells. Marked cells are read
/// back as runs along each row of cells; runs never overlap, so an image of the interface laid over the
/// scene run by run blends each pixel once.
/// </summary>
internal sealed class UiCoverage
{
    public const int CellSize = 32;

    private bool[] cells = [];

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Nothing marked, on a screen of this size.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(0, screenWidth);
        ScreenHeight = Math.Max(0, screenHeight);
        Columns = (ScreenWidth + CellSize - 1) / CellSize;
        Rows = (ScreenHeight + CellSize - 1) / CellSize;
        if (cells.Length < Columns * Rows) cells = new bool[Columns * Rows];
        else Array.Clear(cells);
    }

    /// <summary>Marks every cell the rectangle touches; what lies off the screen is left out.</summary>
    public void Mark(UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var x0 = Math.Max(0, (int)MathF.Floor(rect.X / CellSize));
        var y0 = Math.Max(0, (int)MathF.Floor(rect.Y / CellSize));
        var x1 = Math.Min(Columns - 1, (int)MathF.Ceiling(rect.Right / CellSize) - 1);
        var y1 = Math.Min(Rows - 1, (int)MathF.Ceiling(rect.Bottom / CellSize) - 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) cells[y * Columns + x] = true;
    }

    /// <summary>The runs of marked cells, row after row, in screen pixels clipped to the screen.</summary>
    public void Runs(List<UiRect> into)
    {
        into.Clear();
        for (var y = 0; y < Rows; y++)
        {
            var x = 0;
            while (x < Columns)
            {
                if (!cells[y * Columns + x]) { x++; continue; }
                var start = x;
                while (x < Columns && cells[y * Columns + x]) x++;
                into.Add(Pixels(start, y, x - start));
            }
        }
    }

    private UiRect Pixels(int column, int row, int length)
    {
        var x = column * CellSize;
        var y = row * CellSize;
        var right = Math.Min(ScreenWidth, (column + length) * CellSize);
        var bottom = Math.Min(ScreenHeight, y + CellSize);
        return new UiRect(x, y, right - x, bottom - y);
    }
}
