using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// One frame's drawing calls written down instead of drawn, each with the rectangle it may touch
/// (inside the clip in force), so two frames can be compared call by call and drawn again in part.
/// Buffers are kept, so a steady frame records without allocating.
/// </summary>
internal sealed class DrawList : IGraphics
{
    private const float Pad = 1f;
    private static readonly RectangleF Everything = new(-1e7f, -1e7f, 2e7f, 2e7f);

    private readonly List<DrawCall> _calls = new();
    private readonly List<Vector2> _vertices = new();
    private readonly List<RectangleF> _clips = new();
    private IGraphics _measure = null!;
    private IFrameCache _ink = null!;
    private DrawList? _previous;

    /// <summary>Calls recorded.</summary>
    public int Count => _calls.Count;

    /// <summary>
    /// Starts recording; text is measured by <paramref name="measure"/> and its pixels found by
    /// <paramref name="ink"/>, or both taken from <paramref name="previous"/> where the same text
    /// stands at the same place in the list.
    /// </summary>
    public void Begin(IGraphics measure, IFrameCache ink, DrawList? previous)
    {
        _measure = measure;
        _ink = ink;
        _previous = previous;
        _calls.Clear();
        _vertices.Clear();
        _clips.Clear();
    }

    /// <summary>The rectangle call <paramref name="index"/> may touch.</summary>
    public RectangleF BoundsOf(int index) => _calls[index].Bounds;

    /// <summary>
    /// A rectangle every pixel of which call <paramref name="index"/> paints opaquely (so what was
    /// drawn under it there does not show); empty when there is none to be sure of.
    /// </summary>
    public RectangleF OpaqueRectOf(int index)
    {
        var c = _calls[index];
        var inner = c.Kind switch
        {
            DrawKind.Clear => Everything,
            DrawKind.Gradient when c.C0.A == 255 && c.C1.A == 255 => c.Rect,

            // Corners aside: the rectangle inset by the radius, and a pixel more for the edge's rounding.
            DrawKind.RoundedRect when c.C0.A == 255 => Inflate(c.Rect, -(Math.Max(c.Size, 0f) + Pad)),
            _ => RectangleF.Empty,
        };
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            return RectangleF.Empty;
        }

