using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>The kinds of drawing call a <see cref="DrawList"/> records.</summary>
internal enum DrawKind : byte
{
    Clear,
    Gradient,
    Triangles,
    RoundedRect,
    Circle,
    Line,
    Image,
    Text,
}

/// <summary>One recorded drawing call: its arguments, the clip it was made in and the rectangle it may touch.</summary>
internal struct DrawCall
{
    public DrawKind Kind;
    public RectangleF Bounds;
    public RectangleF? Clip;
    public Vector2 A;
    public Vector2 B;
    public float Size;
    public Color C0;
    public Color C1;

    /// <summary>The image or the text.</summary>
    public object? Target;

    /// <summary>The image's version, or the text's alignment.</summary>
    public int Version;

    public int FirstVertex;
    public int VertexCount;

    /// <summary>
    /// The rectangle argument; for text the rectangle of its pixels relative to its position (found
    /// by the backend, so not an argument).
    /// </summary>
    public RectangleF Rect;

    /// <summary>Every argument but the vertices equal (text by content, images by identity and version).</summary>
    public readonly bool SameFields(in DrawCall o) =>
        Kind == o.Kind && Clip == o.Clip && A == o.A && B == o.B && Size == o.Size && C0 == o.C0 && C1 == o.C1
        && Version == o.Version && VertexCount == o.VertexCount
        && (Kind == DrawKind.Text ? string.Equals((string?)Target, (string?)o.Target, StringComparison.Ordinal) : ReferenceEquals(Target, o.Target) && Rect == o.Rect);

    public readonly void Play(IGraphics g, ReadOnlySpan<Vector2> vertices)
    {
        switch (Kind)
        {
            case DrawKind.Clear:
                g.Clear(C0);
                break;
            case DrawKind.Gradient:
                g.FillGradient(Rect, C0, C1);
                break;
            case DrawKind.Triangles:
                g.FillTriangles(vertices, C0);
                break;
            case DrawKind.RoundedRect:
                g.FillRoundedRect(Rect, Size, C0);
                break;
            case DrawKind.Circle:
                g.FillCircle(A, Size, C0);
                break;
            case DrawKind.Line:
                g.DrawLine(A, B, Size, C0);
                break;
            case DrawKind.Image:
                g.DrawImage((PixelImage)Target!, Rect, vertices, C0);
                break;
            case DrawKind.Text:
                g.DrawText((string)Target!, A, Size, C0, (TextAlign)Version);
                break;
        }
    }
}
