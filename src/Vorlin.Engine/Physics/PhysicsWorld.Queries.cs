using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vorlin.Engine.Physics;

/// <summary>Point and ray queries. Results are ordered by collider creation, so they repeat run to run.</summary>
public sealed partial class PhysicsWorld
{
    private const float QueryMargin = 1e-4f;

    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private List<Collider2D>? _overlapResults;
    private Collider2D? _overlapFirst;
    private AVector2 _queryPoint;
    private bool _rayTriggers;
    private RayHit2D? _rayHit;
    private float _rayLength;

    /// <summary>The collider whose shape holds <paramref name="point"/> (the earliest created when several do), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        _overlapFirst = null;
        QueryPoint(point, null);
        var hit = _overlapFirst;
        _overlapFirst = null;
        return hit;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose shape holds
    /// <paramref name="point"/>, earliest created first; returns their number.
    /// </summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        QueryPoint(point, results);
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    /// <summary>
    /// The first collider met by a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="distance"/>, or null. Triggers are skipped unless <paramref name="includeTriggers"/>.
    /// </summary>
    public RayHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, bool includeTriggers = false)
    {
        Flush();
        var length = direction.Length();
        if (_disposed || !(length > 0f) || !(distance > 0f) || !float.IsFinite(distance))
        {
            return null;
        }

        var end = origin + (direction / length * distance);
        _rayTriggers = includeTriggers;
        _rayLength = distance;
        _rayHit = null;
        _world.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        var hit = _rayHit;
        _rayHit = null;
        return hit;
    }

    private void QueryPoint(Vector2 point, List<Collider2D>? results)
    {
        Flush();
        if (_disposed)
        {
            return;
        }

        _queryPoint = point.ToAether();
        _overlapResults = results;
        var box = new AABB(
            new AVector2(point.X - QueryMargin, point.Y - QueryMargin),
            new AVector2(point.X + QueryMargin, point.Y + QueryMargin));
        _world.QueryAABB(_overlapCallback, ref box);
        _overlapResults = null;
    }

    private bool OverlapCallback(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !fixture.TestPoint(ref _queryPoint))
        {
            return true;
        }

        if (_overlapResults is not null)
        {
            if (!_overlapResults.Contains(c))
            {
                _overlapResults.Add(c);
            }
        }
        else if (_overlapFirst is null || c.Id < _overlapFirst.Id)
        {
            _overlapFirst = c;
        }

        return true;
    }

    private float RayCallback(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || (fixture.IsSensor && !_rayTriggers))
        {
            return -1f;
        }

        // Returning the fraction clips the ray there, so the last report is the nearest.
        _rayHit = new RayHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength);
        return fraction;
    }
}
