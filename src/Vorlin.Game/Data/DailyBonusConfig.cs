namespace Vorlin.Game.Data;

/// <summary>One day of the daily-bonus calendar.</summary>
public sealed class DailyBonusConfig
{
    /// <summary>The day number.</summary>
    public int id;

    /// <summary>Reward kind.</summary>
    public ItemType type;

    /// <summary>Amount.</summary>
    public int count;

    /// <summary>The skin id of a skin reward.</summary>
    public int extra;

    /// <summary>Sprite name of a non-skin reward.</summary>
    public string? image;

    /// <summary>"SkinsUI" for the skin kinds, "SquareUI" for the square-art kinds 30 to 34, "UI" otherwise.</summary>
    public string GetAtlas()
    {
        var t = (int)type;
        return t switch
        {
            >= 2 and <= 4 => "SkinsUI",
            >= 30 and <= 34 => "SquareUI",
            _ => "UI",
        };
    }

    /// <summary>"skin_" + extra for a man's skin, "toilet_" + extra for a toilet skin, else <c>image</c>.</summary>
    public string? GetImage() => type switch
    {
        ItemType.SKIN => "skin_" + extra.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ItemType.EGG_SKIN => "toilet_" + extra.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => image,
    };

    /// <summary>A new reward descriptor for this day.</summary>
    public ItemConfig CreateItemCfg() => new()
    {
        count = count,
        type = type,
        extra = extra,
        atlas = GetAtlas(),
        image = GetImage(),
    };
}
