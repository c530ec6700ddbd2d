using System.Globalization;
using System.Numerics;

namespace Vorlin.Game.Data;

/// <summary>
/// One skin of one kind (the man's or the toilet's). Ids are positional: skin N is the N-th record.
/// Colours are "r#g#b" texts with 0–255 components.
/// </summary>
public sealed class SkinConfig
{
    /// <summary>The skin id, equal to the record's position from 1.</summary>
    public int id;

    /// <summary>Sprite name in the "SkinsUI" atlas.</summary>
    public string? image;

    /// <summary>A price in diamonds; the game charges a fixed price per kind instead.</summary>
    public int price;

    /// <summary>How the skin is obtained; <see cref="SkinRewardType.Reward"/> skins are never drawn at random.</summary>
    public SkinRewardType type;

    /// <summary>Display name.</summary>
    public string? name;

    /// <summary>English display name.</summary>
    public string enName = string.Empty;

    /// <summary>The kind the random draw took this record from (written at run time).</summary>
    public ItemType itemType;

    /// <summary>Accent colour, "r#g#b".</summary>
    public string? tailColor;

    /// <summary>Main colour, "r#g#b".</summary>
    public string? color;

    private Vector4? _color;
    private Vector4? _tailColor;

    /// <summary>The main colour as RGBA 0..1 (alpha 1), parsed once. A malformed text gives white.</summary>
    public Vector4 GetColor() => _color ??= ParseColor(color);

    /// <summary>The accent colour as RGBA 0..1 (alpha 1), parsed once. A malformed text gives white.</summary>
    public Vector4 GetTailColor() => _tailColor ??= ParseColor(tailColor);

    /// <summary>Parses "r#g#b" (components 0–255) into RGBA 0..1 with alpha 1; white when it cannot.</summary>
    public static Vector4 ParseColor(string? text)
    {
        var parts = text?.Split('#') ?? Array.Empty<string>();
        if (parts.Length < 3)
        {
            return Vector4.One;
        }

        Span<float> c = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]))
            {
                return Vector4.One;
            }
        }

        return new Vector4(c[0] / 255f, c[1] / 255f, c[2] / 255f, 1f);
    }
}
