using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Economy;

/// <summary>
/// Page snapping over the horizontal scroll view on the same node: when a drag ends the page
/// nearest to where the drag (pushed on by <see cref="sensitivity"/>) would leave the view wins,
/// and the view glides there. The owner puts the pages into <see cref="content"/> and then calls
/// <see cref="OnStart"/>.
/// </summary>
public sealed class PageView : Component
{
    private readonly List<float> _posList = new();

    /// <summary>The scroll view on this node (found by <see cref="OnStart"/>).</summary>
    public ScrollView? rect { get; private set; }

    /// <summary>The normalized scroll position being approached.</summary>
    public float targethorizontal { get; private set; }

    /// <summary>A drag is under way.</summary>
    public bool isDrag { get; private set; }

    /// <summary>The normalized scroll position of each page, in page order.</summary>
    public IReadOnlyList<float> posList => _posList;

    /// <summary>The page on screen; -1 before the first.</summary>
    public int currentPageIndex { get; private set; } = -1;

    /// <summary>Told the new page index.</summary>
    public Action<int>? OnPageChanged { get; set; }

    /// <summary>Holds the pages as children.</summary>
    public RectTransform? content { get; set; }

    /// <summary>No gliding until the first drag ends.</summary>
    public bool stopMove { get; private set; } = true;

    /// <summary>Glide speed.</summary>
    public float smooting { get; set; } = 4f;

    /// <summary>Fling factor: how far past the drag's end a drag carries.</summary>
    public float sensitivity { get; set; }

    /// <summary>Seconds since the glide began.</summary>
    public float startTime { get; private set; }

    /// <summary>The scroll position when the drag began.</summary>
    public float startDragHorizontal { get; private set; }

    /// <summary>Sizes the content to one view width per page and records the page positions.</summary>
    public void OnStart()
    {
        rect = GetComponent<ScrollView>();
        if (rect is not null)
        {
            rect.DragStarted -= OnBeginDrag;
            rect.DragEnded -= OnEndDrag;
            rect.DragStarted += OnBeginDrag;
            rect.DragEnded += OnEndDrag;
        }

        _posList.Clear();
        if (content is null || Transform is not RectTransform own)
        {
            return;
        }

        var w = own.SizeDelta.X;
        var h = own.SizeDelta.Y;
        var c = content.Children.Count;
        content.SizeDelta = new Vector2(w * c, h);
        var width = content.SizeDelta.X;
        for (var i = 0; i < c; i++)
        {
            _posList.Add(width - w > 0f ? w * i / (width - w) : 0f);
        }
    }

    /// <summary>Shows page <paramref name="index"/> from now on (tells <see cref="OnPageChanged"/> when it changes).</summary>
    public void SetPageIndex(int index)
    {
        if (index == currentPageIndex)
        {
            return;
        }

        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }

    /// <summary>A drag began.</summary>
    public void OnBeginDrag()
    {
        ShowOnlyCurrent(false);
        isDrag = true;
        startDragHorizontal = rect?.HorizontalNormalizedPosition ?? 0f;
    }

    /// <summary>A drag ended: the nearest page to the carried-on position wins (the lower on a tie), and the glide starts.</summary>
    public void OnEndDrag()
    {
        var position = rect?.HorizontalNormalizedPosition ?? 0f;
        var p = Math.Clamp(position + ((position - startDragHorizontal) * sensitivity), 0f, 1f);
        var best = 0;
        for (var i = 1; i < _posList.Count; i++)
        {
            if (MathF.Abs(_posList[i] - p) < MathF.Abs(_posList[best] - p))
            {
                best = i;
            }
        }

        if (_posList.Count > 0)
        {
            SetPageIndex(best);
            targethorizontal = _posList[best];
        }

        isDrag = false;
        startTime = 0f;
        stopMove = false;
    }

    /// <summary>Jumps to page <paramref name="index"/> at once (no glide).</summary>
    public void JumpTo(int index)
    {
        if (index < 0 || index >= _posList.Count)
        {
            return;
        }

        SetPageIndex(index);
        targethorizontal = _posList[index];
        if (rect is not null)
        {
            rect.HorizontalNormalizedPosition = targethorizontal;
        }

        stopMove = true;
        ShowOnlyCurrent(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isDrag || stopMove || rect is null)
        {
            return;
        }

        startTime += GameObject.Context.Time.DeltaTime;
        var t = Math.Clamp(startTime * smooting, 0f, 1f);
        rect.HorizontalNormalizedPosition = rect.HorizontalNormalizedPosition + ((targethorizontal - rect.HorizontalNormalizedPosition) * t);
        if (t >= 1f)
        {
            stopMove = true;
            ShowOnlyCurrent(true);
        }
    }

    // Pages off the view are clipped away but still cost their drawing; while the view rests only
    // the page on screen stays active, and a drag shows them all again.
    private void ShowOnlyCurrent(bool only)
    {
        if (content is null)
        {
            return;
        }

        var pages = content.Children;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].GameObject.SetActive(!only || i == currentPageIndex);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (rect is not null)
        {
            rect.DragStarted -= OnBeginDrag;
            rect.DragEnded -= OnEndDrag;
        }

        OnPageChanged = null;
    }
}
