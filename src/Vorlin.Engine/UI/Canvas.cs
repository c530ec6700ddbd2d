using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.UI;

/// <summary>
/// The root of a scene's user interface: a rectangle of the virtual screen's size
/// (<see cref="EngineContext.ScreenSize"/>), centred on the screen, in canvas units (y up, origin at the centre). Canvases are drawn over the world in
/// ascending <see cref="SortingOrder"/> (the active scene's before the persistent scene's on a tie),
/// and the pointer reaches the topmost first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvas units per world unit for world renderers held inside a canvas (level miniatures).</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    /// <summary>Draw order among canvases: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GameObject.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = GameObject.Context.ScreenSize;
        }
    }

    /// <summary>Converts a virtual-screen point (pixels, y down) to canvas units (y up, origin at the centre).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = EngineContext.Current.ScreenSize;
        return new(screen.X - (size.X / 2f), (size.Y / 2f) - screen.Y);
    }

    /// <summary>Converts canvas units to a virtual-screen point.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var size = EngineContext.Current.ScreenSize;
        return new(canvas.X + (size.X / 2f), (size.Y / 2f) - canvas.Y);
    }

    /// <summary>The canvas point over world point <paramref name="world"/> as <paramref name="camera"/> (default the main camera) shows it.</summary>
    public static Vector2 WorldToCanvas(Vector2 world, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        return cam is null ? world * CanvasUnitsPerWorldUnit : ScreenToCanvas(cam.WorldToScreenPoint(world));
    }

    /// <summary>The world point under canvas point <paramref name="canvas"/> as <paramref name="camera"/> (default the main camera) shows it.</summary>
    public static Vector2 CanvasToWorld(Vector2 canvas, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        return cam is null ? canvas / CanvasUnitsPerWorldUnit : cam.ScreenToWorldPoint(CanvasToScreen(canvas));
    }

    /// <summary>Matrix from canvas units to virtual-screen pixels.</summary>
    internal static Matrix3x2 ToScreenMatrix(Vector2 screenSize) =>
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(screenSize / 2f);

    /// <summary>
    /// Fills <paramref name="result"/> with the active canvases of the loaded scenes that are not
    /// inside another canvas, bottom first.
    /// </summary>
    internal static void Collect(EngineContext context, List<Canvas> result)
    {
        result.Clear();
        CollectFrom(context.Scenes.ActiveScene, result);
        CollectFrom(context.Scenes.Persistent, result);
        Sort(result);
    }

    /// <summary>Orders canvases by sorting order, keeping their scene order on ties.</summary>
    internal static void Sort(List<Canvas> result)
    {
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < result.Count; i++)
        {
            var c = result[i];
            var j = i - 1;
            while (j >= 0 && result[j].SortingOrder > c.SortingOrder)
            {
                result[j + 1] = result[j];
                j--;
            }

            result[j + 1] = c;
        }
    }

    private static void CollectFrom(Scene scene, List<Canvas> result)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Find(roots[i].Transform, result);
        }
    }

    private static void Find(Transform t, List<Canvas> result)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true, IsDestroyed: false } canvas)
            {
                result.Add(canvas);
                return;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Find(children[i], result);
        }
    }
}
