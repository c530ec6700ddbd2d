/*
 * Checks how DamageRegion turns changed rectangles into a short list of boxes to redraw. Each test
 * first calls Compare with two empty draw lists, which adds no changes but sets the 720 by 1280
 * screen, then adds rectangles and reads Rects.
 */
using Vorlin.Engine.Rendering;
using RectangleF = System.Drawing.RectangleF;

namespace Vorlin.Tests.Rendering;

public sealed class DamageRegionTests
{
    /// <summary>
    /// In the first case one box around both would cover 500 x 450 = 225000 pixels, while the two
    /// cover 150000, so they stay apart. In the second the joint box is 110 x 100, exactly the area
    /// covered, so they merge.
    /// </summary>
    public static TheoryData<string, RectangleF[], RectangleF[]> Cases => new()
    {
        // An L of a title above a figure: two boxes, not the box around both.
        { "corner overlap stays apart", [new(0, 0, 500, 200), new(100, 150, 200, 300)], [new(0, 0, 500, 200), new(100, 150, 200, 300)] },
        { "mostly overlapping become one", [new(0, 0, 100, 100), new(10, 0, 100, 100)], [new(0, 0, 110, 100)] },
        { "inside another is absorbed", [new(0, 0, 300, 300), new(50, 50, 10, 10)], [new(0, 0, 300, 300)] },
        { "off the screen is dropped, the rest clipped", [new(-50, -50, 40, 40), new(700, 0, 100, 10)], [new(700, 0, 20, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changed_places_become_few_boxes_that_cover_them(string why, RectangleF[] added, RectangleF[] expected)
    {
        var region = new DamageRegion();
        region.Compare(new DrawList(), new DrawList(), new RectangleF(0, 0, 720, 1280));
        foreach (var r in added)
        {
            region.Add(r);
        }

        Assert.True(expected.SequenceEqual(region.Rects), why + ": " + string.Join(", ", region.Rects));
    }

    [Fact]
    public void Past_the_limit_boxes_merge_where_that_grows_least_and_still_cover_everything()
    {
        var region = new DamageRegion();
        region.Compare(new DrawList(), new DrawList(), new RectangleF(0, 0, 720, 1280));
        // Small separate boxes on a diagonal, three more than the limit, force merging. The steps
        // keep boxes 0 to 10 on the screen; one past its edge would be clipped and fail the
        // Contains check below.
        var added = Enumerable.Range(0, DamageRegion.MaxRects + 3).Select(i => new RectangleF(i * 70, i * 120, 20, 20)).ToList();
        added.ForEach(region.Add);

        Assert.InRange(region.Rects.Count, 1, DamageRegion.MaxRects);
        Assert.All(added, a => Assert.Contains(region.Rects, r => r.Contains(a)));
    }
}
