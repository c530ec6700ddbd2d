namespace Vorlin.Engine.Rendering.Raster;

/// <summary>A pixel rectangle, <see cref="X0"/>/<see cref="Y0"/> inclusive and <see cref="X1"/>/<see cref="Y1"/> exclusive.</summary>
internal readonly record struct ClipRect(int X0, int Y0, int X1, int Y1);
