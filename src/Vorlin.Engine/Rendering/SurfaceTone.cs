namespace Vorlin.Engine.Rendering;

/// <summary>The colour a run of surface triangles takes, from its renderer's colours.</summary>
public enum SurfaceTone
{
    /// <summary>The fill darkened by <see cref="PolygonSurface.DarkShade"/>.</summary>
    Dark,

    /// <summary>The fill lightened a little.</summary>
    Light,

    /// <summary>The edge colour darkened (the shadowed lip of a band).</summary>
    EdgeDark,

    /// <summary>The renderer's <see cref="PolygonRenderer.EdgeColor"/>.</summary>
    Edge,
}
