namespace Vorlin.Engine.Rendering.Raster;

/// <summary>How overlapping contours of one path decide what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around a point at least once (overlaps merge).</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses an odd number of edges (overlaps cut holes).</summary>
    EvenOdd,
}
