using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// The free-skin offer ("Prefabs/GetSkinView"): a rewarded video puts the offered skin on trial and
/// equips it from the next level on; the end-of-trial dialog later decides whether it stays. The
/// done callback runs when the offer closes, whichever way.
/// </summary>
public sealed class VorlinFreeSkinComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "GetSkinView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Name of the video that pays for the trial.</summary>
    public const string VideoName = "free_claim_skin";

    private static readonly Vector2 CardSize = new(600f, 720f);

    /// <summary>The skin's picture.</summary>
    public Image? skinImage { get; set; }

    /// <summary>The offer's line.</summary>
    public Label? lblFreeSkin { get; set; }

    /// <summary>Runs once the offer has closed.</summary>
    public Action? closeCallback { get; set; }

    /// <summary>The skin offered; its <c>itemType</c> is the kind.</summary>
    public SkinConfig? skinConfig { get; set; }

    /// <inheritdoc />
    protected override bool Animated => false;

    /// <summary>Offers <paramref name="skin"/>; <paramref name="done"/> runs when the offer closes. Null when it could not open.</summary>
    public static VorlinFreeSkinComponent? CreateAndPop(SkinConfig skin, Action? done)
    {
        var popup = Create<VorlinFreeSkinComponent>();
        if (popup is null)
        {
            return null;
        }

        popup.InitWith(skin, done);
        popup.Popup();
        return popup;
    }

    /// <summary>Shows the skin and keeps the callback.</summary>
    public void InitWith(SkinConfig skin, Action? done)
    {
        skinConfig = skin;
        closeCallback = done;
        if (skinImage is not null)
        {
            Utils.UpdateSkin(skinImage, skin.id, skin.itemType);
        }

        if (lblFreeSkin is not null)
        {
            lblFreeSkin.Text = "Try New Skin!";
        }
    }

    /// <summary>Watch a video for the trial; without a paid-out video nothing changes.</summary>
    public void OnClaimClicked()
    {
        StoreMan.Instance.CheckAndShowRewardVideo(VideoName, ok =>
        {
            if (ok && !IsDestroyed && skinConfig is { } skin)
            {
                StartTrial(skin);
            }
        }, this);
    }

    /// <summary>The close button.</summary>
    public override void CloseClicked()
    {
        CloseOffer();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (popup, root, card, _) = PopupKit.Frame<VorlinFreeSkinComponent>(parent, CardSize, PopupKit.Tr("free_skin_title", "Free Skin"));
        popup.skinImage = EconomyViews.SkinPicture(card, new Vector2(0f, 90f), 300f);
        popup.lblFreeSkin = PopupKit.Text(card, "lblFreeSkin", string.Empty, new Vector2(0f, -130f), new Vector2(500f, 70f), 46f, Palette.Text);
        EconomyViews.VideoButton(card, "btnClaim", PopupKit.Tr("try_it_title", "Try it"), new Vector2(0f, (-CardSize.Y / 2f) + 80f), new Vector2(320f, 104f), popup.OnClaimClicked);
        PopupKit.CloseButton(card, popup.CloseClicked);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    private void StartTrial(SkinConfig skin)
    {
        var player = PlayerMan.Instance;
        player.SetTrySkinId(skin.id, skin.itemType);
        player.SetCurrentSkinId(skin.id, skin.itemType, false);
        var picture = Utils.GetSpriteFrame("SkinsUI", skin.image ?? string.Empty);
        GetItemComponent.CreateAndPop(picture, "Try Skin", _ => CloseOffer());
    }

    // The callback runs once, even if a second close reaches a popup that is already gone.
    private void CloseOffer()
    {
        DialogManager.Instance.Close(GameObject);
        var done = closeCallback;
        closeCallback = null;
        done?.Invoke();
    }
}
