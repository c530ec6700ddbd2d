using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. The frame renderer draws world renderers sorted by
/// <see cref="SortingOrder"/>, then by depth (larger summed <see cref="Transform.LocalZ"/> first, so
/// smaller is nearer), then in scene order. Renderers held inside a canvas are drawn with the
/// user interface, in hierarchy order, at 100 canvas units per world unit.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into everything the renderer draws.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>False hides the renderer without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether sprite masks clip this renderer.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The box covered by what is drawn, in the transform's world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Draws the renderer; <paramref name="context"/> maps its local space to the screen.</summary>
    protected internal abstract void Render(RenderContext context);
}
