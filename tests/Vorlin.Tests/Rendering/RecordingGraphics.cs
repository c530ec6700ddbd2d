/*
 * Records drawing requests in memory so that tests can inspect what a renderer asked for. Each
 * drawing or clipping method appends one Call to a shared list in the order received, and OfKind
 * filters that list by kind. The list is not cleared here, so an instance used for several frames
 * holds the calls of them all.
 */
using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Rendering;
using Color = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Tests.Rendering;

/// <summary>A backend that only writes down what it was asked to draw.</summary>
internal sealed class RecordingGraphics : IGraphics
{
    public enum Kind
    {
        Clear,
        Gradient,
        Triangles,
        RoundedRect,
        Circle,
        Line,
        Image,
        Text,
        PushClip,
        PopClip,
    }

    public List<Call> Calls { get; } = new();

    /// <summary>
    /// The filter is lazy: it runs again on each enumeration and then sees calls added since. Use
    /// ToList for a fixed snapshot.
    /// </summary>
    public IEnumerable<Call> OfKind(Kind kind) => Calls.Where(c => c.What == kind);

    public void Clear(Color color) => Calls.Add(new Call(Kind.Clear, color));

    public void FillGradient(RectangleF rect, Color top, Color bottom) => Calls.Add(new Call(Kind.Gradient, top) { Rect = rect, Second = bottom });

    /// <summary>
    /// A span cannot be kept in a class, and its buffer may be reused by the caller, so the
    /// vertices are copied.
    /// </summary>
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls.Add(new Call(Kind.Triangles, color) { Points = vertices.ToArray() });

    public void FillRoundedRect(RectangleF rect, float radius, Color color) => Calls.Add(new Call(Kind.RoundedRect, color) { Rect = rect, Size = radius });

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new Call(Kind.Circle, color) { Points = [center], Size = radius });

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => Calls.Add(new Call(Kind.Line, color) { Points = [a, b], Size = width });

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint) =>
        Calls.Add(new Call(Kind.Image, tint) { Image = image, Rect = source, Points = corners.ToArray() });

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) =>
        Calls.Add(new Call(Kind.Text, color) { Text = text, Points = [position], Size = size });

    /// <summary>
    /// Gives a fixed estimate independent of any font, half the size per character: four characters
    /// at size 20 measure (40, 20). Measuring is not recorded.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectangleF rect) => Calls.Add(new Call(Kind.PushClip, default) { Rect = rect });

    public void PopClip() => Calls.Add(new Call(Kind.PopClip, default));

    /// <summary>
    /// One shape serves all kinds, so unused properties keep their defaults. Record equality
    /// compares Points by reference, so compare the points themselves rather than whole calls.
    /// </summary>
    internal sealed record Call(Kind What, Color Color)
    {
        public RectangleF Rect { get; init; }

        public Color Second { get; init; }

        public Vector2[] Points { get; init; } = [];

        /// <summary>
        /// Holds the corner or circle radius, the line width or the text size, depending on What.
        /// </summary>
        public float Size { get; init; }

        public PixelImage? Image { get; init; }

        public string? Text { get; init; }
    }
}
