using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A named rectangle of an image, with its size in world units and an optional nine-slice border.
/// Its pixels can be replaced by a repaint at another density (<see cref="Repaint"/>); drawing
/// code reads the rectangle afresh every frame, so holders of the sprite see the new pixels.
/// </summary>
public sealed class Sprite
{
    private Vector4 _border;

    /// <summary>Creates a sprite over the region (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>) of <paramref name="image"/>.</summary>
    public Sprite(string name, PixelImage image, int x, int y, int width, int height, float pixelsPerUnit = 100f)
    {
        Name = name;
        Image = image;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name in its atlas.</summary>
    public string Name { get; }

    /// <summary>The image holding the pixels.</summary>
    public PixelImage Image { get; private set; }

    /// <summary>Left edge of the region.</summary>
    public int X { get; private set; }

    /// <summary>Top edge of the region.</summary>
    public int Y { get; private set; }

    /// <summary>Region width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Region height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border
    {
        get => _border;
        init => _border = value;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Takes the image, rectangle, density and border of <paramref name="painted"/>: the same
    /// picture painted at another number of pixels per unit, so the size in world units stays.
    /// Call it on the engine's thread, between frames.
    /// </summary>
    public void Repaint(Sprite painted)
    {
        ArgumentNullException.ThrowIfNull(painted);
        Image = painted.Image;
        X = painted.X;
        Y = painted.Y;
        Width = painted.Width;
        Height = painted.Height;
        PixelsPerUnit = painted.PixelsPerUnit;
        _border = painted.Border;
    }
}
