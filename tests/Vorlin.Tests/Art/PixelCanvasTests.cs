/*
 * Draws shapes on small images through PixelCanvas and reads the bytes back to check coverage,
 * fill rules, blending, clipping, units, gradients and soft edges. Pixels are stored row by row as
 * four bytes, with alpha last, and the Alpha and Pixel helpers turn a coordinate into that offset.
 * Expected values come from geometry or blending arithmetic, with small tolerances for rounding
 * and anti-aliasing.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Tests.Art;

public sealed class PixelCanvasTests
{
    private static readonly Color Red = new(255, 0, 0);

    /// <summary>
    /// Expected areas in pixels, from plain geometry. The rounded one is 1500 less the four corner
    /// cut-offs, about 1445; the line is a 400 body plus two half-circle caps of radius 5, about
    /// 478.5. Each key needs a matching case in the switch below, since an unmatched one draws
    /// nothing and fails on zero coverage.
    /// </summary>
    public static TheoryData<string, double> Shapes => new()
    {
        { "circle", Math.PI * 20 * 20 },
        { "ellipse", Math.PI * 24 * 12 },
        { "rounded", (50 * 30) - ((4 - Math.PI) * 8 * 8) },
        { "triangle", 0.5 * 50 * 40 },
        { "line", (40 * 10) + (Math.PI * 5 * 5) },
        { "ring", Math.PI * ((20 * 20) - (10 * 10)) },
        { "concave", (40 * 40) - (20 * 30) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Covered_area_matches_the_shape_and_edges_are_smoothed(string shape, double area)
    {
        var image = new PixelImage(64, 64);
        var c = new PixelCanvas(image);
        switch (shape)
        {
            case "circle": c.FillCircle(new Vector2(31.3f, 32.6f), 20f, Red); break;
            case "ellipse": c.FillEllipse(new Vector2(32f, 32f), new Vector2(24f, 12f), Red, 0.4f); break;
            // The fractional corner makes the straight sides run through the inside of pixels, so
            // they get partial coverage as well as the round corners.
            case "rounded": c.FillRoundedRect(7.5f, 17.25f, 50f, 30f, 8f, Red); break;
            case "triangle": c.FillPolygon(new Vector2[] { new(5.5f, 10f), new(55.5f, 10f), new(30f, 50f) }, Red); break;
            case "line": c.DrawLine(new Vector2(12.2f, 20f), new Vector2(52.2f, 20f), 10f, Red); break;
            case "ring": c.FillRing(new Vector2(32f, 32f), 20f, 10f, Red); break;
            case "concave":
                // A "U": a 40 × 40 square with a 20 × 30 notch cut from the top.
                c.FillPolygon(new Vector2[] { new(10.5f, 10.3f), new(20.5f, 10.3f), new(20.5f, 40.3f), new(40.5f, 40.3f), new(40.5f, 10.3f), new(50.5f, 10.3f), new(50.5f, 50.3f), new(10.5f, 50.3f) }, Red);
                break;
        }

        var covered = 0.0;
        var partial = 0;
        // Visits the alpha bytes only. Each adds the covered fraction of its pixel, so a
        // half-covered pixel counts about 0.5 and the sum is an area in pixels.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            covered += image.Pixels[i] / 255.0;
            partial += image.Pixels[i] is > 10 and < 245 ? 1 : 0;
        }

        // Allows 1.5 percent either way: the circle's 1256.6 may come out between about 1237.8 and
        // 1275.5.
        Assert.InRange(covered, area * 0.985, area * 1.015);
        Assert.True(partial > 0, "edges are anti-aliased");
    }

    [Fact]
    public void Fill_rules_decide_whether_overlaps_cut_holes()
    {
        var nonZero = new PixelImage(40, 40);
        var evenOdd = new PixelImage(40, 40);
        foreach (var (image, rule) in new[] { (nonZero, FillRule.NonZero), (evenOdd, FillRule.EvenOdd) })
        {
            var c = new PixelCanvas(image);
            // Both circles wind the same way, so the centre has winding 2: nonzero fills it and
            // even-odd leaves it empty. The point (20, 8) lies between the two radii, where the
            // winding is 1 and even-odd fills too.
            c.BeginPath().AddCircle(new Vector2(20f), 16f).AddCircle(new Vector2(20f), 8f);
            c.FillPath(Red, rule);
        }

        Assert.Equal(255, Alpha(nonZero, 20, 20));
        Assert.Equal(0, Alpha(evenOdd, 20, 20));
        Assert.Equal(255, Alpha(evenOdd, 20, 8));

        // A reversed contour is a hole even under the nonzero rule.
        var holed = new PixelImage(40, 40);
        var h = new PixelCanvas(holed);
        // The opposite windings cancel to 0 at the centre.
        h.BeginPath().AddCircle(new Vector2(20f), 16f).AddCircle(new Vector2(20f), 8f, reverse: true);
        h.FillPath(Red);
        Assert.Equal(0, Alpha(holed, 20, 20));
    }

    [Fact]
    public void Blends_source_over_in_straight_alpha()
    {
        var image = new PixelImage(4, 4);
        var c = new PixelCanvas(image);
        c.FillRect(0f, 0f, 4f, 2f, new Color(0, 0, 255));
        // Rows 0 and 1 already hold opaque blue, so half-transparent red over them gives about 128
        // red and 127 blue at full alpha. Rows 2 and 3 start out empty.
        c.FillRect(0f, 0f, 4f, 4f, new Color(255, 0, 0, 128));

        var over = Pixel(image, 1, 0);
        Assert.InRange(over.R, 126, 130);
        Assert.InRange(over.B, 125, 129);
        Assert.Equal(255, over.A);

        var alone = Pixel(image, 1, 3);
        // With straight alpha the colour stays at 255 and only the alpha drops to 128;
        // premultiplied storage would show about 128 here.
        Assert.Equal(255, alone.R);
        Assert.InRange(alone.A, 127, 129);
    }

    [Fact]
    public void Draws_only_inside_its_rectangle_and_maps_units()
    {
        var image = new PixelImage(40, 40);
        var c = new PixelCanvas(image, 10, 12, 20, 16);
        // Coordinates count from the rectangle's corner, so (10, 8) is its middle. Its corners are
        // about 12.8 away, well within radius 30, so the whole rectangle is filled and whatever
        // lies outside must have been clipped.
        c.FillCircle(new Vector2(10f, 8f), 30f, Red);
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                var inside = x >= 10 && x < 30 && y >= 12 && y < 28;
                Assert.Equal(inside ? 255 : 0, Alpha(image, x, y));
            }
        }

        // Units of 4 pixels, y up, origin at the rectangle's bottom-left corner.
        var units = new PixelImage(40, 40);
        var u = new PixelCanvas(units, 10, 12, 20, 16);
        // The origin lands on image row 28, and one unit reaches 4 pixels right and up. The unit
        // square therefore covers x 10 to 13 and y 24 to 27; (15, 26) is to its right and (11, 23)
        // just above it.
        u.SetUnits(0f, 16f, 4f, yUp: true);
        u.FillRect(0f, 0f, 1f, 1f, Red);
        Assert.Equal(255, Alpha(units, 11, 26));
        Assert.Equal(0, Alpha(units, 15, 26));
        Assert.Equal(0, Alpha(units, 11, 23));
    }

    [Fact]
    public void Gradient_runs_from_top_colour_to_bottom_colour()
    {
        var image = new PixelImage(8, 100);
        var c = new PixelCanvas(image);
        // Sampled at pixel centres, red is about 1 in row 0, 101 in row 50 and 199 in row 99.
        c.FillRect(0f, 0f, 8f, 100f, Paint.Vertical(new Color(0, 0, 0), new Color(200, 100, 0), 0f, 100f));
        Assert.InRange(Pixel(image, 4, 0).R, 0, 3);
        Assert.InRange(Pixel(image, 4, 50).R, 97, 103);
        Assert.InRange(Pixel(image, 4, 99).R, 196, 200);
    }

    [Fact]
    public void Soft_edges_fade_steadily_outward()
    {
        var image = new PixelImage(100, 40);
        var c = new PixelCanvas(image);
        c.FillSoftRoundedRect(20f, 10f, 60f, 20f, 6f, 16f, Color.Black);
        Assert.Equal(255, Alpha(image, 50, 20));
        // Starts above the largest byte value, so the first sample passes whatever it is.
        var last = 256;
        for (var x = 80 - 10; x < 100; x++)
        {
            var a = Alpha(image, x, 20);
            Assert.True(a <= last, "alpha never rises away from the shape");
            last = a;
        }

        // The shape's right edge is at x = 80. Alpha is near half there, so the fade straddles the
        // edge instead of starting outside it.
        Assert.InRange(Alpha(image, 80, 20), 90, 165);
        Assert.Equal(0, Alpha(image, 95, 20));
    }

    /// <summary>
    /// In an image 40 wide, (20, 8) is pixel 340 and its alpha is byte 1363.
    /// </summary>
    private static int Alpha(PixelImage image, int x, int y) => image.Pixels[(((y * image.Width) + x) * 4) + 3];

    private static Color Pixel(PixelImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return new Color(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
