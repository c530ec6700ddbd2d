namespace Vorlin.Engine.Rendering;

/// <summary>
/// A surface a game lays over a polygon's fill: marks clipped to the shape (grain, pebbles) and
/// bands along its edges. It is laid once per change of the shape, through a
/// <see cref="SurfaceBrush"/>, and drawn in the renderer's colours by <see cref="SurfaceTone"/>.
/// </summary>
public abstract class PolygonSurface
{
    /// <summary>How much darker than the fill the <see cref="SurfaceTone.Dark"/> marks are (a shade factor).</summary>
    public virtual float DarkShade => 0.88f;

    /// <summary>Lays the marks drawn under the outline.</summary>
    /// <param name="brush">The shape in the surface's frame.</param>
    public abstract void LayMarks(SurfaceBrush brush);

    /// <summary>Lays what is drawn over the outline (a band along the top edges); nothing by default.</summary>
    /// <param name="brush">The shape in the surface's frame.</param>
    public virtual void LayOver(SurfaceBrush brush)
    {
    }
}
