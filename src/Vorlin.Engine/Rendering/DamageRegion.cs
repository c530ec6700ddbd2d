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

    /// <summary>At most this many pieces of one changed call are kept apart while opaque calls are cut out of it.</summary>
    private const int MaxPieces = 12;

    private readonly List<RectangleF> _rects = new();
    private readonly List<(int Index, RectangleF Rect)> _covers = new();
    private readonly List<RectangleF> _pieces = new();
    private readonly List<RectangleF> _cut = new();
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

    /// <summary>
    /// Compares <paramref name="next"/> with <paramref name="previous"/> call by call, on a screen of
    /// <paramref name="screen"/>. A change under a later call that paints opaquely over it in both
    /// frames (a popup's card over the breathing title) does not show, so that part is left out.
    /// </summary>
    public void Compare(DrawList previous, DrawList next, RectangleF screen)
    {
        _rects.Clear();
        _covers.Clear();
        _screen = screen;
        var common = Math.Min(previous.Count, next.Count);
        var firstChange = -1;
        for (var i = common - 1; i >= 0; i--)
        {
            if (next.SameCall(i, previous, i))
            {
                var cover = next.OpaqueRectOf(i);
                if (cover.Width > 0 && cover.Height > 0)
                {
                    _covers.Add((i, cover));
                }
            }
            else
            {
                firstChange = i;
            }
        }

        for (var i = Math.Max(firstChange, 0); i < common && firstChange >= 0; i++)
        {
            if (!next.SameCall(i, previous, i))
            {
                AddUncovered(previous.BoundsOf(i), i);
                AddUncovered(next.BoundsOf(i), i);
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

    /// <summary>Adds what of <paramref name="rect"/> no unchanged opaque call after call <paramref name="index"/> covers.</summary>
    private void AddUncovered(RectangleF rect, int index)
    {
        _pieces.Clear();
        _pieces.Add(RectangleF.Intersect(rect, _screen));

        // The covers were gathered from the last call back, so the first ones are drawn last.
        for (var c = 0; c < _covers.Count && _covers[c].Index > index && _pieces.Count > 0; c++)
        {
            var cover = _covers[c].Rect;
            _cut.Clear();
            foreach (var piece in _pieces)
            {
                Subtract(piece, cover, _cut);
            }

            if (_cut.Count > MaxPieces)
            {
                break;
            }

            _pieces.Clear();
            _pieces.AddRange(_cut);
        }

        foreach (var piece in _pieces)
        {
            Add(piece);
        }
    }

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="hole"/>: up to four bands.</summary>
    private static void Subtract(RectangleF r, RectangleF hole, List<RectangleF> into)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var h = RectangleF.Intersect(r, hole);
        if (h.Width <= 0 || h.Height <= 0)
        {
            into.Add(r);
            return;
        }

        if (h.Top > r.Top)
        {
            into.Add(RectangleF.FromLTRB(r.Left, r.Top, r.Right, h.Top));
        }

        if (h.Bottom < r.Bottom)
        {
            into.Add(RectangleF.FromLTRB(r.Left, h.Bottom, r.Right, r.Bottom));
        }

        if (h.Left > r.Left)
        {
            into.Add(RectangleF.FromLTRB(r.Left, h.Top, h.Left, h.Bottom));
        }

        if (h.Right < r.Right)
        {
            into.Add(RectangleF.FromLTRB(h.Right, h.Top, r.Right, h.Bottom));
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
