using Vorlin.Game.Data;

namespace Vorlin.Game.Play;

/// <summary>The contents of the chest room and the draw of each opened chest.</summary>
public sealed partial class GameMan
{
    /// <summary>Chests in a chest room.</summary>
    public const int BoxCount = 9;

    /// <summary>Chests opened before the two leading records can come out.</summary>
    public const int GuardedOpenings = 3;

    /// <summary>
    /// The nine chest rewards, in order: a skin (a hint when every skin is owned), a hint, two of
    /// 10–11 diamonds and five of 1–4 diamonds. The chest room keeps them and starts counting again.
    /// </summary>
    public List<BoxConfig> GetBoxRewards()
    {
        var list = new List<BoxConfig>(BoxCount);
        var skin = GetAllRandomSkinConfig();
        list.Add(skin is null
            ? new BoxConfig { type = ItemType.HINT, count = 1 }
            : new BoxConfig { type = skin.itemType, count = 1, skinConfig = skin });
        list.Add(new BoxConfig { type = ItemType.HINT, count = 1 });
        for (var i = 0; i < 2; i++)
        {
            list.Add(new BoxConfig { type = ItemType.DIAMOND, count = _random.Next(10, 12) });
        }

        for (var i = 0; i < 5; i++)
        {
            list.Add(new BoxConfig { type = ItemType.DIAMOND, count = _random.Next(1, 5) });
        }

        boxConfigs = list;
        unlockBoxCount = 0;
        return list;
    }

    /// <summary>
    /// Takes the reward of one opened chest out of <see cref="boxConfigs"/>. The first three chests
    /// never give the two leading records; up to the sixth, the leading record is drawn again with
    /// 80 % odds. Null when nothing is left.
    /// </summary>
    public BoxConfig? RandomBox()
    {
        var boxes = boxConfigs;
        if (boxes is not { Count: > 0 })
        {
            return null;
        }

        var n = boxes.Count;
        var k = unlockBoxCount;
        var i = _random.Next(n);
        if (k < GuardedOpenings)
        {
            // With two or fewer left the guard cannot hold; take what is there.
            i = n > 2 ? _random.Next(2, n) : i;
        }
        else if (k <= 5 && i == 0 && _random.Next(100) < 80)
        {
            i = _random.Next(n);
        }

        var box = boxes[i];
        boxes.RemoveAt(i);
        return box;
    }
}
