using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>One tab's page of the shop: up to 3 × 3 rows, line by line from the top left, no paging.</summary>
public sealed class VorlinShopPageComponent : Component
{
    private readonly List<Component> _cells = new();

    /// <summary>Columns.</summary>
    public int COL_COUNT { get; set; } = 3;

    /// <summary>Lines.</summary>
    public int ROW_COUNT { get; set; } = 3;

    /// <summary>Parent of the rows.</summary>
    public RectTransform? storeContainer { get; set; }

    /// <summary>The page's rows (all of them, also those past the page's room).</summary>
    public IReadOnlyList<StoreConfig> storeConfigs { get; private set; } = [];

    /// <summary>The row cells in order: <see cref="VorlinShopItemComponent"/> or <see cref="VorlinShopPropItemComponent"/>.</summary>
    public IReadOnlyList<Component> Cells => _cells;

    /// <summary>A page under <paramref name="parent"/> at its centre.</summary>
    public static VorlinShopPageComponent Build(Transform parent)
    {
        var root = PopupKit.Node(parent, "StorePageView", Vector2.Zero, new Vector2(620f, 720f));
        var page = root.GameObject.AddComponent<VorlinShopPageComponent>();
        page.storeContainer = PopupKit.Node(root, "storeContainer", Vector2.Zero, new Vector2(620f, 720f));
        return page;
    }

    /// <summary>Fills the page with <paramref name="rows"/>: a Diamonds row becomes a diamonds cell, any other an item cell.</summary>
    public void InitWith(IReadOnlyList<StoreConfig> rows)
    {
        storeConfigs = rows;
        if (storeContainer is null)
        {
            return;
        }

        var i = 0;
        for (var j = 0; j < ROW_COUNT; j++)
        {
            for (var k = 0; k < COL_COUNT && i < rows.Count; k++)
            {
                var row = rows[i];
                var at = new Vector2((k - 1) * 200f, (1 - j) * 236f);
                Component cell = row.type == StoreType.Diamonds
                    ? VorlinShopItemComponent.Build(storeContainer, at, row, i)
                    : VorlinShopPropItemComponent.Build(storeContainer, at, row, i);
                _cells.Add(cell);
                i++;
            }
        }
    }

    /// <summary>The reward name a row passes to the video flow, by what it grants.</summary>
    public static string GetWatchAdsName(StoreType type, bool itemRow) => type switch
    {
        StoreType.Diamonds => "store_diamonds",
        StoreType.Hint => "store_hint",
        StoreType.Memory => "store_remember",
        StoreType.Magnet => "store_magnet",
        StoreType.Shield => "store_shield",
        StoreType.StepBack when itemRow => "store_step_back",
        _ => "store_none",
    };
}
