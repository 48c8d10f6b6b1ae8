namespace Skyvane.Engine.Raylib;

/// <summary>
/// Packs rectangles into a square page in shelves: left to right along the current shelf, a new shelf above the
/// tallest rectangle of the last one when a row is full. Simple and fast, and wasteful only when heights differ a lot,
/// which the UI's sprites (a few sizes each) and font atlases (full rows) do not.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    int _x, _y, _shelfHeight;

    public int Size { get; } = size;

    /// <summary>
    /// The top-left corner of a free <paramref name="width"/>×<paramref name="height"/> rectangle with
    /// <paramref name="gutter"/> free pixels on every side, or false when the page has no room for it.
    /// </summary>
    public bool TryPlace(int width, int height, int gutter, out int x, out int y)
    {
        x = y = 0;
        int w = width + 2 * gutter, h = height + 2 * gutter;
        if (width <= 0 || height <= 0 || w > Size || h > Size) return false;
        int shelfX = _x, shelfY = _y, shelfHeight = _shelfHeight;
        if (shelfX + w > Size) { shelfY += shelfHeight; shelfX = 0; shelfHeight = 0; }
        if (shelfY + h > Size) return false;
        x = shelfX + gutter;
        y = shelfY + gutter;
        _x = shelfX + w;
        _y = shelfY;
        _shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Empties the page.</summary>
    public void Reset() => _x = _y = _shelfHeight = 0;
}
