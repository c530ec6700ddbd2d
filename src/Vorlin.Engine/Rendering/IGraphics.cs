using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Drawing primitives a backend provides. Coordinates are virtual-screen pixels
/// (<see cref="Core.EngineOptions.ScreenSize"/>, y down). Triangles may come in either winding.
/// </summary>
public interface IGraphics
{
    /// <summary>Fills the whole screen.</summary>
    void Clear(Color color);

    /// <summary>Fills a vertical two-colour gradient over <paramref name="rect"/>.</summary>
    void FillGradient(RectangleF rect, Color top, Color bottom);

    /// <summary>Fills triangles: every three vertices make one.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>Fills a rounded rectangle.</summary>
    void FillRoundedRect(RectangleF rect, float radius, Color color);

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws a straight line of the given width.</summary>
    void DrawLine(Vector2 a, Vector2 b, float width, Color color);

    /// <summary>
    /// Draws the region <paramref name="source"/> (image pixels) of <paramref name="image"/> onto the
    /// quad <paramref name="corners"/> (top-left, top-right, bottom-right, bottom-left), tinted.
    /// </summary>
    void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>Draws text with its top edge at <paramref name="position"/>.Y, aligned at <paramref name="position"/>.X.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, TextAlign align);

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to <paramref name="rect"/> (nested clips intersect).</summary>
    void PushClip(RectangleF rect);

    /// <summary>Removes the innermost clip.</summary>
    void PopClip();
}
