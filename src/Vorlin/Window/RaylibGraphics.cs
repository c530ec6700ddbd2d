using System.Numerics;
using Raylib_cs;
using Vorlin.Engine.Rendering;
using EngineColor = Vorlin.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using RectangleF = System.Drawing.RectangleF;

namespace Vorlin.Window;

/// <summary>
/// Draws the engine's primitives into a render texture that holds the virtual screen at
/// <see cref="Scale"/> times its size, then scales that texture into the window between bars.
/// The texture keeps its alpha exact (opaque where the sky is), so scaling it never lets the bars
/// show through translucent drawing.
/// </summary>
public sealed partial class RaylibGraphics : IGraphics, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Stack<Rectangle> _clips = new();
    private readonly TextureCache _textures = new();
    private RenderTexture2D _target;

    /// <summary>Creates the render target and loads the font; the window must be open.</summary>
    public RaylibGraphics(Vector2 virtualSize, float scale, string? fontPath)
    {
        VirtualSize = virtualSize;
        Scale = scale;
        _target = Raylib.LoadRenderTexture((int)MathF.Round(virtualSize.X * scale), (int)MathF.Round(virtualSize.Y * scale));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        LoadFont(fontPath);
    }

    /// <summary>Size of the virtual screen.</summary>
    public Vector2 VirtualSize { get; }

    /// <summary>Render-texture pixels per virtual pixel.</summary>
    public float Scale { get; }

    /// <summary>Images uploaded as textures and still cached.</summary>
    public int CachedTextures => _textures.Count;

    /// <summary>Starts drawing a frame into the render texture.</summary>
    public void BeginFrame()
    {
        _clips.Clear();
        _textures.NextFrame();
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the frame's drawing into the render texture.</summary>
    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the render texture into the window at <paramref name="box"/>, the rest in <paramref name="bars"/>.</summary>
    public void Present(Letterbox box, EngineColor bars)
    {
        Raylib.ClearBackground(Ray(bars));
        var tex = _target.Texture;
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(box.Area.X, box.Area.Y, box.Area.Width, box.Area.Height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0, RayColor.White);
    }

    /// <inheritdoc />
    public void Clear(EngineColor color) => Raylib.ClearBackground(Ray(color));

    /// <inheritdoc />
    public void FillGradient(RectangleF rect, EngineColor top, EngineColor bottom)
    {
        var s = Scale;
        float x0 = rect.Left * s, y0 = rect.Top * s, x1 = rect.Right * s, y1 = rect.Bottom * s;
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

        var s = Scale;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i] * s;
            var b = vertices[i + 1] * s;
            var c = vertices[i + 2] * s;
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
        var s = Scale;
        var r = new Rectangle(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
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
            Raylib.DrawCircleV(center * Scale, radius * Scale, Ray(color));
        }
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 a, Vector2 b, float width, EngineColor color)
    {
        if (width > 0 && a != b)
        {
            Raylib.DrawLineEx(a * Scale, b * Scale, width * Scale, Ray(color));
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
        var s = Scale;
        Vector2 tl = corners[0] * s, tr = corners[1] * s, br = corners[2] * s, bl = corners[3] * s;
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
        var s = Scale;
        var x0 = MathF.Floor(rect.Left * s);
        var y0 = MathF.Floor(rect.Top * s);
        var x1 = MathF.Ceiling(rect.Right * s);
        var y1 = MathF.Ceiling(rect.Bottom * s);
        if (_clips.TryPeek(out var outer))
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

        if (_clips.TryPeek(out var outer))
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
        UnloadFont();
        Raylib.UnloadRenderTexture(_target);
    }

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
