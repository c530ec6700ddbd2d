using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.UI;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport and <see cref="Content"/> (a
/// descendant, usually wider) slides left and right under the pointer. With a
/// <see cref="PageCount"/> above 1 it snaps to pages spread evenly over the scroll range. The
/// content is clipped to the viewport while <see cref="ClipContent"/> is set.
/// </summary>
public sealed class ScrollView : Component
{
    private const float FlingSpeed = 400f;
    private float _velocity;
    private float _dragStartPointer;
    private float _dragStartOffset;
    private int _dragStartPage;
    private float? _target;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>False locks scrolling (drags then go nowhere; buttons inside keep working).</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Clip the content's drawing, and the pointer, to the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Keep gliding after a released drag (free scrolling only).</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Rate (per second) at which the view closes on its target page.</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>Number of pages to snap to; 0 or 1 scrolls freely.</summary>
    public int PageCount { get; set; }

    /// <summary>The page shown (or being approached).</summary>
    public int CurrentPage { get; private set; }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Current glide speed in viewport units per second (negative: content moving left).</summary>
    public float Velocity => _velocity;

    /// <summary>Raised with the new page whenever <see cref="CurrentPage"/> changes.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Raised when a drag starts.</summary>
    public event Action? DragStarted;

    /// <summary>Raised when a drag ends (after a page was chosen).</summary>
    public event Action? DragEnded;

    /// <summary>How far the content can travel, in viewport units (0 when it is not wider than the viewport).</summary>
    public float ScrollRange => Measure(out _, out var range) ? range : 0f;

    /// <summary>Scroll position from 0 (content's left edge at the viewport's left) to 1 (right edges together).</summary>
    public float HorizontalNormalizedPosition
    {
        get => Measure(out var offset, out var range) && range > 0f ? offset / range : 0f;
        set
        {
            if (Measure(out _, out var range))
            {
                SetOffset(Math.Clamp(value, 0f, 1f) * range);
            }
        }
    }

    /// <summary>
    /// Shows page <paramref name="page"/> (clamped to the pages there are), gliding there or jumping
    /// at once; raises <see cref="PageChanged"/> when the page changes.
    /// </summary>
    public void ScrollToPage(int page, bool animate = true)
    {
        if (PageCount < 1)
        {
            return;
        }

        page = Math.Clamp(page, 0, PageCount - 1);
        _velocity = 0f;
        var target = PageCount > 1 ? page / (float)(PageCount - 1) * ScrollRange : 0f;
        if (animate)
        {
            _target = target;
        }
        else
        {
            _target = null;
            SetOffset(target);
        }

        if (page != CurrentPage)
        {
            CurrentPage = page;
            PageChanged?.Invoke(page);
        }
    }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        Measure(out var offset, out _);
        IsDragging = true;
        _target = null;
        _velocity = 0f;
        _dragStartPointer = canvasPoint.X;
        _dragStartOffset = offset;
        _dragStartPage = CurrentPage;
        DragStarted?.Invoke();
    }

    internal void Drag(Vector2 canvasPoint, float dt)
    {
        if (!IsDragging || !Measure(out var before, out _))
        {
            return;
        }

        var scale = MathF.Abs(Transform.LossyScale.X) < 1e-6f ? 1f : Transform.LossyScale.X;
        SetOffset(_dragStartOffset - ((canvasPoint.X - _dragStartPointer) / scale));
        Measure(out var after, out _);
        if (dt > 0f)
        {
            // Content velocity is the negative of the offset's change.
            var instant = (before - after) / dt;
            _velocity = _velocity + ((instant - _velocity) * MathF.Min(1f, dt * 10f));
        }
    }

    internal void EndDrag()
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        if (PageCount > 1 && Measure(out var offset, out var range) && range > 0f)
        {
            var page = (int)MathF.Round(offset / range * (PageCount - 1));
            if (page == _dragStartPage && MathF.Abs(_velocity) > FlingSpeed)
            {
                page += _velocity < 0f ? 1 : -1;
            }

            ScrollToPage(page, animate: true);
        }
        else if (!Inertia)
        {
            _velocity = 0f;
        }

        DragEnded?.Invoke();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (IsDragging)
        {
            return;
        }

        var dt = GameObject.Context.Time.DeltaTime;
        if (dt <= 0f || !Measure(out var offset, out var range))
        {
            return;
        }

        if (_target is { } target)
        {
            var next = offset + ((target - offset) * (1f - MathF.Exp(-SnapSpeed * dt)));
            if (MathF.Abs(target - next) < 0.5f)
            {
                next = target;
                _target = null;
            }

            SetOffset(next);
            return;
        }

        if (Inertia && MathF.Abs(_velocity) > 1f)
        {
            SetOffset(offset - (_velocity * dt));
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (offset <= 0f || offset >= range)
            {
                _velocity = 0f;
            }
        }
        else
        {
            _velocity = 0f;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        PageChanged = null;
        DragStarted = null;
        DragEnded = null;
    }

    /// <summary>The content's left edge distance behind the viewport's left edge, and the travel range, in viewport units.</summary>
    private bool Measure(out float offset, out float range)
    {
        offset = 0f;
        range = 0f;
        if (Content is not { } content || Transform is not RectTransform view || content.GameObject.IsDestroyed)
        {
            return false;
        }

        var (vmin, vsize) = view.LocalRect;
        var (cmin, csize) = content.LocalRect;
        var left = view.InverseTransformPoint(content.TransformPoint(cmin)).X;
        var right = view.InverseTransformPoint(content.TransformPoint(cmin + csize)).X;
        offset = vmin.X - MathF.Min(left, right);
        range = MathF.Max(0f, MathF.Abs(right - left) - vsize.X);
        return true;
    }

    private void SetOffset(float offset)
    {
        if (Content is not { } content || !Measure(out var current, out var range))
        {
            return;
        }

        offset = Math.Clamp(offset, 0f, range);
        var shift = current - offset;
        var parentScale = content.Parent is { } p ? p.LossyScale.X : 1f;
        var viewScale = Transform.LossyScale.X;
        var factor = MathF.Abs(parentScale) < 1e-6f ? 1f : viewScale / parentScale;
        content.AnchoredPosition += new Vector2(shift * factor, 0f);
    }
}
