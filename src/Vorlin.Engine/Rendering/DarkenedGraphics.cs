using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Passes every drawing call on with its colours' red, green and blue scaled by one factor, alpha
/// kept. Blending is linear in the colours, so a frame drawn this way comes out as the same frame
/// under a black layer of opacity 1 − factor, without that layer's full-screen blend.
/// </summary>
internal sealed class DarkenedGraphics : IGraphics
{
    private IGraphics _inner = null!;
    private float _factor = 1f;

    /// <summary>Points the wrapper at <paramref name="inner"/> with <paramref name="factor"/> (0..1).</summary>
    public DarkenedGraphics Over(IGraphics inner, float factor)
    {
        _inner = inner;
        _factor = Math.Clamp(factor, 0f, 1f);
        return this;
    }

    public void Clear(Color color) => _inner.Clear(Dark(color));

    public void FillGradient(RectangleF rect, Color top, Color bottom) => _inner.FillGradient(rect, Dark(top), Dark(bottom));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => _inner.FillTriangles(vertices, Dark(color));

    public void FillRoundedRect(RectangleF rect, float radius, Color color) => _inner.FillRoundedRect(rect, radius, Dark(color));

    public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, Dark(color));

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => _inner.DrawLine(a, b, width, Dark(color));

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint) => _inner.DrawImage(image, source, corners, Dark(tint));

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => _inner.DrawText(text, position, size, Dark(color), align);

    public Vector2 MeasureText(string text, float size) => _inner.MeasureText(text, size);

    public void PushClip(RectangleF rect) => _inner.PushClip(rect);

    public void PopClip() => _inner.PopClip();

    private Color Dark(Color c) => new(Scale(c.R), Scale(c.G), Scale(c.B), c.A);

    private byte Scale(byte channel) => (byte)((channel * _factor) + 0.5f);
}
