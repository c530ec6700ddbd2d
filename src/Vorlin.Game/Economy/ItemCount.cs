using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// An item button of the game scene: the held count in a badge ("99+" from 100 on), or the "+"
/// face at none. A tap spends one item on the level (once per level) and the scene draws what the
/// item shows; a player without items gets the shop's item tab.
/// </summary>
public sealed class ItemCount : Component
{
    private TTListenerSelector? _listener;

    /// <summary>The item this button spends.</summary>
    public ItemType type { get; set; }

    /// <summary>The face that invites the player to get more.</summary>
    public GameObject? ndAdd { get; set; }

    /// <summary>The count badge.</summary>
    public GameObject? ndCount { get; set; }

    /// <summary>The count.</summary>
    public Label? lblCount { get; set; }

    /// <summary>The scene that draws what the item shows.</summary>
    public SliceGameScene? Scene { get; set; }

    /// <summary>The badge text of <paramref name="count"/> held items: the number, or "99+" from 100 on.</summary>
    public static string CountText(int count) => count >= 100 ? "99+" : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the held count, or the "+" face when none is held.</summary>
    public void OnRefreshCount(TTEvent e)
    {
        _ = e;
        Refresh();
    }

    /// <summary>Shows the held count now.</summary>
    public void Refresh()
    {
        var n = PlayerMan.Instance.GetItemCount(type);
        ndAdd?.SetActive(n <= 0);
        ndCount?.SetActive(n > 0);
        if (n > 0 && lblCount is not null)
        {
            lblCount.Text = CountText(n);
        }
    }

    /// <summary>True when the scene takes the item now and it was not yet used on level <paramref name="levelId"/>.</summary>
    public bool CanUseItem(int levelId) =>
        Scene is { } scene
        && scene.CanUseItem(type)
        && !PlayerMan.Instance.IsItemUse(type, GameMan.Instance.levelListType, levelId);

    /// <summary>
    /// Usable with items held: one is spent and the scene draws it. Not usable with items held:
    /// nothing. Otherwise (none held) the shop opens on its item tab.
    /// </summary>
    public void OnUseItemClicked()
    {
        var levelId = Scene?.LevelId ?? 0;
        var usable = CanUseItem(levelId);
        var n = PlayerMan.Instance.GetItemCount(type);
        if (usable && n > 0)
        {
            PlayerMan.Instance.UseItem(type);
            UseItemInScene();
            return;
        }

        if (!usable && n != 0)
        {
            return;
        }

        VorlinShopComponent.CreateAndPop(ShopType.Item);
    }

    /// <summary>Records the use on this level, then the scene draws the item.</summary>
    public void UseItemInScene()
    {
        if (Scene is not { } scene)
        {
            return;
        }

        PlayerMan.Instance.SetItemUse(type, GameMan.Instance.levelListType, scene.LevelId, true);
        scene.UseItem(type);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _listener = OnRefreshCount;
        TTEventDispatcher.Instance.AddEventListener(Constant.UpdateItem, _listener);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(Constant.UpdateItem, _listener);
        }

        _listener = null;
    }
}
