using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>The win dialog's template: the card, the reward, the multiplier scale, the buttons and the balance.</summary>
public sealed partial class VorlinSuccessComponent
{
    private static readonly Vector2 CardSize = new(640f, 800f);
    private static readonly Vector2 CardAt = new(0f, 50f);

    // The scale's cells follow the multiplier table: 5-7, 8-10, 11-13, 14-16, 17-20.
    private static readonly (string Text, string Color)[] Cells =
    {
        ("x5", "#7FD4FF"), ("x8", "#5CC7A0"), ("x11", "#FFD23F"), ("x14", "#FF9A3C"), ("x17", "#FF6B5C"),
    };

    private Label? _lblLevel;
    private Label? _lblNext;
    private GameObject? _ndNoReward;
    private GameObject? _ndMulti;
    private GameObject? _ndNoThanks;

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (dialog, root, card, _) = PopupKit.Frame<VorlinSuccessComponent>(parent, CardSize, PopupKit.Tr("level_complete_title", "Level Complete!"), CardAt);
        Stars(card, new Vector2(0f, 270f));
        dialog._lblLevel = PopupKit.Text(card, "lblLevel", string.Empty, new Vector2(0f, 185f), new Vector2(400f, 50f), 34f, Palette.Text.WithAlpha(0.75f));

        var reward = PopupKit.Node(card, "ndReward", new Vector2(0f, 95f), new Vector2(360f, 120f));
        var gem = CoreTemplates.DiamondPicture(reward, "startEffect", 100f);
        gem.AnchoredPosition = new Vector2(-70f, 0f);
        var amount = PopupKit.Text(reward, "lblReward", "+0", new Vector2(70f, 0f), new Vector2(160f, 110f), 84f, Palette.Amount);
        amount.ShadowColor = Color.Hex("#8A4B00");
        amount.ShadowOffset = new Vector2(0f, -4f);
        amount.ShrinkToFit = true;
        dialog.lblReward = amount;
        dialog.startEffect = gem;
        dialog.ndReward = reward.GameObject;

        var done = PopupKit.Node(card, "ndNoReward", new Vector2(0f, 60f), new Vector2(170f, 170f)).GameObject.AddComponent<Image>();
        done.Sprite = Utils.GetSpriteFrame("UI", "check");
        done.PreserveAspect = true;
        done.RaycastTarget = false;
        done.Color = done.Sprite is null ? Palette.Secondary : Color.White;
        dialog._ndNoReward = done.GameObject;

        dialog._ndMulti = MultiScale(card, new Vector2(0f, -10f));

        var video = EconomyViews.VideoButton(card, "btnWatchAds", string.Empty, new Vector2(0f, -125f), new Vector2(440f, 110f), dialog.WatchAdsClaimClicked);
        dialog.lblWatchAdsDiamondsText = PopupKit.LabelOf(video);
        var next = PopupKit.AddButton(card, "btnNext", string.Empty, new Vector2(0f, -255f), new Vector2(340f, 100f), ButtonStyle.Primary, dialog.OnNextClicked);
        dialog._lblNext = PopupKit.LabelOf(next);

        var noThanks = PopupKit.Text(card, "btnNoThanks", PopupKit.Tr("no_thanks_title", "No, thanks"), new Vector2(0f, -345f), new Vector2(260f, 50f), 32f, Palette.Text.WithAlpha(0.6f));
        noThanks.RaycastTarget = true;
        PopupKit.Clickable(noThanks.GameObject, dialog.OnNextWithoutClaimClicked);
        dialog._ndNoThanks = noThanks.GameObject;

        RoundButton(root, "btnRetry", "icon_retry", new Vector2(-110f, -460f), ButtonStyle.Secondary, dialog.OnRetryClicked);
        RoundButton(root, "btnHome", "icon_home", new Vector2(110f, -460f), ButtonStyle.Secondary, dialog.HomeClicked);

        // The balance, above the overlay, where the flying diamonds land and the count rolls.
        var counter = EngineContext.Current.Resources.Instantiate(CoreTemplates.DiamondsCounterPath, root);
        if (counter?.Transform is RectTransform c)
        {
            // Opaque, so the scene's own counter under the overlay does not show through.
            if (counter.GetComponent<Image>() is { } pill)
            {
                pill.Color = Color.Hex("#1F2C36");
            }

            c.AnchoredPosition = new Vector2(230f, 566f);
            dialog.endEffect = c.Find("Icon") ?? c;
        }

        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    private static void Stars(Transform card, Vector2 at)
    {
        var sprite = Utils.GetSpriteFrame("UI", "star");
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 120f : 92f;
            var pos = at + new Vector2(i * 118f, i == 0 ? 14f : -6f);
            var star = PopupKit.Node(card, "spStar", pos, new Vector2(size, size)).GameObject.AddComponent<Image>();
            star.Sprite = sprite;
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            star.Color = sprite is null ? Color.Hex("#FFD23F") : Color.White;
            star.CornerRadius = sprite is null ? size / 2f : 0f;
        }
    }

    // A row of coloured cells with a marker sweeping over them.
    private static GameObject MultiScale(Transform card, Vector2 at)
    {
        var node = PopupKit.Node(card, "ndMulti", at, new Vector2(380f, 70f));
        var width = 320f / Cells.Length;
        for (var i = 0; i < Cells.Length; i++)
        {
            var x = -160f + (width * (i + 0.5f));
            var cell = PopupKit.Rect(node, "Cell" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, -10f), new Vector2(width - 4f, 48f), Color.Hex(Cells[i].Color), 12f);
            cell.RaycastTarget = false;
        }

        // The cells' texts after all the cells, so the shapes are drawn in one run.
        for (var i = 0; i < Cells.Length; i++)
        {
            var x = -160f + (width * (i + 0.5f));
            PopupKit.Text(node, "lbl" + i.ToString(CultureInfo.InvariantCulture), Cells[i].Text, new Vector2(x, -10f), new Vector2(width - 8f, 40f), 30f, Palette.Ink);
        }

        var marker = PopupKit.Rect(node, "indicator", new Vector2(0f, 24f), new Vector2(14f, 34f), Palette.Ink, 7f);
        marker.RaycastTarget = false;
        var anim = node.GameObject.AddComponent<VorlinMultiAnim>();
        anim.indicator = marker.Transform;
        return node.GameObject;
    }

    private static void RoundButton(Transform parent, string name, string icon, Vector2 at, ButtonStyle style, Action onClick)
    {
        var button = PopupKit.AddButton(parent, name, string.Empty, at, new Vector2(112f, 112f), style, onClick);
        var label = PopupKit.LabelOf(button);
        if (Utils.GetSpriteFrame("UI", icon) is { } sprite)
        {
            var image = PopupKit.Node(label.Transform.Parent!, "Icon", Vector2.Zero, new Vector2(64f, 64f)).GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        else
        {
            label.Text = name == "btnHome" ? "Home" : "Retry";
        }
    }

    // With a reward: the amount, the scale and the choice to skip it; without: a check mark.
    private void ApplyRewardLayout()
    {
        _ndNoReward?.SetActive(!hasReward);
        _ndMulti?.SetActive(CanMultiClaim());
        _ndNoThanks?.SetActive(hasReward);
        SetText(_lblNext, hasReward ? PopupKit.Tr("claim_title", "Claim") : PopupKit.Tr("continue_title", "Continue"));
    }

    private void SetLevelTexts(int level) =>
        SetText(_lblLevel, "Level " + level.ToString(CultureInfo.InvariantCulture));
}
