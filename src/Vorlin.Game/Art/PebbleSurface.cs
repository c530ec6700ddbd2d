using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>
/// Scattered pebbles on a grid: lighter and darker ones on stone (a solid shape that cannot be
/// cut), darker specks on earth. <see cref="GroundSurface"/> adds the grass on top.
/// </summary>
public class PebbleSurface : PolygonSurface
{
    private readonly float _spacing;
    private readonly float _minRadius;
    private readonly float _radiusRange;
    private readonly float _skipBelow;
    private readonly bool _twoTone;

    /// <summary>Pebbles <paramref name="spacing"/> apart, of radius <paramref name="minRadius"/> plus up to <paramref name="radiusRange"/>; cells whose hash is below <paramref name="skipBelow"/> stay empty.</summary>
    public PebbleSurface(float spacing, float minRadius, float radiusRange, float skipBelow, bool twoTone)
    {
        _spacing = spacing;
        _minRadius = minRadius;
        _radiusRange = radiusRange;
        _skipBelow = skipBelow;
        _twoTone = twoTone;
    }

    /// <inheritdoc />
    public override void LayMarks(SurfaceBrush brush)
    {
        if (!brush.Fits(_spacing * _spacing))
        {
            return;
        }

        var (min, max) = brush.Extent();
        Span<Vector2> hex = stackalloc Vector2[6];
        var x0 = (int)MathF.Floor(min.X / _spacing) - 1;
        var x1 = (int)MathF.Ceiling(max.X / _spacing) + 1;
        var y0 = (int)MathF.Floor(min.Y / _spacing) - 1;
        var y1 = (int)MathF.Ceiling(max.Y / _spacing) + 1;
        for (var pass = 0; pass < (_twoTone ? 2 : 1); pass++)
        {
            brush.Begin(pass == 0 ? SurfaceTone.Dark : SurfaceTone.Light);
            for (var gy = y0; gy <= y1; gy++)
            {
                for (var gx = x0; gx <= x1; gx++)
                {
                    if (SurfaceBrush.Hash(gx, gy, 10) < _skipBelow || (_twoTone && (SurfaceBrush.Hash(gx, gy, 11) < 0.5f) != (pass == 0)))
                    {
                        continue;
                    }

                    var centre = new Vector2(
                        (gx + 0.5f + ((SurfaceBrush.Hash(gx, gy, 12) - 0.5f) * 0.6f)) * _spacing,
                        (gy + 0.5f + ((SurfaceBrush.Hash(gx, gy, 13) - 0.5f) * 0.6f)) * _spacing);
                    var r = _minRadius + (SurfaceBrush.Hash(gx, gy, 14) * _radiusRange);
                    var squash = 0.65f + (SurfaceBrush.Hash(gx, gy, 15) * 0.35f);
                    var turn = SurfaceBrush.Hash(gx, gy, 16) * MathF.PI;
                    for (var k = 0; k < hex.Length; k++)
                    {
                        var a = turn + (k * MathF.Tau / hex.Length);
                        var p = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * squash);
                        hex[k] = brush.ToLocal(centre + p);
                    }

                    brush.Clip(hex);
                }
            }

            brush.End();
        }
    }
}
