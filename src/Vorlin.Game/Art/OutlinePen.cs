using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Draws groups of shapes with one shared dark outline: a group is drawn twice, first every shape
/// grown by the line width in the line colour, then every shape in its own colour. Details drawn
/// with <see cref="Canvas"/> directly inside a group must check <see cref="Outlining"/>.
/// Coordinates are the canvas's user space.
/// </summary>
internal sealed class OutlinePen
{
    public OutlinePen(PixelCanvas canvas, float width, Color line)
    {
        Canvas = canvas;
        Width = width;
        Line = line;
    }

    public PixelCanvas Canvas { get; }

    /// <summary>Outline width in user units.</summary>
    public float Width { get; set; }

    public Color Line { get; set; }

    /// <summary>True during the outline pass of a group.</summary>
    public bool Outlining { get; private set; }

    /// <summary>Draws <paramref name="shapes"/> as one outlined group.</summary>
    public void Group(Action shapes)
    {
        Outlining = true;
        shapes();
        Outlining = false;
        shapes();
    }

    public void Circle(Vector2 c, float r, Color fill) =>
        Canvas.FillCircle(c, r + Grow, Pick(fill));

    public void Ellipse(Vector2 c, Vector2 radii, Color fill, float rotation = 0f) =>
        Canvas.FillEllipse(c, radii + new Vector2(Grow), Pick(fill), rotation);

    /// <summary>A line of <paramref name="width"/> with round caps.</summary>
    public void Capsule(Vector2 a, Vector2 b, float width, Color fill) =>
        Canvas.DrawLine(a, b, width + (2f * Grow), Pick(fill));

    /// <summary>A connected line with round joins.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color fill) =>
        Canvas.DrawPolyline(points, width + (2f * Grow), Pick(fill));

    /// <summary>A rounded rectangle given by its lower-left corner in a y-up space (or top-left in y-down).</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Color fill)
    {
        var g = Grow;
        Canvas.FillRoundedRect(x - g, y - g, w + (2f * g), h + (2f * g), r + g, Pick(fill));
    }

    /// <summary>A free shape (no holes); its outline is the shape pushed out by the width.</summary>
    public void Shape(Action<PathBuilder> build, Color fill)
    {
        var path = Canvas.BeginPath();
        build(path);
        if (Outlining)
        {
            Canvas.FillOutset(path, Width, Line);
            return;
        }

        Canvas.FillPath(fill);
    }

    /// <summary>A closed polygon (see <see cref="Shape"/>).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        var path = Canvas.BeginPath();
        path.AddPolygon(points);
        if (Outlining)
        {
            Canvas.FillOutset(path, Width, Line);
            return;
        }

        Canvas.FillPath(fill);
    }

    private float Grow => Outlining ? Width : 0f;

    private Color Pick(Color fill) => Outlining ? Line : fill;
}
