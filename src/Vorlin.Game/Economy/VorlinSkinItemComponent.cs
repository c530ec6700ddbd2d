using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Economy;

/// <summary>
/// One cell of the skin store: an owned skin in colour (framed when it is the one in use), an
/// unowned man's skin as a dark silhouette, an unowned toilet skin as a lock. A tap equips an
/// owned skin.
/// </summary>
public sealed class VorlinSkinItemComponent : Component
{
    /// <summary>Size of a cell.</summary>
    public static readonly Vector2 CellSize = new(180f, 220f);

    private static readonly Color CellColor = Color.Hex("#EEF4F9");
    private static readonly Color SilhouetteColor = Color.Hex("#2B3A4A").WithAlpha(0.55f);
    private TTListenerSelector? _listener;

    /// <summary>The skin kind of the cell.</summary>
    public ItemType itemType { get; set; }

    /// <summary>The selection frame.</summary>
    public Image? spSelect { get; private set; }

    /// <summary>The skin picture.</summary>
    public Image? spSkin { get; private set; }

    /// <summary>The lock.</summary>
    public Image? spLock { get; private set; }

    /// <summary>The cell's skin (none hides the cell).</summary>
    public SkinConfig? skinConfig { get; set; }

    /// <summary>Position of the skin on its page, 0 to 8.</summary>
    public int itemIndex { get; set; }

    /// <summary>True when the picture shows as a silhouette (an unowned man's skin).</summary>
    public bool IsSilhouette => spSkin is { } pic && pic.Color == SilhouetteColor;

    /// <summary>A cell under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static VorlinSkinItemComponent Build(Transform parent, Vector2 position)
    {
        var root = PopupKit.Node(parent, "SkinItem", position, CellSize);
        var select = PopupKit.Rect(root, "spSelect", Vector2.Zero, CellSize + new Vector2(16f, 16f), Palette.Primary, 30f);
        select.RaycastTarget = false;
        var back = PopupKit.Rect(root, "Back", Vector2.Zero, CellSize, CellColor, 24f);
        var cell = root.GameObject.AddComponent<VorlinSkinItemComponent>();
        cell.spSelect = select;
        cell.spSkin = EconomyViews.Picture(back.Transform, "spSkin", null, new Vector2(0f, 6f), new Vector2(160f, 190f), "SkinsUI");
        cell.spLock = EconomyViews.Picture(back.Transform, "spLock", "lock", Vector2.Zero, new Vector2(80f, 80f));
        PopupKit.Clickable(back.GameObject, cell.SkinClicked);
        return cell;
    }

    /// <summary>Sets the skin, its position and kind, then shows it.</summary>
    public void Init(SkinConfig? skin, int index, ItemType type)
    {
        skinConfig = skin;
        itemIndex = index;
        itemType = type;
        Refresh();
    }

    /// <summary>True without a skin; otherwise whether the player owns it.</summary>
    public bool IsOwned() => skinConfig is not { } skin || PlayerMan.Instance.HasSkin(skin.id, itemType);

    /// <summary>Shows the cell as owned, in use, silhouette or locked.</summary>
    public void Refresh()
    {
        if (skinConfig is not { } skin)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        SetFrame(false);
        spLock?.GameObject.SetActive(false);
        if (spSkin is null)
        {
            return;
        }

        Utils.SetSpriteFrame(spSkin, GameMan.Instance.GetItemAtlasName(itemType), skin.image ?? string.Empty);
        spSkin.Enabled = spSkin.Sprite is not null;
        if (IsOwned())
        {
            spSkin.Color = Color.White;
            spSkin.GameObject.SetActive(true);
            SetFrame(PlayerMan.Instance.GetCurrentSkinId(itemType) == skin.id);
        }
        else if (itemType is ItemType.EGG_SKIN or ItemType.WALL_SKIN)
        {
            spSkin.GameObject.SetActive(false);
            spLock?.GameObject.SetActive(true);
        }
        else
        {
            spSkin.Color = SilhouetteColor;
            spSkin.GameObject.SetActive(true);
        }
    }

    /// <summary>Equips the cell's skin when the player owns it ("UpdateSkin" when it changes).</summary>
    public void SkinClicked()
    {
        if (skinConfig is { } skin && IsOwned())
        {
            PlayerMan.Instance.SetCurrentSkinId(skin.id, itemType, true);
        }
    }

    /// <summary>The frame off.</summary>
    public void HideSelect() => SetFrame(false);

    /// <summary>The frame on, then the cell as it now is.</summary>
    public void ShowSelectedAnim()
    {
        SetFrame(true);
        Refresh();
    }

    /// <summary>One flash: the frame on for <paramref name="delay"/> seconds, then off and <paramref name="done"/>.</summary>
    public void ShowSelectAnim(float delay, Action done)
    {
        SetFrame(true);
        GameObject.Context.Tweens.DelayedCall(delay, () =>
        {
            SetFrame(false);
            done();
        }).SetTarget(this);
    }

    /// <summary>The frame is on.</summary>
    public bool IsFramed => spSelect?.GameObject.ActiveSelf ?? false;

    /// <inheritdoc />
    protected override void Start()
    {
        _listener = _ => Refresh();
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _listener);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(AppConstant.UpdateSkin, _listener);
        }

        _listener = null;
    }

    private void SetFrame(bool on) => spSelect?.GameObject.SetActive(on);
}
