using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>The win dialog's template: the card, the reward, the multiplier scale, the buttons and the balance.</summary>
public sealed partial class VorlinSuccessComponent
{
    private static readonly Vector2 CardSize = new(640f, 800f);
    private static readonly Vector2 CardAt = new(0f, 50f);

    // One cell per row of the multiplier table, labelled with the row's whole range, so the scale
    // covers every multiplier the video can pay.
    private static readonly string[] CellColors = { "#7FD4FF", "#5CC7A0", "#FFD23F", "#FF9A3C", "#FF6B5C" };

    private const float ScaleWidth = 440f;

    /// <summary>Seconds the video's result stays on the card before its diamonds fly.</summary>
    public const float ResultHold = 0.8f;

    private Label? _lblCollected;

    private Label? _lblLevel;

    /// <summary>The level's name as the card shows it.</summary>
    internal string LevelText => _lblLevel?.Text ?? string.Empty;
    private Label? _lblNext;
    private GameObject? _ndNoReward;
    private GameObject? _ndMulti;
    private GameObject? _ndNoThanks;

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (dialog, root, card, _) = PopupKit.Frame<VorlinSuccessComponent>(parent, CardSize, PopupKit.Tr("level_complete_title", "Level Complete!"), CardAt);
        Stars(card, new Vector2(0f, 270f));
        dialog._lblLevel = PopupKit.Text(card, "lblLevel", string.Empty, new Vector2(0f, 190f), new Vector2(400f, 44f), 34f, Palette.Text.WithAlpha(0.75f));

        // From the level's name down to the video button, the reward, its make-up line and the
        // multiplier scale with its marker each keep a band of their own.
        var reward = PopupKit.Node(card, "ndReward", new Vector2(0f, 110f), new Vector2(360f, 120f));
        var gem = CoreTemplates.DiamondPicture(reward, "startEffect", 100f);
        gem.AnchoredPosition = new Vector2(-70f, 0f);
        var amount = PopupKit.Text(reward, "lblReward", "+0", new Vector2(70f, 0f), new Vector2(160f, 110f), 84f, Palette.Amount);
        amount.ShadowColor = Color.Hex("#8A4B00");
        amount.ShadowOffset = new Vector2(0f, -4f);
        amount.ShrinkToFit = true;
        dialog.lblReward = amount;
        dialog.startEffect = gem;
        dialog.ndReward = reward.GameObject;
        var collected = PopupKit.Text(card, "lblCollected", string.Empty, new Vector2(0f, 36f), new Vector2(440f, 36f), 30f, Palette.Text);
        collected.ShrinkToFit = true;
        dialog._lblCollected = collected;

        var done = PopupKit.Node(card, "ndNoReward", new Vector2(0f, 60f), new Vector2(170f, 170f)).GameObject.AddComponent<Image>();
        done.Sprite = Utils.GetSpriteFrame("UI", "check");
        done.PreserveAspect = true;
        done.RaycastTarget = false;
        done.Color = done.Sprite is null ? Palette.Secondary : Color.White;
        dialog._ndNoReward = done.GameObject;

        dialog._ndMulti = MultiScale(card, new Vector2(0f, -24f));

        var video = EconomyViews.VideoButton(card, "btnWatchAds", string.Empty, new Vector2(0f, -125f), new Vector2(440f, 110f), dialog.WatchAdsClaimClicked);
        dialog.lblWatchAdsDiamondsText = PopupKit.LabelOf(video);
        var next = PopupKit.AddButton(card, "btnNext", string.Empty, new Vector2(0f, -255f), new Vector2(340f, 100f), ButtonStyle.Primary, dialog.OnNextClicked);
        dialog._lblNext = PopupKit.LabelOf(next);

