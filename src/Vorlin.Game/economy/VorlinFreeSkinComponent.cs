using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Economy;

/// <summary>
/// The free-skin offer ("Prefabs/GetSkinView"): a new skin to try for a rewarded video. Claiming
/// puts the skin on trial and equips it; the end-of-trial offer later decides whether it stays.
/// </summary>
public sealed class VorlinFreeSkinComponent : PopupComponent
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "GetSkinView";

    private static readonly Vector2 CardSize = new(620f, 660f);

#pragma warning disable IDE1006, SA1300 // the dialog's own member names
    /// <summary>The skin's picture.</summary>
    public Image? skinImage { get; set; }

    /// <summary>The offer's text.</summary>
    public Label? lblFreeSkin { get; set; }

    /// <summary>Runs when the offer closes.</summary>
    public Action? closeCallback { get; private set; }

    /// <summary>The skin offered; its item type tells the kind.</summary>
    public SkinConfig? skinConfig { get; private set; }
#pragma warning restore IDE1006, SA1300

    /// <summary>Offers <paramref name="skin"/>; <paramref name="end"/> runs when the offer closes.</summary>
    public static VorlinFreeSkinComponent? CreateAndPop(SkinConfig skin, Action? end)
    {
        var dialog = Create<VorlinFreeSkinComponent>(ViewName);
        dialog?.InitWith(skin, end);
        dialog?.Popup();
        return dialog;
    }

    /// <summary>Shows the skin.</summary>
    public void InitWith(SkinConfig skin, Action? end)
    {
        skinConfig = skin;
        closeCallback = end;
        if (skinImage is not null)
        {
            Utils.UpdateSkin(skinImage, skin.id, skin.itemType);
        }

        if (lblFreeSkin is not null)
        {
            lblFreeSkin.Text = "Try New Skin!";
        }
    }

    /// <summary>Claim: a rewarded video; when watched, the skin goes on trial and is equipped.</summary>
    public void OnClaimClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        StoreMan.Instance.CheckAndShowRewardVideo("free_claim_skin", ok =>
        {
            if (!ok || skinConfig is not { } skin || IsDestroyed)
            {
                return;
            }

            PlayerMan.Instance.SetTrySkinId(skin.id, skin.itemType);
            PlayerMan.Instance.SetCurrentSkinId(skin.id, skin.itemType, false);
            Finish();
        });
    }

    /// <summary>Declines the offer.</summary>
    public void CloseClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        Finish();
    }

    /// <inheritdoc />
    public override void OnEscape() => CloseClicked();

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize);
        var dialog = root.GameObject.AddComponent<VorlinFreeSkinComponent>();
        dialog.lblFreeSkin = PopupKit.Ribbon(card, "Try New Skin!");
        var picture = PopupKit.Node(card, "skinImage", new Vector2(0f, 60f), new Vector2(260f, 260f)).GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        dialog.skinImage = picture;
        var claim = PopupKit.AddButton(card, "btnClaim", PopupKit.Tr("free_claim", "Try it"), new Vector2(0f, -200f), new Vector2(320f, 104f), ButtonStyle.Primary, dialog.OnClaimClicked);
        if (Utils.GetSpriteFrame("UI", "icon_video") is { } video)
        {
            var icon = PopupKit.Node(claim.Transform, "icon", new Vector2(-118f, 2f), new Vector2(60f, 60f)).GameObject.AddComponent<Image>();
            icon.Sprite = video;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }

        PopupKit.CloseButton(card, dialog.CloseClicked);
        return root.GameObject;
    }

    // The end action runs once, after the offer has left the stack.
    private void Finish()
    {
        var end = closeCallback;
        closeCallback = null;
        Close();
        end?.Invoke();
    }
}
