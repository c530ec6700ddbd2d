using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A backend that draws nothing and keeps nothing, only counting calls: for measuring the engine's
/// side of a frame alone (tests, benchmarks). Text measures half its size per letter.
/// </summary>
public sealed class NullGraphics : IGraphics
{
    /// <summary>Drawing calls received so far.</summary>
    public int Calls { get; private set; }

    /// <inheritdoc />
    public void Clear(Color color) => Calls++;

    /// <inheritdoc />
    public void FillGradient(RectangleF rect, Color top, Color bottom) => Calls++;

    /// <inheritdoc />
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls++;

    /// <inheritdoc />
    public void FillRoundedRect(RectangleF rect, float radius, Color color) => Calls++;

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;

    /// <inheritdoc />
    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => Calls++;

    /// <inheritdoc />
    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint) => Calls++;

    /// <inheritdoc />
    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => Calls++;

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <inheritdoc />
    public void PushClip(RectangleF rect) => Calls++;

    /// <inheritdoc />
    public void PopClip() => Calls++;
}
