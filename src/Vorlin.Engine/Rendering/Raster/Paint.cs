namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// What a shape is filled with: one colour, or a vertical gradient between two colours. Gradient
/// positions are in the canvas's user space (they go through the canvas transform's y mapping).
/// </summary>
public readonly struct Paint
{
    private Paint(Color top, Color bottom, float y0, float y1, bool gradient)
    {
        Top = top;
        Bottom = bottom;
        Y0 = y0;
        Y1 = y1;
        IsGradient = gradient;
    }

    /// <summary>The colour (the colour at <see cref="Y0"/> for a gradient).</summary>
    public Color Top { get; }

    /// <summary>The colour at <see cref="Y1"/> of a gradient; equal to <see cref="Top"/> for a solid paint.</summary>
    public Color Bottom { get; }

    /// <summary>User-space y where the gradient starts.</summary>
    public float Y0 { get; }

    /// <summary>User-space y where the gradient ends.</summary>
    public float Y1 { get; }

    /// <summary>True for a two-colour gradient.</summary>
    public bool IsGradient { get; }

    /// <summary>A solid paint.</summary>
    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>A solid paint of <paramref name="color"/>.</summary>
    public static Paint Solid(Color color) => new(color, color, 0f, 0f, false);

    /// <summary>A gradient from <paramref name="top"/> at user y <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>; clamped beyond.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => new(top, bottom, y0, y1, true);
}
