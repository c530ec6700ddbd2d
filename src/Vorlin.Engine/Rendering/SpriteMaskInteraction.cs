namespace Vorlin.Engine.Rendering;

/// <summary>How a renderer reacts to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks have no effect: the renderer is drawn in full.</summary>
    None,

    /// <summary>The renderer is drawn only inside a sprite mask that covers its sorting order; without one it is not drawn.</summary>
    VisibleInsideMask,
}
