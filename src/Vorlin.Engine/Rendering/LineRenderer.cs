using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A polyline of constant width. Points are world coordinates when <see cref="UseWorldSpace"/> is
/// set, else local to the object. The line's colour is the renderer's <see cref="Renderer.Color"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> _points = new();

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _points.Count)
            {
                _points.RemoveRange(value, _points.Count - value);
            }

            while (_points.Count < value)
            {
                _points.Add(Vector2.Zero);
            }
        }
    }

    /// <summary>True: points are world coordinates; false: local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Colour of a thin border drawn around the line; transparent for none.</summary>
    public Color EdgeColor { get; set; } = Color.Transparent;

    /// <summary>Width of that border on each side, in world units.</summary>
    public float EdgeWidth { get; set; } = 0.015f;

    /// <summary>Round ends and joints (a disc at every point).</summary>
    public bool RoundCaps { get; set; } = true;

    /// <summary>Point <paramref name="index"/>.</summary>
    public Vector2 GetPosition(int index) => _points[index];

    /// <summary>Moves point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector2 position) => _points[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        _points.Clear();
        foreach (var p in positions)
        {
            _points.Add(p);
        }
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (_points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector2.Zero);
            }

            var m = Transform.WorldMatrix;
            var first = UseWorldSpace ? _points[0] : Vector2.Transform(_points[0], m);
            var b = new Bounds(first, Vector2.Zero);
            for (var i = 1; i < _points.Count; i++)
            {
                b = b.Encapsulate(UseWorldSpace ? _points[i] : Vector2.Transform(_points[i], m));
            }

            return b.Expand(Width / 2f);
        }
    }

    /// <inheritdoc />
    protected internal override void Render(RenderContext context)
    {
        if (_points.Count < 2 || Width <= 0f || Color.A == 0)
        {
            return;
        }

        var m = UseWorldSpace ? context.WorldToScreen : context.LocalToScreen;
        var scale = RenderContext.ScaleOf(m);
        var screen = context.Rent(_points.Count);
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = Vector2.Transform(_points[i], m);
        }

        var width = Width * scale;
        if (EdgeColor.A > 0 && EdgeWidth > 0f)
        {
            Stroke(context.Graphics, screen, width + (2f * EdgeWidth * scale), context.Fade(EdgeColor));
        }

        Stroke(context.Graphics, screen, width, context.Fade(Color));
    }

    private void Stroke(IGraphics g, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            g.DrawLine(points[i], points[i + 1], width, color);
        }

        if (RoundCaps && width > 2f)
        {
            foreach (var p in points)
            {
                g.FillCircle(p, width / 2f, color);
            }
        }
    }
}
