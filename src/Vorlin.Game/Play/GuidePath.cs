using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Tweening;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play;

/// <summary>The hand of the first level: it strokes the winning cut from its first point to its second, again and again.</summary>
public sealed class GuidePath : Component
{
    /// <summary>Seconds of one stroke.</summary>
    public const float StrokeTime = 0.8f;

    /// <summary>Seconds of the pause after a stroke.</summary>
    public const float PauseTime = 0.3f;

    private List<PointPos> _pathPoints = new();

    /// <summary>The path stroked (world coordinates); only the first two points are used.</summary>
    public IReadOnlyList<PointPos> pathPoints => _pathPoints;

    /// <summary>Keeps <paramref name="points"/> and starts stroking.</summary>
    public void InitPath(IEnumerable<PointPos> points)
    {
        _pathPoints = points.ToList();
        Move();
    }

    /// <summary>One stroke from the first point to the second, then a pause, then the next stroke.</summary>
    public void Move()
    {
        // A path of fewer than two points has no stroke to show.
        if (IsDestroyed || _pathPoints.Count < 2)
        {
            return;
        }

        var p0 = _pathPoints[0];
        var p1 = _pathPoints[1];
        Transform.Position = new Vector2(p0.x, p0.y);
        Transform.LocalZ = 0f;
        EngineContext.Current.Tweens.Sequence()
            .Append(TweenManager.Move(Transform, new Vector2(p1.x, p1.y), StrokeTime))
            .AppendInterval(PauseTime)
            .AppendCallback(Move)
            .SetTarget(Transform);
    }
}
