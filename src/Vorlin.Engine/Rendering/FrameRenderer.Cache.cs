using System.Drawing;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Drawing only what changed: the frame's calls are written down, compared with the last frame's,
/// and where they differ the kept last frame is drawn over again (every call that touches those
/// places, from the sky up, clipped to them). On a software rasteriser a popup that stands still
/// over a screen with a little movement then costs a copy and a few small patches.
/// </summary>
public sealed partial class FrameRenderer
{
    /// <summary>Past this share of the screen changed, drawing it all costs less than patching.</summary>
    private const float PatchLimit = 0.6f;

    private readonly DamageRegion _damage = new();
    private DrawList _previous = new();
    private DrawList _next = new();
    private bool _hasPrevious;

    /// <summary>Share of the screen drawn in the last frame: 1 when drawn whole, 0 when it was the last frame again.</summary>
    public float RedrawnShare { get; private set; } = 1f;

    private void RenderChanges(EngineContext context, IGraphics graphics, IFrameCache cache)
    {
        _next.Begin(graphics, cache, _hasPrevious ? _previous : null);
        RenderAll(context, _next);
        var screen = new RectangleF(0, 0, context.ScreenSize.X, context.ScreenSize.Y);
        var area = screen.Width * screen.Height;
        if (_hasPrevious && _next.StartsOpaque(screen))
        {
            _damage.Compare(_previous, _next, screen);
            if (_damage.Area <= area * PatchLimit && cache.RestoreFrame())
            {
                Patch(graphics, cache, area);
                (_previous, _next) = (_next, _previous);
                return;
            }
        }

        _next.Replay(graphics, null);
        cache.KeepFrame();
        RedrawnShare = 1f;
        (_previous, _next) = (_next, _previous);
        _hasPrevious = true;
    }

    private void Patch(IGraphics graphics, IFrameCache cache, float area)
    {
        Span<RectangleF> patched = stackalloc RectangleF[DamageRegion.MaxRects];
        var count = 0;
        var drawn = 0f;
        var rects = _damage.Rects;
        for (var i = 0; i < rects.Count; i++)
        {
            var pixels = cache.PixelBounds(rects[i]);
            var slack = cache.PixelSize;

            // The test is a pixel wider than the clip, so rounding in the backend's clip never
            // lets through a pixel whose calls were left out.
            var test = new RectangleF(pixels.X - slack, pixels.Y - slack, pixels.Width + (2 * slack), pixels.Height + (2 * slack));
            _next.Replay(graphics, pixels, test);
            patched[count++] = pixels;
            drawn += pixels.Width * pixels.Height;
        }

        if (count > 0)
        {
            cache.KeepRegions(patched[..count]);
        }

        RedrawnShare = Math.Min(1f, drawn / area);
    }

    private void ForgetFrame(IFrameCache? cache)
    {
        if (_hasPrevious)
        {
            _hasPrevious = false;
            cache?.DropFrame();
        }
    }
}
