using System.Drawing;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlin.Engine.Rendering;

namespace Vorlin.Window;

/// <summary>
/// The kept frame: a framebuffer of the window's size that whole frames and patched regions are
/// copied into, and copied back from at the start of a frame that changes only in part. Straight
/// drawing only (not through the --smooth render texture), and only where window and framebuffer
/// pixels are the same.
/// </summary>
public sealed partial class RaylibGraphics : IFrameCache
{
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private RenderTexture2D _kept;
    private bool _hasKept;
    private bool _keptValid;

    /// <summary>False draws every frame whole (--whole-frames, and the first frame of a run).</summary>
    public bool PatchFrames { get; set; } = true;

    /// <inheritdoc />
    public bool KeepsFrames => PatchFrames && _target is null && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    /// <inheritdoc />
    public float PixelSize => 1f / _scale;

    /// <inheritdoc />
    public RectangleF PixelBounds(RectangleF rect)
    {
        var (x0, y0, x1, y1) = WindowPixels(rect);
        return RectangleF.FromLTRB((x0 - _offset.X) / _scale, (y0 - _offset.Y) / _scale, (x1 - _offset.X) / _scale, (y1 - _offset.Y) / _scale);
    }

    /// <inheritdoc />
    public bool RestoreFrame()
    {
        if (!_keptValid || _kept.Texture.Width != Raylib.GetScreenWidth() || _kept.Texture.Height != Raylib.GetScreenHeight())
        {
            return false;
        }

        var (x0, y0, x1, y1) = WindowPixels(new RectangleF(0, 0, VirtualSize.X, VirtualSize.Y));
        Copy(_kept.Id, 0, x0, y0, x1, y1);
        return true;
    }

    /// <inheritdoc />
    public void KeepFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0)
        {
            _keptValid = false;
            return;
        }

        if (!_hasKept || _kept.Texture.Width != w || _kept.Texture.Height != h)
        {
            DropKept();
            _kept = LoadKept(w, h);
            _hasKept = true;
        }

        var (x0, y0, x1, y1) = WindowPixels(new RectangleF(0, 0, VirtualSize.X, VirtualSize.Y));
        Copy(0, _kept.Id, x0, y0, x1, y1);
        _keptValid = true;
    }

    /// <inheritdoc />
    public void KeepRegions(ReadOnlySpan<RectangleF> rects)
    {
        if (!_keptValid)
        {
            return;
        }

        foreach (var r in rects)
        {
            var (x0, y0, x1, y1) = WindowPixels(r);
            Copy(0, _kept.Id, x0, y0, x1, y1);
        }
    }

    /// <inheritdoc />
    public void DropFrame() => _keptValid = false;

    /// <summary>A colour-only framebuffer (the library's render texture would add a depth buffer nothing uses).</summary>
    private static unsafe RenderTexture2D LoadKept(int w, int h)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, w, h, format, 1), Width = w, Height = h, Mipmaps = 1, Format = format };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return target;
    }

    private void DropKept()
    {
        if (_hasKept)
        {
            Raylib.UnloadRenderTexture(_kept);
            _hasKept = false;
        }

        _keptValid = false;
    }

    /// <summary>The whole window pixels a clip to <paramref name="rect"/> lets through, inside the picture's area.</summary>
    private (int X0, int Y0, int X1, int Y1) WindowPixels(RectangleF rect)
    {
        var (left, top) = P(rect.Left, rect.Top);
        var (right, bottom) = P(rect.Right, rect.Bottom);
        var area = _box.Area;
        var x0 = (int)MathF.Max(MathF.Floor(left), area.Left);
        var y0 = (int)MathF.Max(MathF.Floor(top), area.Top);
        var x1 = (int)MathF.Min(MathF.Ceiling(right), area.Right);
        var y1 = (int)MathF.Min(MathF.Ceiling(bottom), area.Bottom);
        return (x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    /// <summary>Copies window pixels x0..x1 × y0..y1 (top down) from one framebuffer to the other (0 is the window).</summary>
    private void Copy(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var h = Raylib.GetScreenHeight();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);

        // Both framebuffers hold the picture the same way up (origin at the bottom), so the copy is one to one.
        BlitFramebuffer(x0, h - y1, x1, h - y0, x0, h - y1, x1, h - y0, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        if (TryCurrentClip(out var clip))
        {
            Scissor(clip);
        }
    }

    // The binding shipped with the library declares this one without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}

