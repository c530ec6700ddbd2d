namespace Vorlin.Game.Data;

/// <summary>Repair of a loaded profile.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>
    /// Repairs a loaded record in place: the remember item and its use map that older profiles lack,
    /// and the maps that older profiles did not have. A profile written by this game always holds
    /// the item and skin maps; should one be absent anyway, it gets the entries of a new profile, so
    /// that no operation meets a missing map.
    /// </summary>
    public static void FixPlayer(PlayerInfo player)
    {
        player.itemMap ??= new();
        player.itemMap.TryAdd(ItemType.REMEMBER, 1);

        player.itemUseDict ??= new();
        player.itemUseDict.TryAdd(ItemType.REMEMBER, new());

        player.trySkinDict ??= new();
        player.abTest ??= new();
        player.starCountMap ??= new();
        player.unlockStageMap ??= new();
        player.stageLevelMap ??= new();
        player.stageLevelStarMap ??= new();

        player.itemUseDict.TryAdd(ItemType.HINT, new());
        player.allSkinMap ??= new();
        player.currentSkinMap ??= new();
        foreach (var kind in SkinKinds)
        {
            player.allSkinMap.TryAdd(kind, new() { [1] = true });
            player.currentSkinMap.TryAdd(kind, 1);
        }
    }

    /// <summary>The three skin kinds every profile keeps an entry for.</summary>
    internal static readonly ItemType[] SkinKinds = { ItemType.SKIN, ItemType.EGG_SKIN, ItemType.WALL_SKIN };
}
