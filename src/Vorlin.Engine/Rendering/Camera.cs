using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// An orthographic camera. The game's virtual screen is <see cref="EngineOptions.ScreenSize"/>
/// pixels (y down); the camera shows <see cref="OrthographicSize"/> world units above and below its
/// position.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 6.4f;

    /// <summary>Colour at the top of the sky behind the world.</summary>
    public Color Background { get; set; } = Color.Hex("#8FD3FF");

    /// <summary>Colour at the bottom of the sky (the sky is a vertical gradient).</summary>
    public Color BackgroundBottom { get; set; } = Color.Hex("#D8F1FF");

    /// <summary>Offset added to the position while drawing (camera shake).</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>The scene's main camera (tagged "MainCamera"), or any camera, or null.</summary>
    public static Camera? Main => EngineContext.CurrentOrNull is { } ctx ? FindMain(ctx) : null;

    /// <summary>The main camera of <paramref name="context"/>'s active scene, or any camera, or null.</summary>
    internal static Camera? FindMain(EngineContext context)
    {
        var roots = context.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Tag == "MainCamera" && root.ActiveSelf && root.GetComponent<Camera>() is { IsDestroyed: false } cam)
            {
                return cam;
            }
        }

        return context.Scenes.FindObjectOfType<Camera>();
    }

    /// <summary>World units per virtual-screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / GameObject.Context.ScreenSize.Y;

    /// <summary>Matrix from world units to virtual-screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var u = UnitsPerPixel;
            return Matrix3x2.CreateTranslation(-(Transform.Position + ShakeOffset))
                * Matrix3x2.CreateScale(1f / u, -1f / u)
                * Matrix3x2.CreateTranslation(GameObject.Context.ScreenSize / 2f);
        }
    }

    /// <summary>Converts a virtual-screen point (pixels, y down) to a world point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var half = GameObject.Context.ScreenSize / 2f;
        var u = UnitsPerPixel;
        var p = Transform.Position + ShakeOffset;
        return new Vector2(p.X + ((screen.X - half.X) * u), p.Y - ((screen.Y - half.Y) * u));
    }

    /// <summary>Converts a world point to a virtual-screen point.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var half = GameObject.Context.ScreenSize / 2f;
        var u = UnitsPerPixel;
        var p = Transform.Position + ShakeOffset;
        return new Vector2(half.X + ((world.X - p.X) / u), half.Y - ((world.Y - p.Y) / u));
    }
}
