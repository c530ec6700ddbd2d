using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// One chest of the chest room. It learns its reward only when it opens: a key opens it; without
/// keys a tap asks for a video that gives three more keys.
/// </summary>
public sealed class BoxItemComponent : Component
{
    /// <summary>Size of a chest cell.</summary>
    public static readonly Vector2 CellSize = new(180f, 180f);

    /// <summary>Reward name of a chest's video.</summary>
    public const string VideoName = "get_new_key_2";

    /// <summary>The revealed reward.</summary>
    public GameObject? ndItem { get; private set; }

    /// <summary>The closed chest.</summary>
    public GameObject? ndBox { get; private set; }

    /// <summary>The reward's picture.</summary>
    public Image? sprItem { get; private set; }

    /// <summary>The amount found, "+" and the number as every other amount granted reads ("X" is for multipliers).</summary>
    public Label? lbCount { get; private set; }

    /// <summary>The video badge.</summary>
    public GameObject? ndWatchAds { get; private set; }

    /// <summary>The reward found in the chest.</summary>
    public BoxConfig? data { get; private set; }

    /// <summary>The chest is open.</summary>
    public bool opened { get; private set; }

    /// <summary>A video for keys is being asked for by this chest.</summary>
    public bool isWatching { get; private set; }

    /// <summary>The room the chest belongs to.</summary>
    internal BoxComponent? Room { get; set; }

    /// <summary>
    /// The picture of a chest reward: diamonds, the skin, or the hint. Diamonds show the diamond
    /// itself, since the player is paid in diamonds.
    /// </summary>
    public static Sprite? GetSprite(BoxConfig box) => box.type switch
    {
        ItemType.DIAMOND => Utils.GetSpriteFrame("UI", "diamond"),
        ItemType.SKIN => Utils.GetSpriteFrame("SkinsUI", "skin_" + (box.skinConfig?.id ?? 0).ToString(CultureInfo.InvariantCulture)),
        ItemType.EGG_SKIN => Utils.GetSpriteFrame("SkinsUI", "toilet_" + (box.skinConfig?.id ?? 0).ToString(CultureInfo.InvariantCulture)),
        ItemType.HINT => Utils.GetSpriteFrame("UI", "hint"),
        _ => null,
    };

    /// <summary>A closed chest under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static BoxItemComponent Build(Transform parent, Vector2 position)
    {
        var root = PopupKit.Node(parent, "ChestItem", position, CellSize);
        var chest = root.GameObject.AddComponent<BoxItemComponent>();
        var box = EconomyViews.Picture(root, "ndBox", "chest_closed", Vector2.Zero, new Vector2(170f, 150f));
        chest.ndBox = box.GameObject;
        var item = PopupKit.Node(root, "ndItem", Vector2.Zero, CellSize);
        chest.ndItem = item.GameObject;
        EconomyViews.Picture(item, "spOpen", "chest_open", new Vector2(0f, -14f), new Vector2(150f, 125f));
        chest.sprItem = EconomyViews.Picture(item, "sprItem", null, new Vector2(0f, 30f), new Vector2(84f, 84f));
        var count = PopupKit.Text(item, "lbCount", string.Empty, new Vector2(0f, -78f), new Vector2(170f, 34f), 30f, Palette.Amount);
        count.ShadowColor = Color.Hex("#8A4B00");
        count.ShadowOffset = new Vector2(0f, -3f);
        chest.lbCount = count;
        var badge = PopupKit.Rect(root, "ndWatchAds", new Vector2(56f, 56f), new Vector2(56f, 48f), Palette.Secondary, 14f);
        badge.RaycastTarget = false;
        EconomyViews.Picture(badge.Transform, "icon", "icon_video", Vector2.Zero, new Vector2(40f, 40f));
        chest.ndWatchAds = badge.GameObject;
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Transparent;
        root.GameObject.AddComponent<Button>().OnClick.AddListener(chest.BoxClicked);
        chest.InitWith();
        return chest;
    }

