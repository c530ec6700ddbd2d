namespace Vorlin.Game.Data;

/// <summary>
/// Bounds that every reader of outside data holds values to, so a damaged or hostile file can
/// neither hang the game nor make it build a scene it cannot run. The view is 12.8 units high;
/// every limit lies far above anything a real level or table uses (the shipped levels have at most
/// 10 objects, 18 vertices in an outline and 40 in all).
/// </summary>
public static class WorldLimits
{
    /// <summary>Largest absolute world coordinate a level or a hint line may use (units).</summary>
    public const float Coordinate = 1000f;

    /// <summary>Most objects in one level, counting the pieces that cuts make.</summary>
    public const int MaxObjects = 64;

    /// <summary>Most vertices of one outline.</summary>
    public const int MaxOutlineVertices = 64;

    /// <summary>Most outline vertices in one level, counting the pieces that cuts make.</summary>
    public const int MaxTotalVertices = 1024;

    /// <summary>True when <paramref name="v"/> is a finite coordinate inside the world.</summary>
    public static bool IsCoordinate(float v) => float.IsFinite(v) && MathF.Abs(v) <= Coordinate;
}
