using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// One page of the skin store: up to 3 × 3 cells, top row first, left to right; and the flashing
/// draw of a random unlock over the page's unowned skins.
/// </summary>
public sealed class VorlinSkinPageComponent : Component
{
    /// <summary>Seconds of flashing in a draw.</summary>
    public const float FlashTime = 3f;

    private readonly List<VorlinSkinItemComponent> _cells = new();
    private List<VorlinSkinItemComponent> _drawCells = new();

    /// <summary>Columns.</summary>
    public int COL_COUNT { get; set; } = 3;

    /// <summary>Rows.</summary>
    public int ROW_COUNT { get; set; } = 3;

    /// <summary>Parent of the cells.</summary>
    public RectTransform? skinContainer { get; private set; }

    /// <summary>The page's skins.</summary>
    public IReadOnlyList<SkinConfig> skinConfigs { get; private set; } = [];

    /// <summary>The cells in creation order (during a draw: the unowned ones).</summary>
    public IReadOnlyList<VorlinSkinItemComponent> cells => _drawCells.Count > 0 ? _drawCells : _cells;

    /// <summary>The skin drawn during a draw.</summary>
    public SkinConfig? skinConfig { get; private set; }

    /// <summary>Seconds flashed so far.</summary>
    public float totalAnimTime { get; private set; }

    /// <summary>Length of one flash.</summary>
    public float currentDelayTime { get; private set; } = 0.1f;

    /// <summary>Every cell of the page, in creation order.</summary>
    public IReadOnlyList<VorlinSkinItemComponent> AllCells => _cells;

    /// <summary>A page under <paramref name="parent"/>.</summary>
    public static VorlinSkinPageComponent Build(Transform parent, Vector2 size)
    {
        var root = PopupKit.Node(parent, "SkinPageView", Vector2.Zero, size);
        var page = root.GameObject.AddComponent<VorlinSkinPageComponent>();
        page.skinContainer = PopupKit.Node(root, "skinContainer", Vector2.Zero, size);
        return page;
    }

    /// <summary>Makes a cell for each of <paramref name="configs"/> as <paramref name="type"/>, three to a row.</summary>
    public void InitWith(IReadOnlyList<SkinConfig> configs, ItemType type)
    {
        skinConfigs = configs;
        if (skinContainer is null)
        {
            return;
        }

        var index = 0;
        for (var r = 0; r < ROW_COUNT; r++)
        {
            var made = 0;
            for (var c = 0; c < COL_COUNT && index + c < configs.Count; c++)
            {
                var cell = VorlinSkinItemComponent.Build(skinContainer, new Vector2((c - 1) * 200f, 240f - (r * 240f)));
                cell.Init(configs[index + c], index + c, type);
                _cells.Add(cell);
                made++;
            }

            index += made;
        }
    }

    /// <summary>
    /// Flashes random unowned cells for about three seconds (0.1 s each, the sound "scatter_1" on
    /// each), then frames the cell of <paramref name="skin"/> and hands it to <paramref name="done"/>.
    /// Unowned Reward skins flash too, though they are never drawn.
    /// </summary>
    public void ShowRandomSkinAnim(SkinConfig skin, Action<SkinConfig> done)
    {
        skinConfig = skin;
        totalAnimTime = 0f;
        foreach (var cell in _cells)
        {
            cell.HideSelect();
        }

        _drawCells = GetLockedCells(_cells);
        currentDelayTime = 0.1f;
        ShowCellAnim(done);
    }

    /// <summary>The cells of <paramref name="from"/> whose skin the player does not own, in order.</summary>
    public static List<VorlinSkinItemComponent> GetLockedCells(IEnumerable<VorlinSkinItemComponent> from) =>
        from.Where(c => !c.IsOwned()).ToList();

    /// <summary>The first cell showing the drawn skin.</summary>
    public VorlinSkinItemComponent? GetSelectedCell() =>
        skinConfig is { } drawn ? cells.FirstOrDefault(c => c.skinConfig?.id == drawn.id) : null;

    private void ShowCellAnim(Action<SkinConfig> done)
    {
        if (IsDestroyed || skinConfig is not { } drawn)
        {
            return;
        }

        totalAnimTime += currentDelayTime;
        var pool = cells;
        if (totalAnimTime <= FlashTime && pool.Count > 0)
        {
            AudioPlayer.Instance.PlayEffectByKey("scatter_1");
            var cell = pool[GameObject.Context.Random.Next(pool.Count)];
            cell.ShowSelectAnim(currentDelayTime, () => ShowCellAnim(done));
            return;
        }

        GetSelectedCell()?.ShowSelectedAnim();
        _drawCells = new();
        done(drawn);
    }
}
