namespace Vorlin.Engine.Rendering;

/// <summary>The surface drawn over a polygon's fill.</summary>
public enum PolygonPattern
{
    /// <summary>Flat fill only.</summary>
    None,

    /// <summary>Darker wavy grain stripes and the odd knot: a sliceable wooden shape.</summary>
    WoodGrain,

    /// <summary>Lighter and darker pebbles: a solid shape that cannot be cut.</summary>
    Stone,

    /// <summary>Earth specks with a grass band along every upward-facing edge: walkable ground.</summary>
    Ground,
}
