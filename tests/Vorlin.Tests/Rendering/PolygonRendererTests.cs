/*
 * Checks how PolygonRenderer fills, decorates and measures a concave L. Each test loads a scene
 * into a TestHost, adds a renderer, sets points and style, then has FrameRendererTests.Render
 * produce a recording whose Triangles calls are inspected. Screen positions are turned back into
 * world units, at 100 pixels per unit with y flipped, to test them against the L. Points and style
 * have to be set before Render, since the recording shows the state at that moment.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;
using Vorlin.Tests.UI;
using Kind = Vorlin.Tests.Rendering.RecordingGraphics.Kind;

namespace Vorlin.Tests.Rendering;

public sealed class PolygonRendererTests
{
    // An L: concave, so a fan from one corner would draw outside it.
    private static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2.5f), new(0, 2.5f)];
    /// <summary>
    /// The bar is 3 × 1 and the post above it 1 × 1.5, which makes 4.5 square units, or 45000
    /// square pixels on screen.
    /// </summary>
    private const float LArea = 3f + 1.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Concave_fill_covers_exactly_the_shape_in_either_winding(bool clockwise)
    {
        using var t = new TestHost();
        UiScene.Load(t);
        var points = clockwise ? LShape.Reverse().ToArray() : LShape;
        var poly = new GameObject("L").AddComponent<PolygonRenderer>();
        poly.SetPoints(points);
        poly.FillColor = LevelStyle.WoodColor;

        // Only FillColor is set here, so Single also proves that no pattern or outline is drawn
        // unless a style asks for it.
        var fill = FrameRendererTests.Render(t).OfKind(Kind.Triangles).Single();
        // A simple polygon with n corners splits into n - 2 triangles, so six corners give four.
        Assert.Equal(4, poly.TriangleCount);
        // Area and containment work together: overlapping triangles would push the sum above 45000
        // and a gap would pull it below, while a triangle outside the L fails the next check.
        Assert.Equal(LArea * 100f * 100f, TriangleArea(fill.Points), 1);
        Assert.All(fill.Points, p => Assert.True(InsideScreenL(p), $"{p} outside"));
    }

    [Theory]
    [InlineData(LevelLook.Wood)]
    [InlineData(LevelLook.Stone)]
    [InlineData(LevelLook.Ground)]
    public void Pattern_and_outline_stay_inside_the_shape_and_ground_grows_grass_on_top(LevelLook pattern)
    {
        using var t = new TestHost();
        UiScene.Load(t);
        var poly = new GameObject("L").AddComponent<PolygonRenderer>();
        poly.SetPoints(LShape);
        LevelStyle.Apply(poly, pattern);
        poly.PatternOffset = new Vector2(0.37f, 0.11f);

        var calls = FrameRendererTests.Render(t).OfKind(Kind.Triangles).ToList();
        Assert.True(calls.Count >= 3, "fill, pattern marks and outline expected");
        Assert.Equal(poly.FillColor, calls[0].Color);
        Assert.Contains(calls, c => c.Color == poly.OutlineColor);
        // Grass is picked out by colour and left out of the containment check below, because
        // blades may rise above the face they grow on.
        var grass = calls.Where(c => c.Color == poly.EdgeColor).SelectMany(c => c.Points).ToList();
        foreach (var call in calls.Where(c => c.Color != poly.EdgeColor))
        {
            Assert.All(call.Points, p => Assert.True(InsideScreenL(p), $"{pattern} mark at {p} outside"));
        }

        if (pattern == LevelLook.Ground)
        {
            // Grass lines the two upward faces (y = 1 and y = 2.5) and nothing else.
            Assert.NotEmpty(grass);
            Assert.All(grass, p =>
            {
                // Undoes the screen mapping for y alone: a point at pixel row 540 is at y = 1, the
                // top of the bar.
                var y = (640f - p.Y) / 100f;
                Assert.True(MathF.Abs(y - 1f) < 0.2f || MathF.Abs(y - 2.5f) < 0.2f, $"grass at y = {y}");
            });
        }
        else
        {
            Assert.Empty(grass);
        }
    }

    [Fact]
    public void Shapes_without_area_draw_nothing()
    {
        using var t = new TestHost();
        UiScene.Load(t);
        var poly = new GameObject("Flat").AddComponent<PolygonRenderer>();
        // Three collinear points enclose no area, so even the Wood style, with its pattern and
        // outline, must produce no triangles.
        poly.SetPoints([new(0, 0), new(1, 0), new(2, 0)]);
        LevelStyle.Apply(poly, LevelLook.Wood);
        Assert.Empty(FrameRendererTests.Render(t).OfKind(Kind.Triangles));

        // World bounds follow the transform (the piece rule reads them).
        poly.SetPoints(LShape);
        // The L spans (0, 0) to (3, 2.5). Scaling x by 2 gives (6, 2.5), and moving by (-1, 2)
        // puts the far corner at (5, 4.5).
        poly.Transform.Position = new Vector2(-1, 2);
        poly.Transform.LocalScale = new Vector2(2, 1);
        Assert.Equal(new Vector2(-1, 2), poly.Bounds.Min);
        Assert.Equal(new Vector2(5, 4.5f), poly.Bounds.Max);
    }

    private static float TriangleArea(Vector2[] v)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            // Half the cross product of two edges, made positive per triangle so that opposite
            // windings add up instead of cancelling.
            area += MathF.Abs(((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y)) - ((v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y))) / 2f;
        }

        return area;
    }

    /// <summary>Inside the L (drawn at 100 pixels per unit from the screen centre), with a hair of tolerance for points on its edge.</summary>
    private static bool InsideScreenL(Vector2 screen)
    {
        const float Eps = 1e-3f;
        var x = (screen.X - 360f) / 100f;
        var y = (640f - screen.Y) / 100f;
        // The two boxes overlap in the unit square at the origin, so a triangle edge running from
        // bar to post leaves no seam between them.
        var inBar = x >= -Eps && x <= 3 + Eps && y >= -Eps && y <= 1 + Eps;
        var inPost = x >= -Eps && x <= 1 + Eps && y >= -Eps && y <= 2.5f + Eps;
        return inBar || inPost;
    }
}
