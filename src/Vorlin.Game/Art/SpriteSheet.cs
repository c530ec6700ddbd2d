using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Collects the sprites of one atlas with their pixel sizes and painters, packs them onto a few
/// large pages and paints every sprite into its place. Without pixels the pages are size-only
/// images, so every sprite still exists with its true size and border.
/// </summary>
internal sealed class SpriteSheet
{
    private const int PageSize = 2048;
    private const int Padding = 2;

    private readonly List<Entry> _entries = new();

    public SpriteSheet(string atlasName, float scale = ArtGenerator.DefaultScale)
    {
        AtlasName = atlasName;
        Scale = scale;
    }

    public string AtlasName { get; }

    /// <summary>Pixels per canvas unit the sheet's sprites are painted at.</summary>
    public float Scale { get; }

    public int Count => _entries.Count;

    /// <summary>Adds a sprite of <paramref name="width"/> × <paramref name="height"/> pixels; <paramref name="paint"/> draws it into a canvas over its rectangle.</summary>
    public void Add(string name, int width, int height, float pixelsPerUnit, Vector4 border, Action<PixelCanvas> paint, string? alias = null) =>
        _entries.Add(new Entry(name, alias, width, height, pixelsPerUnit, border, paint));

    /// <summary>Packs and (optionally) paints every sprite; the pages are cropped to what they use.</summary>
    public SpriteAtlas Build(bool drawPixels, bool parallel)
    {
        var order = Enumerable.Range(0, _entries.Count)
            .OrderByDescending(i => _entries[i].Height)
            .ThenByDescending(i => _entries[i].Width)
            .ToArray();
        var packer = new ShelfPacker(PageSize, PageSize, Padding);
        var places = new PackedRect[_entries.Count];
        foreach (var i in order)
        {
            places[i] = packer.Add(_entries[i].Width, _entries[i].Height);
        }

        var pages = new PixelImage[packer.PageCount];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new PixelImage(packer.UsedWidth(p), packer.UsedHeight(p), drawPixels) { ReleaseAfterUpload = true };
        }

        var atlas = new SpriteAtlas(AtlasName);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var r = places[i];
            atlas.Add(new Sprite(e.Name, pages[r.Page], r.X, r.Y, e.Width, e.Height, e.PixelsPerUnit) { Border = e.Border });
            if (e.Alias is { } alias && alias != e.Name)
            {
                atlas.Add(new Sprite(alias, pages[r.Page], r.X, r.Y, e.Width, e.Height, e.PixelsPerUnit) { Border = e.Border });
            }
        }

        if (drawPixels)
        {
            Paint(pages, places, parallel);
        }

        return atlas;
    }

    private void Paint(PixelImage[] pages, PackedRect[] places, bool parallel)
    {
        // Sprites own disjoint rectangles of their page (the packer keeps gaps between them), so
        // they can be painted side by side, one canvas per worker.
        if (!parallel || _entries.Count < 8)
        {
            var canvas = new PixelCanvas(pages[0]);
            for (var i = 0; i < _entries.Count; i++)
            {
                PaintOne(canvas, pages, places, i);
            }

            return;
        }

        Parallel.For(
            0,
            _entries.Count,
            () => new PixelCanvas(pages[0]),
            (i, _, canvas) =>
            {
                PaintOne(canvas, pages, places, i);
                return canvas;
            },
            _ => { });
    }

    private void PaintOne(PixelCanvas canvas, PixelImage[] pages, PackedRect[] places, int i)
    {
        var r = places[i];
        canvas.SetTarget(pages[r.Page], r.X, r.Y, r.Width, r.Height);
        _entries[i].Paint(canvas);
    }

    private sealed record Entry(string Name, string? Alias, int Width, int Height, float PixelsPerUnit, Vector4 Border, Action<PixelCanvas> Paint);
}
