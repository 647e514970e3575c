
namespace DustRun.Desktop.Ui;

/// <summary>
/// Places rectangles on a page in shelves: a rectangle joins a shelf of about its height that
/// still has room, or opens a new shelf under the last. Nothing is ever taken off a page; the
/// interface's pictures live as long as the window. A page may grow taller, so that it need only
/// be as large as what is on it.
/// </summary>
internal sealed class UiAtlasPacker
{
    private readonly List<Shelf> _shelves = [];
    private int _top;

    public UiAtlasPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Shelves there is room for before the packer's storage has to grow.</summary>
    public int ShelfStorage => _shelves.Capacity;

    /// <summary>Rows taken by shelves, from the top: a page this tall holds everything placed so far.</summary>
    public int Used => _top;

    /// <summary>Makes the page <paramref name="height"/> tall; what is placed stays where it is.</summary>
    public void Grow(int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(height, Height);
        Height = height;
    }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        x = y = 0;
        if (width > Width || height > Height)
        {
            return false;
        }

        // A shelf not much taller than the rectangle first, so short pictures do not strand tall rows.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && Width - shelf.Used >= width && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best >= 0 && _shelves[best].Height - height <= _shelves[best].Height / 4)
        {
            return Take(best, width, out x, out y);
        }

        if (Height - _top >= height)
        {
            _shelves.Add(new Shelf(_top, height, 0));
            _top += height;
            return Take(_shelves.Count - 1, width, out x, out y);
        }

        return best >= 0 && Take(best, width, out x, out y);
    }

    private bool Take(int index, int width, out int x, out int y)
    {
        var shelf = _shelves[index];
        x = shelf.Used;
        y = shelf.Y;
        _shelves[index] = shelf with { Used = shelf.Used + width };
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
