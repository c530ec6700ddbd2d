using Vorlin.Game.Audio;
using Vorlin.Game.Core;

namespace Vorlin.Game.Data;

/// <summary>Level, diamonds and items. Every change saves the whole profile before it returns.</summary>
public sealed partial class PlayerMan
{
    /// <summary>The highest normal level unlocked.</summary>
    public int GetLevel() => player.level;

    /// <summary>Raises the level; a lower or equal level changes nothing (the level never goes down).</summary>
    public void SetLevel(int level)
    {
        if (level > player.level)
        {
            player.level = level;
            FlushToStorage();
        }
    }

    /// <summary>Sets the level whatever it is (debug panel).</summary>
    public void ForceSetLevel(int level)
    {
        player.level = level;
        FlushToStorage();
    }

    /// <summary>The diamond balance.</summary>
    public int GetDiamonds() => player.diamonds;

    /// <summary>
    /// Adds <paramref name="amount"/> diamonds (negative spends; callers check the balance first),
    /// saves and sends "UpdateDiamonds". A positive amount with <paramref name="withSound"/> plays the
    /// diamonds sound and a short vibration. Reason and item describe the change for the caller only.
    /// </summary>
    public void AddDiamonds(int amount, string reason, string itemName, int itemCount, bool withSound)
    {
        _ = (reason, itemName, itemCount);
        if (amount > 0 && withSound)
        {
            PlayAddDiamondsFeedback();
        }

        // Saturate rather than wrap: a wrapped balance would turn a fortune into a debt.
        var p = player;
        p.diamonds = (int)Math.Clamp((long)p.diamonds + amount, int.MinValue, int.MaxValue);
        FlushToStorage();
        TTEventDispatcher.Instance.DispatchEvent(Constant.UpdateDiamonds, new DiamondsUpdate(p.diamonds, amount));
    }

    /// <summary>How many of an item the player holds (0 when none is recorded).</summary>
    public int GetItemCount(ItemType type) =>
        player.itemMap is { } map && map.TryGetValue(type, out var n) ? n : 0;

    /// <summary>Uses one item: false and no change when none is left; otherwise saves and sends "UpdateItem".</summary>
    public bool UseItem(ItemType type)
    {
        var count = GetItemCount(type);
        if (count <= 0)
        {
            return false;
        }

        ItemMap()[type] = count - 1;
        FlushToStorage();
        TTEventDispatcher.Instance.DispatchEvent(Constant.UpdateItem);
        return true;
    }

    /// <summary>Adds <paramref name="count"/> items, saves and sends "UpdateItem".</summary>
    public void AddItem(ItemType type, int count)
    {
        ItemMap()[type] = GetItemCount(type) + count;
        FlushToStorage();
        TTEventDispatcher.Instance.DispatchEvent(Constant.UpdateItem);
    }

    /// <summary>Sets the count of an item, saves and sends "UpdateItem".</summary>
    public void SetItem(ItemType type, int count)
    {
        ItemMap()[type] = count;
        FlushToStorage();
        TTEventDispatcher.Instance.DispatchEvent(Constant.UpdateItem);
    }

    /// <summary>Switches an item on or off for one level (key = list type × 10000 + level id) and saves.</summary>
    public void SetItemUse(ItemType type, LevelListType levelType, int levelId, bool inUse)
    {
        var p = player;
        p.itemUseDict ??= new();
        if (!p.itemUseDict.TryGetValue(type, out var levels) || levels is null)
        {
            levels = new();
            p.itemUseDict[type] = levels;
        }

        levels[ItemUseKey(levelType, levelId)] = inUse;
        FlushToStorage();
    }

    /// <summary>True when the item is switched on for the level.</summary>
    public bool IsItemUse(ItemType type, LevelListType levelType, int levelId) =>
        player.itemUseDict is { } dict
        && dict.TryGetValue(type, out var levels)
        && levels is not null
        && levels.TryGetValue(ItemUseKey(levelType, levelId), out var on)
        && on;

    /// <summary>The key under which an item is switched on for a level: Normal level 7 is 7, Girl level 7 is 10007.</summary>
    public static int ItemUseKey(LevelListType levelType, int levelId) => ((int)levelType * 10000) + levelId;

    private Dictionary<ItemType, int> ItemMap() => player.itemMap ??= new();

    // Sound and vibration of a diamonds gain belong to the audio player ("add_diamonds", no loop,
    // pitch 1, volume 1, then a short vibration); this is the one place that calls it.
    private static void PlayAddDiamondsFeedback()
    {
        var audio = AudioPlayer.Instance;
        audio.PlayEffectByKey("add_diamonds", false, 1f, 1f);
        audio.VibrateShort();
    }
}
