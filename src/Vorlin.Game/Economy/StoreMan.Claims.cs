using System.Globalization;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>Granting rewards (items, skins, descriptors, chests) and the reward popups that pay on close.</summary>
public sealed partial class StoreMan
{
    /// <summary>Adds <paramref name="count"/> of item <paramref name="type"/>.</summary>
    public void ClaimItem(ItemType type, int count) => PlayerMan.Instance.AddItem(type, count);

    /// <summary>Owns and equips <paramref name="skin"/> of <paramref name="kind"/> ("UpdateSkin" when it changes).</summary>
    public void ClaimSkin(SkinConfig skin, ItemType kind) => ClaimSkin(skin.id, kind);

    /// <summary>Owns and equips skin <paramref name="skinId"/> of <paramref name="kind"/> ("UpdateSkin" when it changes).</summary>
    public void ClaimSkin(int skinId, ItemType kind)
    {
        OwnAndEquip(skinId, kind);
        TrackSkin("ClaimSkin", skinId, kind);
    }

    /// <summary>Owns and equips a skin bought by a random unlock, and charges <paramref name="unlockDiamonds"/>.</summary>
    public void OnRandomSkinOwned(SkinConfig skin, int unlockDiamonds, ItemType kind)
    {
        OwnAndEquip(skin.id, kind);
        PlayerMan.Instance.AddDiamonds(-unlockDiamonds, "random_skin", "skin", 1, true);
        TrackSkin("RandomGetSkin", skin.id, kind);
    }

    /// <summary>Grants a reward descriptor, then runs <paramref name="done"/>. A type outside the rewards grants nothing.</summary>
    public void ClaimItemReward(ItemConfig item, string rewardName, Action? done)
    {
        switch (item.type)
        {
            case ItemType.DIAMOND:
                PlayerMan.Instance.AddDiamonds(item.count, rewardName, string.Empty, 0, true);
                break;
            case ItemType.SKIN or ItemType.EGG_SKIN or ItemType.WALL_SKIN:
                ClaimSkin(item.extra, item.type);
                break;
            case ItemType.HINT or ItemType.REMEMBER:
                PlayerMan.Instance.AddItem(item.type, item.count);
                break;
        }

        done?.Invoke();
    }

    /// <summary>
    /// Claims daily-bonus day <paramref name="day"/> and grants its reward. The claim is recorded
    /// first without a save, and the grant's own save stores both: a game stopped at any point
    /// either has the day and its reward or neither, so the day can be claimed again.
    /// </summary>
    public void ClaimDailyBonus(DailyBonusConfig day, Action? done)
    {
        var player = PlayerMan.Instance;
        player.SetLastClaimDailyBonusId(day.id, save: false);
        ClaimItemReward(day.CreateItemCfg(), "daily_bonus", null);

        // A reward kind that grants nothing saved nothing: store the claim itself.
        player.FlushToStorage();
        done?.Invoke();
    }

    /// <summary>Grants a chest reward. A type outside the rewards grants nothing.</summary>
    public void ClaimBoxReward(BoxConfig box)
    {
        switch (box.type)
        {
            case ItemType.DIAMOND:
                PlayerMan.Instance.AddDiamonds(box.count, "box_reward", string.Empty, 0, true);
                break;
            case ItemType.SKIN or ItemType.EGG_SKIN or ItemType.WALL_SKIN:
                if (box.skinConfig is { } skin)
                {
                    ClaimSkin(skin, box.type);
                }

                break;
            case ItemType.HINT or ItemType.REMEMBER or ItemType.MAGNET or ItemType.SHIELD:
                ClaimItem(box.type, box.count);
                break;
        }
    }

    /// <summary>Shows the descriptor's picture and "+count"; on close grants it (<see cref="ClaimItemReward"/>).</summary>
    public void PopupRewardItemDlg(ItemConfig item, string rewardName, Action? done)
    {
        var sprite = Utils.GetSpriteFrame(item.atlas ?? "UI", item.image ?? string.Empty);
        GetItemComponent.CreateAndPop(sprite, Plus(item.count), _ => ClaimItemReward(item, rewardName, done));
    }

    /// <summary>Shows the item's icon and "+count"; on close adds the items, then runs <paramref name="done"/>.</summary>
    public void ShowGetProItemDlg(ItemType type, int count, Action? done)
    {
        var icon = ConfigMan.Instance.GetPropItemConfig(type)?.image;
        var sprite = icon is null ? null : Utils.GetSpriteFrame("UI", icon);
        GetItemComponent.CreateAndPop(
            sprite,
            "+" + count.ToString(CultureInfo.InvariantCulture),
            _ =>
            {
                PlayerMan.Instance.AddItem(type, count);
                done?.Invoke();
            },
            1.2f);
    }

    /// <summary>Shows a diamond and "+count"; on close adds the diamonds, then runs <paramref name="done"/>.</summary>
    public void ShowDiamondsDlg(int count, Action? done) =>
        GetItemComponent.CreateAndPop(
            Utils.GetSpriteFrame("UI", "diamond"),
            "+" + count.ToString(CultureInfo.InvariantCulture),
            _ =>
            {
                PlayerMan.Instance.AddDiamonds(count, "purchase_diamonds", "none", 0, true);
                done?.Invoke();
            });

    private static string Plus(int count) => "+" + Utils.GetCommaNum(count, false);

    private static void OwnAndEquip(int skinId, ItemType kind)
    {
        PlayerMan.Instance.SetClaimedSkin(skinId, kind);
        PlayerMan.Instance.SetCurrentSkinId(skinId, kind, true);
    }

    private static void TrackSkin(string eventName, int skinId, ItemType kind) =>
        AnalyseManager.Instance.TrackEvent(
            eventName + GameMan.Instance.GetItemName(kind),
            new Dictionary<string, string> { ["skinId"] = skinId.ToString(CultureInfo.InvariantCulture) });
}
