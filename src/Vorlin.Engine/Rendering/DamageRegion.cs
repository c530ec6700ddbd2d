using System.Drawing;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Where two frames' drawing calls differ: a few rectangles covering every call that changed,
/// came or went, in both its old and its new place. A pixel outside them is covered by the same
/// calls in the same order in both frames, so it comes out the same.
/// </summary>
internal sealed class DamageRegion
{
    /// <summary>At most this many rectangles; more are merged into the one that grows least.</summary>
    public const int MaxRects = 6;

    private readonly List<RectangleF> _rects = new();
    private RectangleF _screen;

    /// <summary>The rectangles, inside the screen.</summary>
    public IReadOnlyList<RectangleF> Rects => _rects;

    /// <summary>Their summed area.</summary>
    public float Area
    {
        get
        {
            var sum = 0f;
            foreach (var r in _rects)
            {
                sum += AreaOf(r);
            }

            return sum;
        }
    }

    /// <summary>Compares <paramref name="next"/> with <paramref name="previous"/> call by call, on a screen of <paramref name="screen"/>.</summary>
    public void Compare(DrawList previous, DrawList next, RectangleF screen)
    {
        _rects.Clear();
        _screen = screen;
        var common = Math.Min(previous.Count, next.Count);
        for (var i = 0; i < common; i++)
        {
            if (!next.SameCall(i, previous, i))
            {
                Add(previous.BoundsOf(i));
                Add(next.BoundsOf(i));
            }
        }

        for (var i = common; i < previous.Count; i++)
        {
            Add(previous.BoundsOf(i));
        }

        for (var i = common; i < next.Count; i++)
        {
            Add(next.BoundsOf(i));
        }
    }

    /// <summary>
    /// Adds <paramref name="rect"/>. Two rectangles become one where that covers no more than the
    /// two do apart; others may overlap (a pixel in two is drawn again twice, to the same result).
    /// </summary>
    public void Add(RectangleF rect)
    {
        rect = RectangleF.Intersect(rect, _screen);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        for (var i = 0; i < _rects.Count; i++)
        {
            var union = RectangleF.Union(_rects[i], rect);
            if (AreaOf(union) <= AreaOf(_rects[i]) + AreaOf(rect))
            {
                _rects.RemoveAt(i);
                Add(union);
                return;
            }
        }

        if (_rects.Count < MaxRects)
        {
            _rects.Add(rect);
            return;
        }

        var best = 0;
        var growth = float.MaxValue;
        for (var i = 0; i < _rects.Count; i++)
        {
            var u = RectangleF.Union(_rects[i], rect);
            var g = AreaOf(u) - AreaOf(_rects[i]);
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }

        var merged = RectangleF.Union(_rects[best], rect);
        _rects.RemoveAt(best);
        Add(merged);
    }

    private static float AreaOf(RectangleF r) => r.Width * r.Height;
}