        var noThanks = PopupKit.Text(card, "btnNoThanks", PopupKit.Tr("no_thanks_title", "No, thanks"), new Vector2(0f, -345f), new Vector2(260f, 50f), 32f, Palette.Text.WithAlpha(0.6f));
        noThanks.RaycastTarget = true;
        PopupKit.Clickable(noThanks.GameObject, dialog.OnNextWithoutClaimClicked);
        dialog._ndNoThanks = noThanks.GameObject;
        dialog._btnLike = LikeButton(card, dialog);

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
        var node = PopupKit.Node(card, "ndMulti", at, new Vector2(ScaleWidth + 40f, 70f));
        var rows = Constant.MultiClaimPossibility.GetLength(0);
        var width = ScaleWidth / rows;
        for (var i = 0; i < rows; i++)
        {
            var x = (-ScaleWidth / 2f) + (width * (i + 0.5f));
            var cell = PopupKit.Rect(node, "Cell" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, -10f), new Vector2(width - 4f, 48f), Color.Hex(CellColors[i % CellColors.Length]), 12f);
            cell.RaycastTarget = false;
        }

        // The cells' texts after all the cells, so the shapes are drawn in one run.
        for (var i = 0; i < rows; i++)
        {
            var x = (-ScaleWidth / 2f) + (width * (i + 0.5f));
            var text = PopupKit.Text(node, "lbl" + i.ToString(CultureInfo.InvariantCulture), CellText(i), new Vector2(x, -10f), new Vector2(width - 8f, 40f), 28f, Palette.Ink);
            text.ShrinkToFit = true;
        }

        var marker = PopupKit.Rect(node, "indicator", new Vector2(0f, 24f), new Vector2(14f, 34f), Palette.Ink, 7f);
        marker.RaycastTarget = false;
        var anim = node.GameObject.AddComponent<VorlinMultiAnim>();
        anim.indicator = marker.Transform;
        anim.rightHintPosX = (ScaleWidth / 2f) - 10f;
        anim.leftHintPosX = -anim.rightHintPosX;
        return node.GameObject;
    }

    /// <summary>The label of cell <paramref name="row"/>: the row's range, "x5-7".</summary>
    public static string CellText(int row) =>
        "x" + Constant.MultiClaimPossibility[row, 0].ToString(CultureInfo.InvariantCulture) + "-" + Constant.MultiClaimPossibility[row, 1].ToString(CultureInfo.InvariantCulture);

    /// <summary>Where on the scale (local x) multiplier <paramref name="multi"/> lies: inside its row's cell, in proportion.</summary>
    public static float MarkerX(int multi)
    {
        var table = Constant.MultiClaimPossibility;
        var rows = table.GetLength(0);
        var width = ScaleWidth / rows;
        for (var i = 0; i < rows; i++)
        {
            var (min, max) = (table[i, 0], table[i, 1]);
            if (multi <= max || i == rows - 1)
            {
                var within = Math.Clamp((multi - min + 0.5f) / (max - min + 1), 0f, 1f);
                return (-ScaleWidth / 2f) + (width * (i + within));
            }
        }

        return 0f;
    }

    /// <summary>The cell of the scale under multiplier <paramref name="multi"/>.</summary>
    public static int CellOf(int multi) => Math.Clamp((int)((MarkerX(multi) + (ScaleWidth / 2f)) / (ScaleWidth / Constant.MultiClaimPossibility.GetLength(0))), 0, Constant.MultiClaimPossibility.GetLength(0) - 1);

    // The amount a claim pays, and, when more than the level's reward goes into it, how it is made up.
    private void ShowReward()
    {
        var amount = RewardAmount().ToString(CultureInfo.InvariantCulture);
        SetText(lblReward, paidMulti > 0 ? amount : "+" + amount);
        var parts = new List<string>();
        if (paidMulti > 0)
        {
            parts.Add("x" + paidMulti.ToString(CultureInfo.InvariantCulture) + " \u00d7 " + diamondCount.ToString(CultureInfo.InvariantCulture));
        }
        else if (collectedDiamonds > 0)
        {
            parts.Add(diamondCount.ToString(CultureInfo.InvariantCulture) + " for the level");
        }

        if (collectedDiamonds > 0)
        {
            parts.Add(collectedDiamonds.ToString(CultureInfo.InvariantCulture) + " collected");
        }

        SetText(_lblCollected, string.Join(" + ", parts));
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
}
