using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>A named rectangle of an image, with its size in world units and an optional nine-slice border.</summary>
public sealed class Sprite
{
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
    public PixelImage Image { get; }

    /// <summary>Left edge of the region.</summary>
    public int X { get; }

    /// <summary>Top edge of the region.</summary>
    public int Y { get; }

    /// <summary>Region width in pixels.</summary>
    public int Width { get; }

    /// <summary>Region height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
