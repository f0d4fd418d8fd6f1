namespace Wumbrel.ArtKit;

/// <summary>
/// Lays the cells of a review sheet out left to right, starting a new row where the next cell
/// would pass the right edge; the sheet's height is known once every cell is placed.
/// </summary>
public sealed class Shelf(int width, int margin, int gap, int rowGap, int rightMargin)
{
    private int _x = margin, _y = margin, _rowHeight;
    private readonly int _margin = margin;

    /// <summary>Places a cell <paramref name="w"/> wide that takes <paramref name="advance"/> of its row (its label may be wider).</summary>
    public (int X, int Y) Place(int w, int h, int? advance = null)
    {
        if (_x + w > width - rightMargin) NewRow(rowGap);
        var at = (_x, _y);
        _x += (advance ?? w) + gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    /// <summary>Starts a new row <paramref name="space"/> below the last, to set a group apart.</summary>
    public void NewRow(int space)
    {
        _x = _margin;
        _y += _rowHeight + space;
        _rowHeight = 0;
    }

    public int Height(int bottomMargin) => _y + _rowHeight + bottomMargin;
}
