using System.Drawing;
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// What a renderer or widget needs to draw itself for one frame: the backend, where its local space
/// lands on the virtual screen, and a scratch buffer for vertices. One instance is reused all frame.
/// </summary>
public sealed class RenderContext
{
    private Vector2[] _scratch = new Vector2[64];

    internal RenderContext(IGraphics graphics) => Graphics = graphics;

    /// <summary>The backend being drawn to.</summary>
    public IGraphics Graphics { get; internal set; }

    /// <summary>Maps the drawn object's local space to virtual-screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Maps the space the object lives in (the world, or the world held inside a canvas) to the screen.</summary>
    public Matrix3x2 WorldToScreen { get; internal set; }

    /// <summary>Opacity inherited from canvas groups above the object (1 outside the user interface).</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Screen pixels per local unit (the mean scale of <see cref="LocalToScreen"/>).</summary>
    public float LocalScale => ScaleOf(LocalToScreen);

    /// <summary>Maps a local point to the screen.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary><paramref name="color"/> with <see cref="Alpha"/> applied.</summary>
    public Color Fade(Color color) => Alpha >= 1f ? color : color with { A = (byte)(color.A * Alpha) };

    /// <summary>A scratch span of <paramref name="count"/> vertices, valid until the next call.</summary>
    public Span<Vector2> Rent(int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new Vector2[Math.Max(count, _scratch.Length * 2)];
        }

        return _scratch.AsSpan(0, count);
    }

    /// <summary>
    /// Fills the local rectangle <paramref name="min"/>..<paramref name="min"/>+<paramref name="size"/>,
    /// rounded by <paramref name="radius"/> local units. Unrotated rectangles go to the backend's
    /// rounded rectangle; rotated ones become triangles.
    /// </summary>
    public void FillRect(Vector2 min, Vector2 size, float radius, Color color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var m = LocalToScreen;
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f);
        if (IsAxisAligned(m))
        {
            var rect = ScreenRect(min, size);
            Graphics.FillRoundedRect(rect, radius * LocalScale, color);
            return;
        }

        if (radius <= 0f)
        {
            var q = Rent(6);
            var a = ToScreen(min);
            var b = ToScreen(new Vector2(min.X + size.X, min.Y));
            var c = ToScreen(min + size);
            var d = ToScreen(new Vector2(min.X, min.Y + size.Y));
            q[0] = a;
            q[1] = b;
            q[2] = c;
            q[3] = a;
            q[4] = c;
            q[5] = d;
            Graphics.FillTriangles(q, color);
            return;
        }

        FillRoundedTriangles(min, size, radius, color);
    }

    /// <summary>The screen box covered by a local rectangle (its corners' bounding box).</summary>
    public RectangleF ScreenRect(Vector2 min, Vector2 size) => ScreenRectOf(LocalToScreen, min, size);

    internal static RectangleF ScreenRectOf(Matrix3x2 m, Vector2 min, Vector2 size)
    {
        var b = Bounds.Transform(min, min + size, m);
        var lo = b.Min;
        return new RectangleF(lo.X, lo.Y, b.Size.X, b.Size.Y);
    }

    internal static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    internal static bool IsAxisAligned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    private void FillRoundedTriangles(Vector2 min, Vector2 size, float radius, Color color)
    {
        const int PerCorner = 5;
        Span<Vector2> outline = stackalloc Vector2[PerCorner * 4];
        var max = min + size;
        Span<Vector2> centres =
        [
            new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius),
            new(min.X + radius, min.Y + radius),
            new(max.X - radius, min.Y + radius),
        ];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s < PerCorner; s++)
            {
                var angle = (corner + (s / (float)(PerCorner - 1))) * MathF.PI / 2f;
                outline[k++] = ToScreen(centres[corner] + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
            }
        }

        var tris = Rent((outline.Length - 2) * 3);
        for (var i = 1; i < outline.Length - 1; i++)
        {
            tris[((i - 1) * 3) + 0] = outline[0];
            tris[((i - 1) * 3) + 1] = outline[i];
            tris[((i - 1) * 3) + 2] = outline[i + 1];
        }

        Graphics.FillTriangles(tris, color);
    }
}
