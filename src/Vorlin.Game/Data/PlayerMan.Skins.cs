using Vorlin.Game.Core;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Data;

/// <summary>Skins of the three kinds and skin trials.</summary>
public sealed partial class PlayerMan
{
    /// <summary>True when the player owns skin <paramref name="id"/> of <paramref name="kind"/>.</summary>
    public bool HasSkin(int id, ItemType kind) =>
        player.allSkinMap is { } all
        && all.TryGetValue(kind, out var owned)
        && owned is not null
        && owned.TryGetValue(id, out var has)
        && has;

    /// <summary>The skin in use for <paramref name="kind"/> (skin 1 when the profile has no entry).</summary>
    public int GetCurrentSkinId(ItemType kind) =>
        player.currentSkinMap is { } map && map.TryGetValue(kind, out var id) ? id : 1;

    /// <summary>Equips a skin and saves; sends "UpdateSkin" when <paramref name="notify"/>. The current skin again does nothing.</summary>
    public void SetCurrentSkinId(int id, ItemType kind, bool notify)
    {
        if (GetCurrentSkinId(kind) == id)
        {
            return;
        }

        (player.currentSkinMap ??= new())[kind] = id;
        FlushToStorage();
        if (notify)
        {
            TTEventDispatcher.Instance.DispatchEvent(AppConstant.UpdateSkin);
        }
    }

    /// <summary>Marks a skin as owned and saves (no event: equipping sends it).</summary>
    public void SetClaimedSkin(int id, ItemType kind)
    {
        var all = player.allSkinMap ??= new();
        if (!all.TryGetValue(kind, out var owned) || owned is null)
        {
            owned = new();
            all[kind] = owned;
        }

        owned[id] = true;
        FlushToStorage();
    }

    /// <summary>Puts a skin on trial for the kind (0 clears the trial) and saves.</summary>
    public void SetTrySkinId(int skinId, ItemType kind)
    {
        (player.trySkinDict ??= new())[kind] = skinId;
        FlushToStorage();
    }

    /// <summary>The skin on trial for the kind, 0 when none.</summary>
    public int GetTrySkinId(ItemType kind) =>
        player.trySkinDict is { } map && map.TryGetValue(kind, out var id) ? id : 0;
}
