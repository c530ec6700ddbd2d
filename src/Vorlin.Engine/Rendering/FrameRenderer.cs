using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Draws one frame of an engine context: the main camera's sky, the world renderers of the active
/// and persistent scenes sorted by sorting order, depth and scene order, then every canvas depth
/// first in hierarchy order (later siblings on top). Buffers are kept between frames, so a steady
/// scene draws without allocating.
/// </summary>
public sealed partial class FrameRenderer
{
    private const ulong SequenceMask = (1 << 24) - 1;
    private readonly List<WorldItem> _world = new();
    private readonly List<MaskItem> _masks = new();
    private readonly List<UiItem> _ui = new();
    private readonly List<Canvas> _canvases = new();
    private readonly HashSet<Component> _failed = new();
    private ulong[] _keys = new ulong[256];
    private readonly DarkenedGraphics _darkened = new();
    private RenderContext? _renderContext;
    private Vector2 _screenSize;

    /// <summary>Renderers and graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>
    /// Draws the current state of <paramref name="context"/> onto <paramref name="graphics"/>; onto
    /// a backend that keeps frames (<see cref="IFrameCache"/>) only where it differs from the last.
    /// </summary>
    public void Render(EngineContext context, IGraphics graphics)
    {
        if (graphics is IFrameCache { KeepsFrames: true } cache)
        {
            RenderChanges(context, graphics, cache);
            return;
        }

        ForgetFrame(graphics as IFrameCache);
        RenderAll(context, graphics);
    }

    private void RenderAll(EngineContext context, IGraphics graphics)
    {
        _screenSize = context.ScreenSize;
        _world.Clear();
        _masks.Clear();
        _ui.Clear();
        _canvases.Clear();
        DrawnCount = 0;
        var rc = _renderContext ??= new RenderContext(graphics);

        // Everything is gathered first, so a screen dimmer found among the user interface can
        // darken what is drawn under it, the background included.
        var camera = Camera.FindMain(context);
        var toScreen = camera?.WorldToScreenMatrix ?? DefaultCameraMatrix(context.ScreenSize);
        VisitScene(context.Scenes.ActiveScene, toScreen);
        VisitScene(context.Scenes.Persistent, toScreen);
        var count = SortWorld();
        Canvas.Sort(_canvases);
        var canvasToScreen = Canvas.ToScreenMatrix(context.ScreenSize);
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            var parent = canvas.Transform.Parent?.WorldMatrix ?? Matrix3x2.Identity;
            VisitUi(canvas.Transform, parent * canvasToScreen, canvasToScreen, 1f, -1, c);
        }

        var dimmer = FindScreenDimmer(out var keep);
        rc.Graphics = dimmer < 0 ? graphics : _darkened.Over(graphics, keep);
        if (camera is not null)
        {
            rc.Graphics.FillGradient(new RectangleF(0, 0, context.ScreenSize.X, context.ScreenSize.Y), camera.Background, camera.BackgroundBottom);
        }
        else
        {
            rc.Graphics.Clear(Color.Hex("#8FD3FF"));
        }

        rc.WorldToScreen = toScreen;
        rc.Alpha = 1f;
        for (var i = 0; i < count; i++)
        {
            var item = _world[(int)(_keys[i] & SequenceMask)];
            rc.LocalToScreen = item.Matrix;
            DrawRenderer(rc, item.Renderer, item.Mask, -1);
        }

