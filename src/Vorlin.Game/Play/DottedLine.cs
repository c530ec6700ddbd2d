using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Play;

/// <summary>
/// A line shown as evenly spaced dots: segments add their dot positions, <see cref="Render"/> puts
/// a dot on each, <see cref="Clear"/> hides them. Hidden dots are kept and reused.
/// </summary>
public sealed class DottedLine : Component
{
    /// <summary>No dot lies this close to the end of a segment.</summary>
    public const float EndClearance = 0.1f;

    /// <summary>Most dots one line shows (a line across the whole view needs about 50).</summary>
    public const int MaxDots = 1000;

    private readonly List<Vector3> _positions = new();
    private readonly List<GameObject> _dots = new();
    private readonly List<GameObject> _cachedDots = new();
    private float _delta = 0.3f;

    /// <summary>Makes one dot under the given parent.</summary>
    public Func<Transform, GameObject>? Dot { get; set; }

    /// <summary>Scale of each dot.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Distance between dots (above 0).</summary>
    public float Delta
    {
        get => _delta;
        set => _delta = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "the spacing must be above 0");
    }

    /// <summary>Positions to show, in order.</summary>
    public IReadOnlyList<Vector3> positions => _positions;

    /// <summary>Dots on screen.</summary>
    public IReadOnlyList<GameObject> dots => _dots;

    /// <summary>Hidden dots kept for reuse.</summary>
    public IReadOnlyList<GameObject> cachedDots => _cachedDots;

    /// <summary>
    /// Adds the dots of the segment <paramref name="start"/>–<paramref name="end"/>: one every
    /// <see cref="Delta"/> from the start (which gets none), none beyond the end or within 0.1 of
    /// it. Nothing is shown until <see cref="Render"/>. A segment with a coordinate that is not a
    /// finite number adds none, and the line never holds more than <see cref="MaxDots"/>.
    /// </summary>
    public void DrawDottedLine(Vector3 start, Vector3 end)
    {
        var length = Vector3.Distance(start, end);
        if (!float.IsFinite(length) || length <= 0f)
        {
            return;
        }

        var dir = (end - start) / length;
        var steps = Math.Min((double)length / _delta, MaxDots - _positions.Count);
        for (var k = 1; k <= steps; k++)
        {
            var p = start + (k * _delta * dir);
            if (Vector3.Distance(p, start) > length)
            {
                break;
            }

            if (Vector3.Distance(end, p) > EndClearance)
            {
                _positions.Add(p);
            }
        }
    }

    /// <summary>Shows a dot on every stored position, reusing hidden dots first.</summary>
    public void Render()
    {
        foreach (var p in _positions)
        {
            GameObject? dot;
            if (_cachedDots.Count > 0)
            {
                dot = _cachedDots[^1];
                _cachedDots.RemoveAt(_cachedDots.Count - 1);
                dot.SetActive(true);
            }
            else
            {
                dot = Dot?.Invoke(Transform);
                if (dot is null)
                {
                    continue;
                }

                dot.Transform.LocalScale = new Vector2(Size, Size);
            }

            dot.Transform.Position = new Vector2(p.X, p.Y);
            dot.Transform.LocalZ = p.Z;
            _dots.Add(dot);
        }
    }

    /// <summary>Hides every dot and forgets the positions; the dots are kept for reuse.</summary>
    public void Clear()
    {
        if (_positions.Count == 0)
        {
            return;
        }

        foreach (var dot in _dots)
        {
            dot.SetActive(false);
            _cachedDots.Add(dot);
        }

        _dots.Clear();
        _positions.Clear();
    }
}
