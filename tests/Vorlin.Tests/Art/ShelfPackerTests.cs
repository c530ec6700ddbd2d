/*
 * Packs a repeatable mix of rectangles with ShelfPacker, then checks the page limits, the margin
 * at the borders and the distance between each pair sharing a page.
 */
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Tests.Art;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_stay_apart_inside_their_pages()
    {
        var random = new Random(7);
        var packer = new ShelfPacker(256, 256, padding: 2);
        var placed = new List<PackedRect>();
        var sizes = Enumerable.Range(0, 120).Select(_ => (W: random.Next(4, 90), H: random.Next(4, 90))).OrderByDescending(s => s.H).ToList();
        // Wider than a whole page, so its page has to exceed 256. It is added last, after the
        // others in order of falling height.
        sizes.Add((300, 40));
        foreach (var (w, h) in sizes)
        {
            placed.Add(packer.Add(w, h));
        }

        Assert.True(packer.PageCount > 1);
        foreach (var r in placed)
        {
            Assert.True(r.X >= 2 && r.Y >= 2);
            Assert.True(r.X + r.Width + 2 <= packer.UsedWidth(r.Page) && r.Y + r.Height + 2 <= packer.UsedHeight(r.Page));
            // 252 is the page width less 2 of padding on each side; pages holding a wider
            // rectangle are exempt from the limit.
            if (r.Width <= 252)
            {
                Assert.True(packer.UsedWidth(r.Page) <= 256 && packer.UsedHeight(r.Page) <= 256);
            }
        }

        // Every pair on a page keeps at least the padding on both sides between them.
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                if (a.Page != b.Page)
                {
                    continue;
                }

                // A gap of 4, 2 from each neighbour, along one axis is enough: a rectangle ending
                // at x = 50 lets the next start at 54.
                var apart = a.X + a.Width + 4 <= b.X || b.X + b.Width + 4 <= a.X || a.Y + a.Height + 4 <= b.Y || b.Y + b.Height + 4 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
    }
}
