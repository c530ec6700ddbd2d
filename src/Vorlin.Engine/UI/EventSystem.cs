using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;

namespace Vorlin.Engine.UI;

/// <summary>
/// Routes the first touch to user-interface widgets once per frame, before the components' Update.
/// A touch that begins over a raycast target belongs to the topmost such graphic: its button is
/// pressed and clicked when the touch is released over the same button; a drag of more than
/// <see cref="DragThreshold"/> pixels inside a scroll view scrolls it instead and cancels the press.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Distance in virtual pixels a touch must travel before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly EngineContext _context;
    private readonly List<Canvas> _canvases = new();
    private Button? _pressed;
    private ScrollView? _scroll;
    private bool _dragging;
    private Vector2 _start;

    internal EventSystem(EngineContext context) => _context = context;

    /// <summary>True while the current touch began over the user interface.</summary>
    public bool TouchOwnedByUi { get; private set; }

    /// <summary>The graphic that caught the current touch when it began, or null.</summary>
    public Graphic? PressedGraphic { get; private set; }

    /// <summary>True when this frame's touch (or, with none, the pointer) is over a user-interface element that catches it.</summary>
    public bool IsPointerOverUi()
    {
        var input = _context.Input;
        return Raycast(input.RawTouchCount > 0 ? input.Touch.Position : input.PointerPosition) is not null;
    }

    /// <summary>The topmost graphic catching the pointer at virtual-screen point <paramref name="screen"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var point = Canvas.ScreenToCanvas(screen);
        Canvas.Collect(_context, _canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = Hit(_canvases[i].Transform, point, blocks: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Process()
    {
        // The router reads the touch whoever owns the input: an owner's own widgets are on top.
        var input = _context.Input;
        if (input.RawTouchCount == 0)
        {
            return;
        }

        var touch = input.Touch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move(touch.Position);
                break;
            case TouchPhase.Ended:
                End(touch.Position, cancelled: false);
                break;
            case TouchPhase.Cancelled:
                End(touch.Position, cancelled: true);
                break;
        }
    }

    private void Begin(Vector2 screen)
    {
        Reset();
        var hit = Raycast(screen);
        if (hit is null)
        {
            return;
        }

        TouchOwnedByUi = true;
        PressedGraphic = hit;
        _start = screen;
        _pressed = ButtonOf(hit);
        if (_pressed is not null)
        {
            _pressed.IsPressed = true;
        }

        _scroll = hit.GameObject.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } sv ? sv : null;
    }

    private void Move(Vector2 screen)
    {
        if (!TouchOwnedByUi)
        {
            return;
        }

        if (_scroll is { } scroll && !_dragging && scroll.Horizontal && !scroll.IsDestroyed
            && Vector2.Distance(screen, _start) > DragThreshold)
        {
            _dragging = true;
            Unpress();
            scroll.BeginDrag(Canvas.ScreenToCanvas(_start));
        }

        if (_dragging && _scroll is { IsDestroyed: false } dragged)
        {
            dragged.Drag(Canvas.ScreenToCanvas(screen), _context.Time.DeltaTime);
            return;
        }

        if (_pressed is { } button)
        {
            button.IsPressed = !button.IsDestroyed && ButtonOf(Raycast(screen)) == button;
        }
    }

    private void End(Vector2 screen, bool cancelled)
    {
        if (!TouchOwnedByUi)
        {
            return;
        }

        var button = _pressed;
        var scroll = _dragging ? _scroll : null;
        Reset();
        if (scroll is { IsDestroyed: false })
        {
            scroll.EndDrag();
            return;
        }

        if (!cancelled && button is { IsDestroyed: false } && ButtonOf(Raycast(screen)) == button)
        {
            button.Click();
        }
    }

    private void Reset()
    {
        Unpress();
        if (_dragging && _scroll is { IsDestroyed: false } scroll)
        {
            scroll.EndDrag();
        }

        _scroll = null;
        _dragging = false;
        TouchOwnedByUi = false;
        PressedGraphic = null;
    }

    private void Unpress()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    /// <summary>The interactable button that handles a touch on <paramref name="hit"/>: the nearest one at or above it.</summary>
    private static Button? ButtonOf(Graphic? hit)
    {
        if (hit is null)
        {
            return null;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button { Enabled: true, IsDestroyed: false } b)
                {
                    return b.IsInteractableInHierarchy ? b : null;
                }
            }
        }

        return null;
    }

    /// <summary>Depth first from the top of the drawing order: children before their parent, later siblings first.</summary>
    private static Graphic? Hit(Transform t, Vector2 point, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || t is not RectTransform rt)
        {
            return null;
        }

        var components = go.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    blocks = false;
                    break;
                case RectMask { Enabled: true }:
                case ScrollView { Enabled: true, ClipContent: true }:
                    clips = true;
                    break;
            }
        }

        var inside = rt.Contains(point);
        if (!clips || inside)
        {
            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = Hit(children[i], point, blocks);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (!blocks || !inside)
        {
            return null;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g)
            {
                return g;
            }
        }

        return null;
    }
}
