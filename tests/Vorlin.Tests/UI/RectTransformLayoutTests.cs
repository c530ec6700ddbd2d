/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a rectangle, on objects
 * placed under the canvas of a freshly loaded scene. One test compares the corners of tabled
 * layouts in canvas space; the other alters a parent after its child was stretched, then checks
 * size and hit testing.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.UI;

public sealed class RectTransformLayoutTests
{
    // Parent: 400 x 200 centred on the canvas, so its rectangle spans x -200..200, y -100..100.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 50f, 30f, -15f, 5f, 35f, 35f)] // centred, offset
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, 50f, 30f, -190f, -90f, -140f, -60f)] // bottom-left corner, pivot bottom-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 30f, 140f, 60f, 190f, 90f)] // top-right corner, pivot top-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, -180f, -90f, 180f, 90f)] // stretched with 20/10 margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, -200f, 40f, 200f, 100f)] // top strip, full width
    public void Anchors_pivot_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float minX, float minY, float maxX, float maxY)
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var parent = (RectTransform)new GameObject("Parent", ui: true, parent: canvas).Transform;
        parent.SizeDelta = new Vector2(400, 200);
        var child = (RectTransform)new GameObject("Child", ui: true, parent: parent).Transform;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        // The size is added to the span between the anchors: in the stretched row 400 - 40 leaves
        // 360, so x runs -180..180. Where the anchors coincide the span is zero and 50 x 30 stands
        // alone.
        child.SizeDelta = new Vector2(deltaX, deltaY);

        var (min, size) = child.LocalRect;
        var box = Bounds.Transform(min, min + size, child.WorldMatrix);
        AssertNear(new Vector2(minX, minY), box.Min);
        AssertNear(new Vector2(maxX, maxY), box.Max);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_parent_resizes_and_moves()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var parent = (RectTransform)new GameObject("Parent", ui: true, parent: canvas).Transform;
        var child = (RectTransform)new GameObject("Child", ui: true, parent: parent).Transform;
        child.Stretch();

        // The parent changes only after Stretch, so the child must follow it and not keep the size
        // it had at the call.
        parent.SizeDelta = new Vector2(300, 100);
        parent.AnchoredPosition = new Vector2(50, -20);
        parent.LocalScale = new Vector2(2, 2);

        // Size leaves out the parent's scale of 2, while the hit tests below include it.
        Assert.Equal(new Vector2(300, 100), child.Size);
        // Scaled half extents are 300 x 100 around (50, -20), putting the right edge at x = 350:
        // 340 is inside, 360 outside.
        Assert.True(child.Contains(new Vector2(50 + 290, -20 + 90)));
        Assert.False(child.Contains(new Vector2(50 + 310, -20)));

        // A popup stretched over the canvas covers exactly the reference rectangle.
        var popup = (RectTransform)new GameObject("Popup", ui: true, parent: canvas).Transform;
        popup.Stretch();
        Assert.Equal(new Vector2(720, 1280), popup.Size);
        Assert.Equal(Vector2.Zero, popup.Position);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A distance tolerance absorbs float rounding from the matrix arithmetic.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
