/*
 * Draws, measures and bounds multi-line text with one font, which LoadFont must set first from a
 * prepared raster, a font file or the library's built-in font. DrawText converts to window pixels
 * before calling the library, while MeasureText and TextInk stay in virtual units. All three split
 * at newlines, measure with zero extra spacing and step by LineHeight, so a change to the layout
 * in one has to be made in the others.
 */
using System.Numerics;
using Raylib_cs;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using EngineColor = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Window;

/// <summary>Text: one bundled rounded font, rasterised large once and mipmapped so every size stays smooth.</summary>
public sealed partial class RaylibGraphics
{
    /// <summary>Pixel size the font is rasterised at.</summary>
    public const int FontBaseSize = 96;

    /// <summary>Distance between the tops of two lines, in multiples of the text size.</summary>
    public const float LineHeight = 1.2f;

    private Font _font;
    /// <summary>
    /// True when the font was made here from a raster or a file; the built-in font belongs to the
    /// library and is left alone by UnloadFont.
    /// </summary>
    private bool _ownsFont;

    /// <inheritdoc />
    public void DrawText(string text, Vector2 position, float size, EngineColor color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return;
        }

        // At a scale of 1.5, size 20 becomes 30 window pixels and the next line starts 36 pixels
        // lower.
        var px = size * _scale;
        var tint = Ray(color);
        var origin = P(position);
        var y = origin.Y;
        foreach (var line in text.Split('\n'))
        {
            // An empty line draws nothing but still moves y down.
            if (line.Length > 0)
            {
                var x = origin.X;
                if (align != TextAlign.Left)
                {
                    // Each line is aligned on its own: position.X is its left edge, centre or
                    // right edge. The spacing of 0 must equal the one passed to DrawTextEx, or
                    // centred and right-aligned lines would shift.
                    var width = Raylib.MeasureTextEx(_font, line, px, 0).X;
                    x -= align == TextAlign.Center ? width / 2 : width;
                }

                Raylib.DrawTextEx(_font, line, new Vector2(x, y), px, 0, tint);
            }

            y += px * LineHeight;
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return Vector2.Zero;
        }

        var widest = 0f;
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            if (line.Length > 0)
            {
                widest = MathF.Max(widest, Raylib.MeasureTextEx(_font, line, size, 0).X);
            }
        }

        // The last line counts its size, not a full line step: three lines at size 20 give 20 + 2
        // × 24 = 68. A trailing newline counts as one more line.
        return new Vector2(widest, size + ((lines - 1) * size * LineHeight));
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        // Starts at 0xA0 because 0x7F to 0x9F are control codes with nothing to draw.
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    /// <summary>The code points the font is rasterised for.</summary>
    internal static int[] FontCodepoints() => Codepoints();

    private unsafe void LoadFont(string? path, FontRaster? prepared)
    {
        if (prepared is not null)
        {
            // The upload needs the open window's graphics context. It copies the pixels, so the
            // processor's image can be freed right after, and a prepared raster can therefore be
            // loaded only once.
            var uploaded = Raylib.LoadTextureFromImage(prepared.Atlas);
            Raylib.UnloadImage(prepared.Atlas);
            // The font takes over the raster's glyph and rectangle arrays, which UnloadFont later
            // frees along with the texture.
            _font = new Font
            {
                BaseSize = FontBaseSize,
                GlyphCount = prepared.Count,
                GlyphPadding = FontRaster.Padding,
                Texture = uploaded,
                Recs = prepared.Recs,
                Glyphs = prepared.Glyphs,
            };
            _ownsFont = true;
            Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
            return;
        }

        if (path is null || !File.Exists(path))
        {
            Log.Warning("font missing, using the built-in one: " + path);
            _font = Raylib.GetFontDefault();
            return;
        }

        var codepoints = Codepoints();
        _font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        _ownsFont = true;

        // Mipmaps built on the CPU: far cheaper than on the software rasteriser.
        var atlas = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // The old texture can go only after its pixels have been read back; the font then holds
        // the mipmapped one, so UnloadFont frees that.
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    /// <inheritdoc />
    public unsafe System.Drawing.RectangleF TextInk(string text, Vector2 position, float size, TextAlign align)
    {
        // The arrays are null until a font is loaded, and BaseSize is the divisor of the scale
        // below.
        if (string.IsNullOrEmpty(text) || size <= 0 || _font.Glyphs is null || _font.Recs is null || _font.BaseSize <= 0)
        {
            return System.Drawing.RectangleF.Empty;
        }

        // The same walk as the library's text drawing: each glyph's picture, padding included, at its offset.
        var scale = size / _font.BaseSize;
        var pad = _font.GlyphPadding;
        // The bounds start inside out, so text made only of newlines leaves left > right and ends
        // as an empty rectangle.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var y = position.Y;
        foreach (var line in text.Split('\n'))
        {
            var x = position.X;
            if (align != TextAlign.Left && line.Length > 0)
            {
                var width = Raylib.MeasureTextEx(_font, line, size, 0).X;
                x -= align == TextAlign.Center ? width / 2 : width;
            }

            foreach (var rune in line.EnumerateRunes())
            {
                // Runes join surrogate pairs, so a character outside the 16-bit range is looked up
                // once, as one glyph.
                var i = Raylib.GetGlyphIndex(_font, rune.Value);
                var g = _font.Glyphs[i];
                var r = _font.Recs[i];
                // With a base size of 96, size 48 gives a scale of 0.5: a glyph with offset 4,
                // padding 4 and width 40 spans x + 0 to x + 24.
                left = MathF.Min(left, x + ((g.OffsetX - pad) * scale));
                top = MathF.Min(top, y + ((g.OffsetY - pad) * scale));
                right = MathF.Max(right, x + ((g.OffsetX + r.Width + pad) * scale));
                bottom = MathF.Max(bottom, y + ((g.OffsetY + r.Height + pad) * scale));
                // A glyph without an advance of its own moves the pen by its picture's width.
                x += (g.AdvanceX != 0 ? g.AdvanceX : r.Width) * scale;
            }

            y += size * LineHeight;
        }

        return left > right ? System.Drawing.RectangleF.Empty : System.Drawing.RectangleF.FromLTRB(left, top, right, bottom);
    }

    private void UnloadFont()
    {
        // Clearing the flag makes a repeated call do nothing instead of freeing the font twice.
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
            _ownsFont = false;
        }
    }
}
