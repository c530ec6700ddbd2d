using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Collects the sprites of one atlas with their pixel sizes and painters, packs them onto a few
/// large pages and paints every sprite into its place (a named group's pages when first drawn).
/// Without pixels the pages are size-only images, so every sprite still exists with its true size
/// and border.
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

    /// <summary>
    /// Adds a sprite of <paramref name="width"/> × <paramref name="height"/> pixels; <paramref name="paint"/>
    /// draws it into a canvas over its rectangle. Sprites of one <paramref name="page"/> share pages
    /// of their own, painted only when first drawn (a skin's frames: one skin is worn at a time);
    /// the others are painted at once.
    /// </summary>
    public void Add(string name, int width, int height, float pixelsPerUnit, Vector4 border, Action<PixelCanvas> paint, string? alias = null, string? page = null) =>
        _entries.Add(new Entry(name, alias, width, height, pixelsPerUnit, border, paint, page));

    /// <summary>Packs and (optionally) paints every sprite; the pages are cropped to what they use.</summary>
    public SpriteAtlas Build(bool drawPixels, bool parallel)
    {
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var group in _entries.GroupBy(e => e.Page))
        {
            BuildPages(atlas, group.ToArray(), drawPixels, parallel, later: group.Key is not null);
        }

        return atlas;
    }

    private static void BuildPages(SpriteAtlas atlas, Entry[] entries, bool drawPixels, bool parallel, bool later)
    {
        var order = Enumerable.Range(0, entries.Length)
            .OrderByDescending(i => entries[i].Height)
            .ThenByDescending(i => entries[i].Width)
            .ToArray();
        var packer = new ShelfPacker(PageSize, PageSize, Padding);
        var places = new PackedRect[entries.Length];
        foreach (var i in order)
        {
            places[i] = packer.Add(entries[i].Width, entries[i].Height);
        }

        var pages = new PixelImage[packer.PageCount];
        for (var p = 0; p < pages.Length; p++)
        {
            var (w, h, page) = (packer.UsedWidth(p), packer.UsedHeight(p), p);
            pages[p] = later && drawPixels
                ? new PixelImage(w, h, image => Paint(image, entries.Where((_, i) => places[i].Page == page).ToArray(), places.Where(r => r.Page == page).ToArray(), parallel)) { ReleaseAfterUpload = true }
                : new PixelImage(w, h, drawPixels) { ReleaseAfterUpload = true };
        }

        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var r = places[i];
            atlas.Add(new Sprite(e.Name, pages[r.Page], r.X, r.Y, e.Width, e.Height, e.PixelsPerUnit) { Border = e.Border });
            if (e.Alias is { } alias && alias != e.Name)
            {
                atlas.Add(new Sprite(alias, pages[r.Page], r.X, r.Y, e.Width, e.Height, e.PixelsPerUnit) { Border = e.Border });
            }
        }

        if (drawPixels && !later)
        {
            for (var p = 0; p < pages.Length; p++)
            {
                var page = p;
                Paint(pages[p], entries.Where((_, i) => places[i].Page == page).ToArray(), places.Where(r => r.Page == page).ToArray(), parallel);
            }
        }
    }

    // Sprites own disjoint rectangles of their page (the packer keeps gaps between them), so they
    // can be painted side by side, one canvas per worker.
    private static void Paint(PixelImage page, Entry[] entries, PackedRect[] places, bool parallel)
    {
        if (!parallel || entries.Length < 8)
        {
            var canvas = new PixelCanvas(page);
            for (var i = 0; i < entries.Length; i++)
            {
                PaintOne(canvas, page, entries[i], places[i]);
            }

            return;
        }

        Parallel.For(
            0,
            entries.Length,
            () => new PixelCanvas(page),
            (i, _, canvas) =>
            {
                PaintOne(canvas, page, entries[i], places[i]);
                return canvas;
            },
            _ => { });
    }

    private static void PaintOne(PixelCanvas canvas, PixelImage page, Entry e, PackedRect r)
    {
        canvas.SetTarget(page, r.X, r.Y, r.Width, r.Height);
        e.Paint(canvas);
    }

    private sealed record Entry(string Name, string? Alias, int Width, int Height, float PixelsPerUnit, Vector4 Border, Action<PixelCanvas> Paint, string? Page);
}
