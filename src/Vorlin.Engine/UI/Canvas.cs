using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.UI;

/// <summary>The root of a scene's user interface: a rectangle of the reference resolution, centred on the screen.</summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution that popups and views are laid out for.</summary>
    public static readonly Vector2 ReferenceSize = new(720, 1280);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GameObject.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = ReferenceSize;
        }
    }

    /// <summary>Converts a virtual-screen point (pixels, y down) to canvas units (y up, origin at the centre).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X - (EngineContext.ScreenSize.X / 2f), (EngineContext.ScreenSize.Y / 2f) - screen.Y);

    /// <summary>Converts canvas units to a virtual-screen point.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X + (EngineContext.ScreenSize.X / 2f), (EngineContext.ScreenSize.Y / 2f) - canvas.Y);
}
