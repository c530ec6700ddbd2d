using System.Numerics;
using Raylib_cs;
using Vorlin.Engine.Rendering;
using EngineColor = Vorlin.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using RectangleF = System.Drawing.RectangleF;

namespace Vorlin.Window;

/// <summary>
/// Draws the engine's primitives either straight into the window, scaled into the letterbox area,
/// or into a render texture that holds the virtual screen at a fixed scale and is then scaled into
/// that area. Straight drawing costs about half as much on a software rasteriser; the texture
/// gives smoother edges where the GPU can afford it. The texture keeps its alpha exact (opaque
/// where the sky is), so scaling it never lets the bars show through translucent drawing.
/// </summary>
public sealed partial class RaylibGraphics : IGraphics, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Stack<Rectangle> _clips = new();
    private readonly TextureCache _textures = new();
    private readonly RenderTexture2D? _target;
    private readonly float _targetScale;
    private Letterbox _box;
    private EngineColor _bars;
    private Rectangle? _baseClip;
    private float _scale = 1;
    private Vector2 _offset;

    /// <summary>
    /// Creates the backend and loads the font; the window must be open. <paramref name="renderScale"/>
    /// is the render texture's pixels per virtual pixel, or null to draw straight into the window.
    /// </summary>
    public RaylibGraphics(Vector2 virtualSize, float? renderScale, string? fontPath)
        : this(virtualSize, renderScale, fontPath, null)
    {
    }

    /// <summary>As above, with the font already rasterised on a worker (<paramref name="prepared"/>; null loads it here).</summary>
    internal RaylibGraphics(Vector2 virtualSize, float? renderScale, string? fontPath, FontRaster? prepared)
    {
        VirtualSize = virtualSize;
        if (renderScale is { } scale)
        {
            _targetScale = scale;
            var target = Raylib.LoadRenderTexture((int)MathF.Round(virtualSize.X * scale), (int)MathF.Round(virtualSize.Y * scale));
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _target = target;
        }

        LoadFont(fontPath, prepared);
    }

    /// <summary>Size of the virtual screen.</summary>
    public Vector2 VirtualSize { get; }

    /// <summary>True when frames are drawn through a render texture.</summary>
    public bool UsesRenderTexture => _target is not null;

    /// <summary>Pixels (of the window or the render texture) per virtual pixel in the current frame.</summary>
    public float DrawScale => _scale;

    /// <summary>Images uploaded as textures and still cached.</summary>
    public int CachedTextures => _textures.Count;

    /// <summary>Starts a frame shown at <paramref name="box"/> in the window, with <paramref name="bars"/> around it.</summary>
    public void BeginFrame(Letterbox box, EngineColor bars)
    {
        _box = box;
        _bars = bars;
        _clips.Clear();
        _baseClip = null;
        _textures.NextFrame();
        if (_target is { } target)
        {
            _scale = _targetScale;
            _offset = Vector2.Zero;
            Raylib.BeginTextureMode(target);
        }
        else
        {
            _scale = box.Scale;
            _offset = new Vector2(box.Area.X, box.Area.Y);
            Raylib.ClearBackground(Ray(bars));

            // Keeps shapes that reach past the screen's edge out of the bars.
            var clip = new Rectangle(box.Area.X, box.Area.Y, box.Area.Width, box.Area.Height);
            _baseClip = clip;
            Scissor(clip);
        }

        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the frame: with a render texture, scales it into the window between the bars.</summary>
    public void EndFrame()
    {
        if (_clips.Count > 0 || _baseClip is not null)
        {
            _clips.Clear();
            _baseClip = null;
            Raylib.EndScissorMode();
        }

        Raylib.EndBlendMode();
        if (_target is not { } target)
        {
            return;
        }

        Raylib.EndTextureMode();
        Raylib.ClearBackground(Ray(_bars));
        var tex = target.Texture;
        var area = _box.Area;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0, RayColor.White);
    }

    /// <inheritdoc />
    public void Clear(EngineColor color) => Raylib.ClearBackground(Ray(color));

    /// <inheritdoc />
    public void FillGradient(RectangleF rect, EngineColor top, EngineColor bottom)
    {
        var (x0, y0) = P(rect.Left, rect.Top);
        var (x1, y1) = P(rect.Right, rect.Bottom);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(x0, y0, top);
        Vertex(x0, y1, bottom);
        Vertex(x1, y1, bottom);
        Vertex(x1, y0, top);
        Rlgl.End();
    }

    /// <inheritdoc />
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, EngineColor color)
    {
        if (vertices.Length < 3)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = P(vertices[i]);
            var b = P(vertices[i + 1]);
            var c = P(vertices[i + 2]);
            var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (cross == 0 || float.IsNaN(cross))
            {
                continue;
            }

            // Only counter-clockwise triangles (as seen on screen) survive culling.
            if (cross > 0)
            {
                (b, c) = (c, b);
            }

            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }

        Rlgl.End();
    }

    /// <inheritdoc />
    public void FillRoundedRect(RectangleF rect, float radius, EngineColor color)
    {
        var s = _scale;
        var (x, y) = P(rect.X, rect.Y);
        var r = new Rectangle(x, y, rect.Width * s, rect.Height * s);
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var px = Math.Clamp(radius * s, 0, MathF.Min(r.Width, r.Height) / 2);
        if (px < 0.5f)
        {
            Raylib.DrawRectangleRec(r, Ray(color));
            return;
        }

        var segments = Math.Clamp((int)(px / 3), 4, 16);
        Raylib.DrawRectangleRounded(r, 2 * px / MathF.Min(r.Width, r.Height), segments, Ray(color));
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius > 0)
        {
            Raylib.DrawCircleV(P(center), radius * _scale, Ray(color));
        }
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 a, Vector2 b, float width, EngineColor color)
    {
        if (width > 0 && a != b)
        {
            Raylib.DrawLineEx(P(a), P(b), width * _scale, Ray(color));
        }
    }

    /// <inheritdoc />
    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, EngineColor tint)
    {
        if (corners.Length < 4 || image.Width <= 0 || image.Height <= 0 || !_textures.TryGet(image, out var tex))
        {
            return;
        }

        float u0 = source.Left / image.Width, v0 = source.Top / image.Height;
        float u1 = source.Right / image.Width, v1 = source.Bottom / image.Height;
        Vector2 tl = P(corners[0]), tr = P(corners[1]), br = P(corners[2]), bl = P(corners[3]);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var cross = ((bl.X - tl.X) * (br.Y - tl.Y)) - ((bl.Y - tl.Y) * (br.X - tl.X));
        if (cross <= 0)
        {
            TexVertex(tl, u0, v0);
            TexVertex(bl, u0, v1);
            TexVertex(br, u1, v1);
            TexVertex(tr, u1, v0);
        }
        else
        {
            // A mirrored quad: the same corners the other way round, so it is not culled.
            TexVertex(tl, u0, v0);
            TexVertex(tr, u1, v0);
            TexVertex(br, u1, v1);
            TexVertex(bl, u0, v1);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc />
    public void PushClip(RectangleF rect)
    {
        var (left, top) = P(rect.Left, rect.Top);
        var (right, bottom) = P(rect.Right, rect.Bottom);
        var x0 = MathF.Floor(left);
        var y0 = MathF.Floor(top);
        var x1 = MathF.Ceiling(right);
        var y1 = MathF.Ceiling(bottom);
        if (TryCurrentClip(out var outer))
        {
            x0 = MathF.Max(x0, outer.X);
            y0 = MathF.Max(y0, outer.Y);
            x1 = MathF.Min(x1, outer.X + outer.Width);
            y1 = MathF.Min(y1, outer.Y + outer.Height);
        }

        var clip = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        _clips.Push(clip);
        Scissor(clip);
    }

    /// <inheritdoc />
    public void PopClip()
    {
        if (!_clips.TryPop(out _))
        {
            return;
        }

        if (TryCurrentClip(out var outer))
        {
            Scissor(outer);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _textures.Dispose();
        DropKept();
        UnloadFont();
        if (_target is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The innermost clip in force: the top of the stack, else the letterbox area of straight drawing.</summary>
    private bool TryCurrentClip(out Rectangle clip)
    {
        if (_clips.TryPeek(out clip))
        {
            return true;
        }

        clip = _baseClip.GetValueOrDefault();
        return _baseClip is not null;
    }

    private Vector2 P(Vector2 v) => (v * _scale) + _offset;

    private (float X, float Y) P(float x, float y) => ((x * _scale) + _offset.X, (y * _scale) + _offset.Y);

    private static void Scissor(Rectangle r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    private static RayColor Ray(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static void Vertex(float x, float y, EngineColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static void TexVertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
