namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// Packs rectangles into pages of a fixed largest size, row by row ("shelves"): a rectangle goes
/// on the first shelf with room and enough height, else on a new shelf, else on a new page. Adding
/// rectangles tallest first packs tightly. A transparent gap of <see cref="Padding"/> pixels is
/// kept around each one so that filtered sampling never picks up a neighbour.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Page> _pages = new();

    /// <summary>A packer of pages up to <paramref name="pageWidth"/> × <paramref name="pageHeight"/> pixels.</summary>
    public ShelfPacker(int pageWidth, int pageHeight, int padding = 2)
    {
        PageWidth = Math.Max(1, pageWidth);
        PageHeight = Math.Max(1, pageHeight);
        Padding = Math.Max(0, padding);
    }

    /// <summary>Largest page width.</summary>
    public int PageWidth { get; }

    /// <summary>Largest page height.</summary>
    public int PageHeight { get; }

    /// <summary>Gap kept around every rectangle.</summary>
    public int Padding { get; }

    /// <summary>Pages opened so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Width a page actually needs (its widest shelf).</summary>
    public int UsedWidth(int page) => _pages[page].UsedWidth;

    /// <summary>Height a page actually needs (the bottom of its last shelf).</summary>
    public int UsedHeight(int page) => _pages[page].Top;

    /// <summary>Places a rectangle; one larger than a page gets a page of its own size.</summary>
    public PackedRect Add(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        for (var p = 0; p < _pages.Count; p++)
        {
            if (_pages[p].TryPlace(w, h, PageWidth, PageHeight, out var x, out var y))
            {
                return new PackedRect(p, x + Padding, y + Padding, width, height);
            }
        }

        var page = new Page();
        _pages.Add(page);
        if (!page.TryPlace(w, h, Math.Max(PageWidth, w), Math.Max(PageHeight, h), out var nx, out var ny))
        {
            nx = ny = 0;
        }

        return new PackedRect(_pages.Count - 1, nx + Padding, ny + Padding, width, height);
    }

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int Used)> _shelves = new();

        public int Top { get; private set; }

        public int UsedWidth { get; private set; }

        public bool TryPlace(int w, int h, int maxW, int maxH, out int x, out int y)
        {
            for (var i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                if (h <= s.Height && s.Used + w <= maxW)
                {
                    x = s.Used;
                    y = s.Y;
                    _shelves[i] = (s.Y, s.Height, s.Used + w);
                    UsedWidth = Math.Max(UsedWidth, s.Used + w);
                    return true;
                }
            }

            if (Top + h > maxH || w > maxW)
            {
                x = y = 0;
                return false;
            }

            x = 0;
            y = Top;
            _shelves.Add((Top, h, w));
            Top += h;
            UsedWidth = Math.Max(UsedWidth, w);
            return true;
        }
    }
}
