using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vorlin.Engine.Geometry;

/// <summary>
/// A point in doubles. The kit takes and returns floats, but does its arithmetic in doubles so
/// that crossing points, areas and side tests stay exact enough to conserve area through a cut.
/// </summary>
internal readonly struct DVec2(double x, double y)
{
    public readonly double X = x;
    public readonly double Y = y;

    public static DVec2 From(Vector2 v) => new(v.X, v.Y);

    public Vector2 ToVector2() => new((float)X, (float)Y);

    public double LengthSquared => (X * X) + (Y * Y);

    public double Length => Math.Sqrt(LengthSquared);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static DVec2 operator +(DVec2 a, DVec2 b) => new(a.X + b.X, a.Y + b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static DVec2 operator -(DVec2 a, DVec2 b) => new(a.X - b.X, a.Y - b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static DVec2 operator *(DVec2 a, double k) => new(a.X * k, a.Y * k);

    /// <summary>z of the 3D cross product: positive when b turns left of a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Cross(DVec2 a, DVec2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Twice the signed area of triangle o-a-b: positive when it runs counter-clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Cross(DVec2 o, DVec2 a, DVec2 b) =>
        ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Dot(DVec2 a, DVec2 b) => (a.X * b.X) + (a.Y * b.Y);

    public override string ToString() => $"({X:R}, {Y:R})";
}
