/*
 * Counts the drawing and clip calls it receives and ignores their arguments, so a render into it
 * costs just the renderer's own work and adds no allocations of its own. It offers no frame cache,
 * so nothing drawn into it can be patched later.
 */
using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Rendering;
using Color = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Tests.Rendering;

/// <summary>A backend that draws nothing and keeps nothing, for measuring the engine side alone.</summary>
internal sealed class NullGraphics : IGraphics
{
    public int Calls { get; private set; }

    public void Clear(Color color) => Calls++;

    public void FillGradient(RectangleF rect, Color top, Color bottom) => Calls++;

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls++;

    public void FillRoundedRect(RectangleF rect, float radius, Color color) => Calls++;

    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => Calls++;

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint) => Calls++;

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => Calls++;

    /// <summary>
    /// Each character counts as half the size wide, so "500" at size 40 measures 60 x 40. Measuring
    /// is not counted as a call.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectangleF rect) => Calls++;

    public void PopClip() => Calls++;
}
