using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.UI;

/// <summary>
/// A clickable widget. The event system presses it when a touch begins over one of its graphics
/// (or a child's) and clicks it when the touch is released over it again. While pressed it is
/// drawn at <see cref="PressedScale"/>; while not interactable its target graphic is greyed and
/// touches do nothing.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The palette's colour of a disabled button.</summary>
    public static readonly Color DefaultDisabledColor = Color.Hex("#B0B8C0");

    private Graphic? _target;
    private bool _targetResolved;

    /// <summary>False greys the button and makes it ignore touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Listeners run on every click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Colour of a flat target graphic while disabled (a sprite is tinted by it).</summary>
    public Color DisabledColor { get; set; } = DefaultDisabledColor;

    /// <summary>Scale of the button while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while a touch that began on the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic greyed while disabled; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            ResolveTarget();
            return _target;
        }

        set
        {
            _target?.SetController(null);
            _target = value;
            _targetResolved = true;
            _target?.SetController(this);
        }
    }

    /// <summary>True when the button is interactable, active and enabled and no canvas group above disables it.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false } group && group.Enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Clicks the button as a tap would; does nothing when it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractableInHierarchy)
        {
            OnClick.Invoke();
        }
    }

    internal Color DisabledTint(Color color, bool hasImage) =>
        hasImage ? color.Multiply(DisabledColor) : DisabledColor with { A = (byte)(DisabledColor.A * color.A / 255) };

    internal void ResolveTarget()
    {
        if (_targetResolved)
        {
            return;
        }

        var graphic = GetComponent<Graphic>();
        if (graphic is not null)
        {
            TargetGraphic = graphic;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => ResolveTarget();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        IsPressed = false;
        OnClick.RemoveAllListeners();
        _target?.SetController(null);
    }
}
