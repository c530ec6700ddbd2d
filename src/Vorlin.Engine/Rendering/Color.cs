using System.Globalization;

namespace Vorlin.Engine.Rendering;

/// <summary>An RGBA colour with 8-bit channels.</summary>
/// <param name="R">Red.</param>
/// <param name="G">Green.</param>
/// <param name="B">Blue.</param>
/// <param name="A">Alpha (255 opaque).</param>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>Fully transparent.</summary>
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        var r = byte.Parse(h.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(h.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(h.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = h.Length >= 8 ? byte.Parse(h.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r, g, b, a);
    }

    /// <summary>This colour with alpha <paramref name="alpha"/> (0..1).</summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f, 0f, 255f) };

    /// <summary>This colour darkened (factor below 1) or lightened (above 1).</summary>
    public Color Shade(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    /// <summary>Channel-wise product (tinting).</summary>
    public Color Multiply(Color other) => new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>Linear blend toward <paramref name="other"/>.</summary>
    public Color Lerp(Color other, float t) => new(
        (byte)(R + ((other.R - R) * t)),
        (byte)(G + ((other.G - G) * t)),
        (byte)(B + ((other.B - B) * t)),
        (byte)(A + ((other.A - A) * t)));

    private static byte Scale(byte c, float f) => (byte)Math.Clamp(c * f, 0f, 255f);
}