    /// <summary>Shows the closed chest.</summary>
    public void InitWith()
    {
        opened = false;
        data = null;
        ndBox?.SetActive(true);
        ndItem?.SetActive(false);
        ndWatchAds?.SetActive(false);
    }

    /// <summary>
    /// An open chest ignores the tap. Without keys: a video for three more keys (one request at a
    /// time). Otherwise a key is spent and the chest opens.
    /// </summary>
    public void BoxClicked()
    {
        if (opened)
        {
            return;
        }

        var game = GameMan.Instance;
        if (game.currentKeyCount <= 0)
        {
            AudioPlayer.Instance.PlayEffectByKey("button");
            if (isWatching)
            {
                return;
            }

            isWatching = true;
            StoreMan.Instance.CheckAndShowRewardVideo(VideoName, ok =>
            {
                isWatching = false;
                if (ok && Room is { IsDestroyed: false } room)
                {
                    room.GiveKeys();
                }
            });
            return;
        }

        game.currentKeyCount--;
        PlayFlyBoxAnim();
    }

    /// <summary>
    /// Opens the chest: its reward is drawn now. Diamonds are added to the room's find (paid when
    /// the player leaves); a skin or a hint is granted at once.
    /// </summary>
    public void PlayFlyBoxAnim()
    {
        opened = true;
        ndBox?.SetActive(false);
        ndItem?.SetActive(true);
        ndWatchAds?.SetActive(false);
        var game = GameMan.Instance;
        data = game.RandomBox();
        if (data is { } box)
        {
            if (sprItem is not null)
            {
                sprItem.Sprite = GetSprite(box);
                sprItem.Enabled = sprItem.Sprite is not null;
                sprItem.Transform.LocalScale = Vector2.One;
                ((RectTransform)sprItem.Transform).AnchoredPosition = new Vector2(0f, 34f);
            }

            if (lbCount is not null)
            {
                lbCount.Text = "+" + box.count.ToString(CultureInfo.InvariantCulture);
                lbCount.GameObject.SetActive(true);
            }

            switch (box.type)
            {
                case ItemType.DIAMOND:
                    game.giftDiamonds += box.count;
                    break;
                case ItemType.SKIN or ItemType.EGG_SKIN:
                    lbCount?.GameObject.SetActive(false);
                    if (sprItem is not null)
                    {
                        ((RectTransform)sprItem.Transform).AnchoredPosition = new Vector2(0f, 10f);
                        sprItem.Transform.LocalScale = new Vector2(0.8f);
                    }

                    StoreMan.Instance.ClaimBoxReward(box);
                    break;
                case ItemType.HINT:
                    if (sprItem is not null)
                    {
                        sprItem.Transform.LocalScale = new Vector2(0.8f);
                    }

                    StoreMan.Instance.ClaimBoxReward(box);
                    break;
            }
        }

        AudioPlayer.Instance.PlayEffectByKey("chest_opened");
        TTEventDispatcher.Instance.DispatchEvent(Constant.OpenKeyBox);
        PlayOpen();
        Room?.AddEffectPosition(Transform.Position);
    }

    /// <summary>The video badge shows when <paramref name="on"/> and the chest is still closed.</summary>
    public void ActiveWatchAds(bool on) => ndWatchAds?.SetActive(on && !opened);

    // The "Open" animation: the reward pops up out of the opened chest.
    private void PlayOpen()
    {
        if (ndItem is null)
        {
            return;
        }

        var t = ndItem.Transform;
        t.LocalScale = new Vector2(0.6f);
        var seq = GameObject.Context.Tweens.Sequence();
        seq.Append(TweenManager.Scale(t, new Vector2(1.12f), 0.16f));
        seq.Append(TweenManager.Scale(t, Vector2.One, 0.1f));
        seq.SetTarget(t);
    }
}
