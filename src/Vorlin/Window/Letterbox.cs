using System.Drawing;
using System.Numerics;

namespace Vorlin.Window;

/// <summary>
/// Where the 9:16 virtual screen sits in a window of any size: scaled to fit, centred, the rest
/// left to bars. Also maps window points back to virtual pixels for the pointer.
/// </summary>
/// <param name="Area">The picture's rectangle in window pixels (whole pixels).</param>
/// <param name="Virtual">Size of the virtual screen.</param>
public readonly record struct Letterbox(RectangleF Area, Vector2 Virtual)
{
    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => Area.Width / Virtual.X;

    /// <summary>Fits <paramref name="virtualSize"/> into a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Letterbox Fit(float width, float height, Vector2 virtualSize)
    {
        width = MathF.Max(1, width);
        height = MathF.Max(1, height);
        var scale = MathF.Min(width / virtualSize.X, height / virtualSize.Y);
        var w = MathF.Max(1, MathF.Round(virtualSize.X * scale));
        var h = MathF.Max(1, MathF.Round(virtualSize.Y * scale));
        var x = MathF.Floor((width - w) / 2);
        var y = MathF.Floor((height - h) / 2);
        return new Letterbox(new RectangleF(x, y, w, h), virtualSize);
    }

    /// <summary>The virtual-screen point under window point <paramref name="window"/> (may lie outside the screen over a bar).</summary>
    public Vector2 ToVirtual(Vector2 window) => new(
        (window.X - Area.X) * Virtual.X / Area.Width,
        (window.Y - Area.Y) * Virtual.Y / Area.Height);
}
