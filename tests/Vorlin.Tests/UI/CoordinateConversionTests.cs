/*
 * Checks that screen, world and canvas coordinates agree for several camera positions and zoom
 * levels. Fixed points pin down the origin and direction of each space, then round trips compare
 * the camera's conversions with those of the canvas.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.UI;

public sealed class CoordinateConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 6.4f)]
    [InlineData(3.5f, -2f, 6.4f)]
    [InlineData(-1f, 4f, 7.8f)]
    public void Screen_world_and_canvas_points_convert_back_and_forth(float camX, float camY, float size)
    {
        using var t = new TestHost();
        UiScene.Load(t);
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector2(camX, camY);
        camera.OrthographicSize = size;

        // The screen centre is the camera position and the canvas origin; the top-left corner is canvas (-360, 640).
        Assert.Equal(new Vector2(camX, camY), camera.ScreenToWorldPoint(new Vector2(360, 640)));
        Assert.Equal(new Vector2(-360, 640), Canvas.ScreenToCanvas(Vector2.Zero));
        var top = camera.ScreenToWorldPoint(new Vector2(360, 0));
        // OrthographicSize is half the visible height: with the camera at y 0 and size 6.4, the
        // top edge is at 6.4, so 640 pixels span 6.4 units. Screen y runs down and world y up,
        // hence the plus.
        Assert.Equal(camY + size, top.Y, 4);

        foreach (var world in new[] { new Vector2(1.25f, -3f), new Vector2(-4f, 6f) })
        {
            var screen = camera.WorldToScreenPoint(world);
            AssertNear(world, camera.ScreenToWorldPoint(screen));
            var canvas = Canvas.WorldToCanvas(world);
            // The canvas point came straight from the world, so this fails if canvas and camera
            // disagree, even where each converts back correctly by itself.
            AssertNear(screen, Canvas.CanvasToScreen(canvas));
            AssertNear(world, Canvas.CanvasToWorld(canvas));
            AssertNear(screen, Vector2.Transform(world, camera.WorldToScreenMatrix));
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Allows for the float rounding that chained conversions add up.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