        return c.Clip is { } clip ? RectangleF.Intersect(inner, clip) : inner;
    }

    /// <summary>True when call <paramref name="index"/> of this list and of <paramref name="other"/> draw the same pixels.</summary>
    public bool SameCall(int index, DrawList other, int otherIndex)
    {
        var a = _calls[index];
        var b = other._calls[otherIndex];
        if (!a.SameFields(b))
        {
            return false;
        }

        if (a.VertexCount == 0)
        {
            return true;
        }

        var mine = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices).Slice(a.FirstVertex, a.VertexCount);
        var theirs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other._vertices).Slice(b.FirstVertex, b.VertexCount);
        return mine.SequenceEqual(theirs);
    }

    /// <summary>True when the first call paints every pixel of <paramref name="screen"/> opaquely, so any part of the frame can be drawn again from nothing.</summary>
    public bool StartsOpaque(RectangleF screen)
    {
        if (_calls.Count == 0)
        {
            return false;
        }

        var first = _calls[0];
        return first.Clip is null && (first.Kind == DrawKind.Clear
            || (first.Kind == DrawKind.Gradient && first.C0.A == 255 && first.C1.A == 255 && first.Rect.Contains(screen)));
    }

    /// <summary>
    /// Plays the calls to <paramref name="target"/>; with <paramref name="within"/> only those whose
    /// rectangle meets <paramref name="test"/> (the clip's pixels, a little wider), all inside a clip
    /// to <paramref name="within"/>.
    /// </summary>
    public void Replay(IGraphics target, RectangleF? within, RectangleF test = default)
    {
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);
        RectangleF? clip = null;
        if (within is { } area)
        {
            target.PushClip(area);
        }

        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (within is not null && !c.Bounds.IntersectsWith(test))
            {
                continue;
            }

            if (c.Clip != clip)
            {
                if (clip is not null)
                {
                    target.PopClip();
                }

                if (c.Clip is { } r)
                {
                    target.PushClip(r);
                }

                clip = c.Clip;
            }

            c.Play(target, vertices.Slice(c.FirstVertex, c.VertexCount));
        }

        if (clip is not null)
        {
            target.PopClip();
        }

        if (within is not null)
        {
            target.PopClip();
        }
    }

    public void Clear(Color color) => Add(new DrawCall { Kind = DrawKind.Clear, C0 = color }, Everything);

    public void FillGradient(RectangleF rect, Color top, Color bottom) =>
        Add(new DrawCall { Kind = DrawKind.Gradient, Rect = rect, C0 = top, C1 = bottom }, Inflate(rect, Pad));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var first = _vertices.Count;
        _vertices.AddRange(vertices);
        Add(new DrawCall { Kind = DrawKind.Triangles, C0 = color, FirstVertex = first, VertexCount = vertices.Length }, BoundsOfPoints(vertices, Pad));
    }

    public void FillRoundedRect(RectangleF rect, float radius, Color color) =>
        Add(new DrawCall { Kind = DrawKind.RoundedRect, Rect = rect, Size = radius, C0 = color }, Inflate(rect, Pad));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCall { Kind = DrawKind.Circle, A = center, Size = radius, C0 = color }, new RectangleF(center.X - radius - Pad, center.Y - radius - Pad, (2 * radius) + (2 * Pad), (2 * radius) + (2 * Pad)));

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color)
    {
        Span<Vector2> ends = [a, b];
        Add(new DrawCall { Kind = DrawKind.Line, A = a, B = b, Size = width, C0 = color }, BoundsOfPoints(ends, Pad + width));
    }

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        var first = _vertices.Count;
        _vertices.AddRange(corners);
        Add(
            new DrawCall { Kind = DrawKind.Image, Target = image, Version = image.Version, Rect = source, C0 = tint, FirstVertex = first, VertexCount = corners.Length },
            BoundsOfPoints(corners, Pad));
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        // The pixels are kept relative to the position, so a text that only moves is not looked at again.
        var call = new DrawCall { Kind = DrawKind.Text, Target = text, A = position, Size = size, C0 = color, Version = (int)align };
        if (InkLikeBefore(call) is { } ink)
        {
            call.Rect = ink;
        }
        else
        {
            var found = _ink.TextInk(text, position, size, align);
            call.Rect = found with { X = found.X - position.X, Y = found.Y - position.Y };
        }

        var r = call.Rect;
        Add(call, new RectangleF(position.X + r.X - Pad, position.Y + r.Y - Pad, r.Width + (2 * Pad), r.Height + (2 * Pad)));
    }

    public Vector2 MeasureText(string text, float size) => _measure.MeasureText(text, size);

    public void PushClip(RectangleF rect)
    {
        _clips.Add(_clips.Count > 0 ? RectangleF.Intersect(_clips[^1], rect) : rect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    private RectangleF? InkLikeBefore(in DrawCall call)
    {
        var index = _calls.Count;
        if (_previous is null || index >= _previous._calls.Count)
        {
            return null;
        }

        var old = _previous._calls[index];
        return old.Kind == DrawKind.Text && old.Size == call.Size && old.Version == call.Version
            && string.Equals((string?)old.Target, (string?)call.Target, StringComparison.Ordinal)
            ? old.Rect
            : null;
    }

    private void Add(DrawCall call, RectangleF bounds)
    {
        if (_clips.Count > 0)
        {
            call.Clip = _clips[^1];
            bounds = RectangleF.Intersect(bounds, _clips[^1]);
        }

        call.Bounds = bounds;
        _calls.Add(call);
    }

    private static RectangleF Inflate(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static RectangleF BoundsOfPoints(ReadOnlySpan<Vector2> points, float pad)
    {
        if (points.IsEmpty)
        {
            return RectangleF.Empty;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        if (!float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            return Everything;
        }

        return new RectangleF(min.X - pad, min.Y - pad, max.X - min.X + (2 * pad), max.Y - min.Y + (2 * pad));
    }
}
