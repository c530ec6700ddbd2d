using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.UI;

/// <summary>
/// Base of the user-interface widgets that draw inside their <see cref="RectTransform"/>. Graphics
/// are drawn depth first in hierarchy order (a parent under its children, later siblings on top);
/// those with <see cref="RaycastTarget"/> catch the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private Button? _controller;

    /// <summary>Colour (for images a tint of the sprite).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour actually drawn: greyed while a button that uses this graphic is not interactable.</summary>
    protected Color DrawColor =>
        _controller is { } b && !b.IsInteractableInHierarchy ? b.DisabledTint(Color, HasImage) : Color;

    /// <summary>True when the graphic draws pixels of a sprite rather than a flat colour.</summary>
    protected virtual bool HasImage => false;

    internal void SetController(Button? button) => _controller = button;

    /// <summary>Draws the graphic; <paramref name="context"/> maps its rect transform's local space to the screen.</summary>
    protected internal abstract void Render(RenderContext context);
}
