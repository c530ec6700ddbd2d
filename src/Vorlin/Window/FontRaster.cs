using Raylib_cs;

namespace Vorlin.Window;

/// <summary>
/// The font's glyphs rasterised and packed into a mipmapped atlas image: all of it work for the
/// processor alone, so it runs on a worker while the window opens; only the texture upload
/// waits for the window.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Padding around each glyph in the atlas (what the library's own loader uses).</summary>
    public const int Padding = 4;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    /// <summary>The atlas image; the texture made from it takes it over (see <see cref="RaylibGraphics"/>).</summary>
    public Image Atlas { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="size"/> pixels; null when the file cannot be read.</summary>
    public static FontRaster? Rasterize(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

        // Drawing and measuring text use the atlas and the glyphs' metrics only; their own bitmaps
        // would stay in the C heap for the whole run.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        // Mipmaps built on the processor: far cheaper than on the software rasteriser.
        Raylib.ImageMipmaps(ref atlas);
        return new FontRaster(glyphs, recs, codepoints.Length, atlas);
    }
}
