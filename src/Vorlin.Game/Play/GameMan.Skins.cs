using Vorlin.Game.Data;

namespace Vorlin.Game.Play;

/// <summary>The skin choices shared by the skin store, the free-skin offer and the chest rewards.</summary>
public sealed partial class GameMan
{
    /// <summary>Price of a random unlock: 300 for the man's skins, 200 for any other kind.</summary>
    public int GetRandomUnlockDiamonds(ItemType type) => type == ItemType.SKIN ? 300 : 200;

    /// <summary>"Bird", "Egg", "Wall" or "None": the analytics name of a skin kind.</summary>
    public string GetItemName(ItemType type) => type switch
    {
        ItemType.SKIN => "Bird",
        ItemType.EGG_SKIN => "Egg",
        ItemType.WALL_SKIN => "Wall",
        _ => "None",
    };

    /// <summary>The atlas of every skin picture.</summary>
    public string GetItemAtlasName(ItemType type)
    {
        _ = type;
        return "SkinsUI";
    }

    /// <summary>True when every drawable skin of <paramref name="skins"/> is owned as <paramref name="type"/> (an empty list too).</summary>
    public bool IsSkinAllUnlocked(IEnumerable<SkinConfig> skins, ItemType type)
    {
        var player = PlayerMan.Instance;
        foreach (var skin in skins)
        {
            if (skin.type != SkinRewardType.Reward && !player.HasSkin(skin.id, type))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// One drawable unowned skin of <paramref name="skins"/>, drawn uniformly, with its kind set to
    /// <paramref name="type"/>; null when the player owns them all.
    /// </summary>
    public SkinConfig? GetRandomSkinCfg(IEnumerable<SkinConfig> skins, ItemType type)
    {
        var player = PlayerMan.Instance;
        var open = new List<SkinConfig>();
        foreach (var skin in skins)
        {
            if (skin.type != SkinRewardType.Reward && !player.HasSkin(skin.id, type))
            {
                open.Add(skin);
            }
        }

        if (open.Count == 0)
        {
            return null;
        }

        var chosen = open[_random.Next(open.Count)];
        chosen.itemType = type;
        return chosen;
    }

    /// <summary>
    /// An unowned skin of either kind with even odds of which kind is tried first; the other kind
    /// when the first is complete; null when both are.
    /// </summary>
    public SkinConfig? GetAllRandomSkinConfig()
    {
        var manFirst = _random.Next(100) < 50;
        var first = manFirst ? ItemType.SKIN : ItemType.EGG_SKIN;
        var second = manFirst ? ItemType.EGG_SKIN : ItemType.SKIN;
        return DrawOfKind(first) ?? DrawOfKind(second);
    }

    private SkinConfig? DrawOfKind(ItemType kind) =>
        ConfigMan.Instance.GetSkinConfigs(kind) is { } table ? GetRandomSkinCfg(table, kind) : null;
}
