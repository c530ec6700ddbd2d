namespace Vorlin.Engine.Rendering.Raster;

/// <summary>Where a packed rectangle landed: page index and top-left corner in that page.</summary>
/// <param name="Page">Index of the page (0-based).</param>
/// <param name="X">Left edge in the page.</param>
/// <param name="Y">Top edge in the page.</param>
/// <param name="Width">Width of the rectangle.</param>
/// <param name="Height">Height of the rectangle.</param>
public readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height);
