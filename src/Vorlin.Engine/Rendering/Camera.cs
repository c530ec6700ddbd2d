using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// An orthographic camera. The game's virtual screen is <see cref="EngineContext.ScreenSize"/>
/// pixels (y down); the camera shows <see cref="OrthographicSize"/> world units above and below its
/// position.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 6.4f;

    /// <summary>Clear colour behind the world.</summary>
    public Color Background { get; set; } = Color.Hex("#8FD3FF");

    /// <summary>Offset added to the position while drawing (camera shake).</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>The scene's main camera (tagged "MainCamera"), or any camera, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx is null)
            {
                return null;
            }

            foreach (var root in ctx.Scenes.ActiveScene.Roots)
            {
                if (root.Tag == "MainCamera" && root.GetComponent<Camera>() is { } cam)
                {
                    return cam;
                }
            }

            return ctx.Scenes.FindObjectOfType<Camera>();
        }
    }

    /// <summary>World units per virtual-screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / EngineContext.ScreenSize.Y;

    /// <summary>Converts a virtual-screen point (pixels, y down) to a world point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var half = EngineContext.ScreenSize / 2f;
        var u = UnitsPerPixel;
        var p = Transform.Position + ShakeOffset;
        return new Vector2(p.X + ((screen.X - half.X) * u), p.Y - ((screen.Y - half.Y) * u));
    }

    /// <summary>Converts a world point to a virtual-screen point.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var half = EngineContext.ScreenSize / 2f;
        var u = UnitsPerPixel;
        var p = Transform.Position + ShakeOffset;
        return new Vector2(half.X + ((world.X - p.X) / u), half.Y - ((world.Y - p.Y) / u));
    }
}