        ExecuteUi(rc, graphics, dimmer);
    }

    private void VisitScene(Scene scene, Matrix3x2 toScreen)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            VisitWorld(roots[i].Transform, toScreen, 0f, -1);
        }
    }

    private static Matrix3x2 DefaultCameraMatrix(Vector2 screen)
    {
        var u = 6.4f * 2f / screen.Y;
        return Matrix3x2.CreateScale(1f / u, -1f / u) * Matrix3x2.CreateTranslation(screen / 2f);
    }

    /// <summary>
    /// Sorts the world items through packed keys (sorting order, depth far to near, scene order),
    /// so the sort compares plain numbers. Orders beyond ±32767 share the end values; depth counts
    /// to 1/256 of a unit.
    /// </summary>
    private int SortWorld()
    {
        var count = Math.Min(_world.Count, (int)SequenceMask + 1);
        if (_keys.Length < count)
        {
            _keys = new ulong[Math.Max(count, _keys.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            var item = _world[i];
            var order = (ulong)(Math.Clamp(item.Renderer.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
            var depth = (int)Math.Clamp(MathF.Round(item.Depth * 256f), -(1 << 23), (1 << 23) - 1);
            var far = (ulong)((1 << 23) - 1 - depth);
            _keys[i] = (order << 48) | (far << 24) | (uint)i;
        }

        Array.Sort(_keys, 0, count);
        return count;
    }

    private void VisitWorld(Transform t, Matrix3x2 parent, float parentDepth, int nearestMask)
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
                _canvases.Add(canvas);
                return;
            }
        }

        var m = t.LocalMatrix * parent;
        var depth = parentDepth + t.LocalZ;
        nearestMask = AddMasks(components, m, nearestMask, -1);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Enabled: true, Visible: true, IsDestroyed: false } r)
            {
                _world.Add(new WorldItem(r, m, depth, MaskFor(r, nearestMask)));
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitWorld(children[i], m, depth, nearestMask);
        }
    }

    private int AddMasks(IReadOnlyList<Component> components, Matrix3x2 m, int nearestMask, int space)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteMask { Enabled: true, IsDestroyed: false } mask)
            {
                var (min, size) = mask.LocalRect;
                _masks.Add(new MaskItem(mask, RenderContext.ScreenRectOf(m, min, size), space, nearestMask));
                nearestMask = _masks.Count - 1;
            }
        }

        return nearestMask;
    }

    /// <summary>The nearest enclosing mask covering the renderer's order; -1 for none needed, -2 to look among all masks later.</summary>
    private int MaskFor(Renderer r, int nearestMask)
    {
        if (r.MaskInteraction != SpriteMaskInteraction.VisibleInsideMask)
        {
            return -1;
        }

        for (var m = nearestMask; m >= 0; m = _masks[m].Parent)
        {
            if (_masks[m].Mask.Covers(r.SortingOrder))
            {
                return m;
            }
        }

        return -2;
    }

    private void DrawRenderer(RenderContext rc, Renderer r, int mask, int space)
    {
        if (mask == -2)
        {
            mask = FindMask(r.SortingOrder, space);
            if (mask < 0)
            {
                return;
            }
        }

        if (mask >= 0)
        {
            rc.Graphics.PushClip(_masks[mask].Rect);
        }

        Draw(r, rc);
        if (mask >= 0)
        {
            rc.Graphics.PopClip();
        }
    }

    private int FindMask(int sortingOrder, int space)
    {
        for (var i = 0; i < _masks.Count; i++)
        {
            if (_masks[i].Space == space && _masks[i].Mask.Covers(sortingOrder))
            {
                return i;
            }
        }

        return -1;
    }

    private void Draw(Component c, RenderContext rc)
    {
        if (_failed.Contains(c))
        {
            return;
        }

        try
        {
            if (c is Renderer r)
            {
                r.Render(rc);
            }
            else if (c is Graphic g)
            {
                g.Render(rc);
            }

            DrawnCount++;
        }
        catch (Exception e)
        {
            _failed.Add(c);
            Log.Error("Drawing " + c.GetType().Name + " on " + c.Name + " failed; it is no longer drawn: " + e);
        }
    }

    private readonly record struct WorldItem(Renderer Renderer, Matrix3x2 Matrix, float Depth, int Mask);

    private readonly record struct MaskItem(SpriteMask Mask, RectangleF Rect, int Space, int Parent);
}
