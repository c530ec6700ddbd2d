/*
 * Flattens the canvases into the shared step list _ui, then plays that list back in paint order.
 * RenderAll clears the list, calls VisitUi for each sorted canvas and asks FindScreenDimmer for a
 * full-screen dimmer, whose index decides how the background and world are drawn. ExecuteUi runs
 * last, over that world. Steps hold indices into _masks, so both lists must stay untouched between
 * the walk and the playback.
 */
using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Engine.Rendering;

/// <summary>The user-interface half of the frame: canvases walked into a list of draw steps, then run.</summary>
public sealed partial class FrameRenderer
{
    /// <summary>
    /// Adds a node's own steps before its children's, so children paint over parents and later
    /// siblings over earlier ones. Alpha, space and nearestMask are passed by value, so a change
    /// reaches the subtree but not the siblings.
    /// </summary>
    private void VisitUi(Transform t, Matrix3x2 parent, Matrix3x2 space, float alpha, int nearestMask, int canvas)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        var clips = false;
        var pressedScale = 1f;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    // Nested groups multiply: 0.5 inside 0.5 leaves 0.25.
                    alpha *= group.Alpha;
                    break;
                case Button { Enabled: true } button:
                    button.ResolveTarget();
                    if (button.IsPressed)
                    {
                        pressedScale = button.PressedScale;
                    }

                    break;
                case RectMask { Enabled: true }:
                case ScrollView { Enabled: true, ClipContent: true }:
                    clips = true;
                    break;
            }
        }

        // Leaving here drops the whole subtree, before its masks or clips are recorded.
        if (alpha <= 0f)
        {
            return;
        }

        Matrix3x2 m;
        if (t is RectTransform)
        {
            // Row vectors apply the leftmost matrix first, so the press scales about the node's
            // local origin: at 0.9, local (100, 0) becomes (90, 0) before placement. Children
            // inherit the scale through m.
            m = pressedScale != 1f
                ? Matrix3x2.CreateScale(pressedScale) * t.LocalMatrix * parent
                : t.LocalMatrix * parent;
        }
        else
        {
            // World content held by a rect transform (a level miniature): world units become canvas units.
            if (t.Parent is RectTransform)
            {
                // Changes only where world content meets its rect parent; deeper nodes pass it on.
                // It becomes WorldToScreen, so a LineRenderer with world-space points is placed
                // relative to that rect parent.
                space = Matrix3x2.CreateScale(Canvas.CanvasUnitsPerWorldUnit) * parent;
            }

            m = t.Parent is RectTransform
                ? Matrix3x2.CreateScale(Canvas.CanvasUnitsPerWorldUnit) * t.LocalMatrix * parent
                : t.LocalMatrix * parent;
        }

        nearestMask = AddMasks(components, m, nearestMask, canvas);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true, IsDestroyed: false } g when t is RectTransform:
                    _ui.Add(new UiItem(UiStep.Graphic, g, m, space, alpha, -1, canvas));
                    break;
                case Renderer { Enabled: true, Visible: true, IsDestroyed: false } r:
                    _ui.Add(new UiItem(UiStep.Renderer, r, m, space, alpha, MaskFor(r, nearestMask), canvas));
                    break;
            }
        }

        // Pushed after the node's own graphics and before its children, so only the children are
        // clipped.
        if (clips && t is RectTransform rt)
        {
            var (min, size) = rt.LocalRect;
            _ui.Add(new UiItem(UiStep.PushClip, null, m, space, alpha, -1, canvas) { Clip = RenderContext.ScreenRectOf(m, min, size) });
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitUi(children[i], m, space, alpha, nearestMask, canvas);
        }

        // Must test the same condition as the push, or the clip stack loses its balance.
        if (clips && t is RectTransform)
        {
            _ui.Add(new UiItem(UiStep.PopClip, null, m, space, alpha, -1, canvas));
        }
    }

    /// <summary>
    /// The last black dimmer that covers the whole screen outside any clip, and the share of
    /// brightness it leaves (1 − its opacity); -1 when there is none.
    /// </summary>
    private int FindScreenDimmer(out float keep)
    {
        keep = 1f;
        var found = -1;
        var clips = 0;
        for (var i = 0; i < _ui.Count; i++)
        {
            var item = _ui[i];
            switch (item.Step)
            {
                case UiStep.PushClip:
                    clips++;
                    break;
                case UiStep.PopClip:
                    clips--;
                    break;
                // A dimmer inside a clip might not reach the whole screen, so only depth zero
                // counts. Later matches overwrite earlier ones.
                case UiStep.Graphic when clips == 0 && item.Target is Image { Dimmer: true, Transform: RectTransform rt } image:
                    var color = image.DimmerColor;
                    var (min, size) = rt.LocalRect;
                    var screen = RenderContext.ScreenRectOf(item.Matrix, min, size);
                    if (color is { R: 0, G: 0, B: 0 } && screen.Left <= 0f && screen.Top <= 0f
                        && screen.Right >= _screenSize.X && screen.Bottom >= _screenSize.Y)
                    {
                        found = i;
                        // Black with A = 255 at item alpha 0.6 keeps 0.4 of the brightness.
                        keep = 1f - (color.A / 255f * item.Alpha);
                    }

                    break;
            }
        }

        return found;
    }

    private void ExecuteUi(RenderContext rc, IGraphics graphics, int dimmer)
    {
        for (var i = 0; i < _ui.Count; i++)
        {
            var item = _ui[i];
            // With no dimmer the index is -1 and never matches. Otherwise the dimmer itself is not
            // painted, but still counts as drawn.
            if (i == dimmer)
            {
                // Everything so far was darkened instead; the rest is drawn as it is.
                rc.Graphics = graphics;
                DrawnCount++;
                continue;
            }

            switch (item.Step)
            {
                case UiStep.PushClip:
                    rc.Graphics.PushClip(item.Clip);
                    break;
                case UiStep.PopClip:
                    rc.Graphics.PopClip();
                    break;
                case UiStep.Graphic:
                    rc.LocalToScreen = item.Matrix;
                    rc.WorldToScreen = item.Space;
                    rc.Alpha = item.Alpha;
                    Draw(item.Target!, rc);
                    break;
                case UiStep.Renderer:
                    rc.LocalToScreen = item.Matrix;
                    rc.WorldToScreen = item.Space;
                    rc.Alpha = item.Alpha;
                    // The canvas index limits a late mask search (-2) to masks of the same canvas.
                    DrawRenderer(rc, (Renderer)item.Target!, item.Mask, item.Canvas);
                    break;
            }
        }

        rc.Alpha = 1f;
    }

    private enum UiStep
    {
        Graphic,
        Renderer,
        PushClip,
        PopClip,
    }

    /// <summary>
    /// Target is null for clip steps, and Clip is filled only for PushClip. Mask is an index into
    /// _masks, -1 for none or -2 to search when drawing.
    /// </summary>
    private readonly record struct UiItem(UiStep Step, Component? Target, Matrix3x2 Matrix, Matrix3x2 Space, float Alpha, int Mask, int Canvas)
    {
        public RectangleF Clip { get; init; }
    }
}
