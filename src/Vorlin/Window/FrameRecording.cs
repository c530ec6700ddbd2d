using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Rendering;
using Color = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Window;

/// <summary>
/// The drawing calls of one frame, written down as they pass to the backend, to be played to it
/// again on their own: the bare cost of drawing that frame, without the scene walk, the components
/// and the renderer that produced the calls (the baseline the frame time is set against).
/// </summary>
internal sealed class FrameRecording : IGraphics
{
    private readonly List<Action<IGraphics>> _calls = new();
    private readonly IGraphics _inner;

    public FrameRecording(IGraphics inner) => _inner = inner;

    /// <summary>Number of calls recorded.</summary>
    public int Count => _calls.Count;

    /// <summary>Plays the recorded calls to <paramref name="target"/>.</summary>
    public void Replay(IGraphics target)
    {
        foreach (var call in _calls)
        {
            call(target);
        }
    }

    public void Clear(Color color) => Do(g => g.Clear(color));

    public void FillGradient(RectangleF rect, Color top, Color bottom) => Do(g => g.FillGradient(rect, top, bottom));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var copy = vertices.ToArray();
        Do(g => g.FillTriangles(copy, color));
    }

    public void FillRoundedRect(RectangleF rect, float radius, Color color) => Do(g => g.FillRoundedRect(rect, radius, color));

    public void FillCircle(Vector2 center, float radius, Color color) => Do(g => g.FillCircle(center, radius, color));

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color) => Do(g => g.DrawLine(a, b, width, color));

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        var copy = corners.ToArray();
        Do(g => g.DrawImage(image, source, copy, tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) => Do(g => g.DrawText(text, position, size, color, align));

    public Vector2 MeasureText(string text, float size) => _inner.MeasureText(text, size);

    public void PushClip(RectangleF rect) => Do(g => g.PushClip(rect));

    public void PopClip() => Do(g => g.PopClip());

    private void Do(Action<IGraphics> call)
    {
        _calls.Add(call);
        call(_inner);
    }
}
