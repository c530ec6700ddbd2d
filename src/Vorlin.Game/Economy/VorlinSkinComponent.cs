using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// The skin view ("Prefabs/SkinView"): the owned skins of one kind as buttons; tapping one equips
/// it. The store's pages, random unlock and video reward build on this view.
/// </summary>
public sealed class VorlinSkinComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SkinView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Cells in a row.</summary>
    public const int Columns = 3;

    private static readonly Vector2 CardSize = new(640f, 900f);
    private readonly List<Button> _cells = new();
    private readonly List<int> _ids = new();
    private RectTransform? _grid;

#pragma warning disable IDE1006, SA1300 // the view's own member names
    /// <summary>Kind on screen.</summary>
    public ItemType currentType { get; private set; } = ItemType.NONE;

    /// <summary>The skins offered as buttons, in table order.</summary>
    public IReadOnlyList<Button> cells => _cells;
#pragma warning restore IDE1006, SA1300

    /// <summary>Opens the view on <paramref name="type"/>.</summary>
    public static VorlinSkinComponent? CreateAndPop(ItemType type)
    {
        var view = Create<VorlinSkinComponent>();
        view?.InitWith(type);
        view?.Popup();
        return view;
    }

    /// <summary>Lists the owned skins of <paramref name="type"/>.</summary>
    public void InitWith(ItemType type)
    {
        currentType = type;
        Build();
        ShowSelection();
    }

    /// <summary>Equips skin <paramref name="id"/> of the kind on screen (sends "UpdateSkin" when it changes).</summary>
    public void SkinClicked(int id)
    {
        if (PlayerMan.Instance.HasSkin(id, currentType))
        {
            PlayerMan.Instance.SetCurrentSkinId(id, currentType, true);
            ShowSelection();
        }
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (view, root, card, _) = PopupKit.Frame<VorlinSkinComponent>(parent, CardSize, PopupKit.Tr("skin_title", "Skins"));
        view._grid = PopupKit.Node(card, "ndGrid", new Vector2(0f, -20f), new Vector2(CardSize.X - 60f, CardSize.Y - 160f));
        PopupKit.BodyText(card, "lbInfo", PopupKit.Tr("skin_info", "Tap a skin to wear it."), new Vector2(0f, (-CardSize.Y / 2f) + 70f), new Vector2(CardSize.X - 80f, 60f));
        PopupKit.CloseButton(card, view.CloseClicked);
        return root.GameObject;
    }

    private static readonly Engine.Rendering.Color CellColor = Engine.Rendering.Color.Hex("#EEF2F6");

    // The equipped skin's cell is highlighted.
    private void ShowSelection()
    {
        var current = PlayerMan.Instance.GetCurrentSkinId(currentType);
        for (var i = 0; i < _cells.Count; i++)
        {
            if (_cells[i].GetComponent<Image>() is { } frame)
            {
                frame.Color = _ids[i] == current ? Palette.Primary : CellColor;
            }
        }
    }

    private void Build()
    {
        if (_grid is null || ConfigMan.Instance.GetSkinConfigs(currentType) is not { } skins)
        {
            return;
        }

        var player = PlayerMan.Instance;
        var index = 0;
        foreach (var skin in skins)
        {
            if (!player.HasSkin(skin.id, currentType))
            {
                continue;
            }

            var col = index % Columns;
            var row = index / Columns;
            index++;
            var at = new Vector2((col - 1) * 190f, 270f - (row * 190f));
            var frame = PopupKit.Rect(_grid, "skin" + skin.id.ToString(CultureInfo.InvariantCulture), at, new Vector2(170f, 170f),
                CellColor, 24f);
            var picture = PopupKit.Node(frame.Transform, "spSkin", Vector2.Zero, new Vector2(150f, 150f)).GameObject.AddComponent<Image>();
            Utils.UpdateSkin(picture, skin.id, currentType);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            var id = skin.id;
            var button = PopupKit.Clickable(frame.GameObject, () => SkinClicked(id));
            _cells.Add(button);
            _ids.Add(id);
        }
    }
}
