using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>The chest room's payout and its template.</summary>
public sealed partial class BoxComponent
{
    /// <summary>Pictures that fly in a payout.</summary>
    public const int FlyingDiamonds = 10;

    /// <summary>Seconds from the last arrival to the room's closing.</summary>
    public const float AfterFlightDelay = 0.5f;

    private static readonly Vector2 CardSize = new(660f, 1010f);
    private static readonly Vector2 CardAt = new(0f, 36f);

    /// <summary>
    /// Flies ten diamonds from the middle of the opened chests to the balance: the found
    /// <paramref name="diamonds"/> are added when the first arrives (the balance rolls up), and
    /// <paramref name="end"/> runs half a second after the last. A second call while one runs is ignored.
    /// </summary>
    public void ShowClaimAnim(int diamonds, Action end)
    {
        if (isClaiming)
        {
            return;
        }

        isClaiming = true;
        var from = effectCount > 0 ? _effectPos / effectCount : Transform.Position;
        EconomyViews.FlyDiamonds(this, from, endEffect, diamonds, "pass", FlyingDiamonds, AfterFlightDelay, end);
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize, CardAt);
        var view = root.GameObject.AddComponent<BoxComponent>();
        PopupKit.Ribbon(card, PopupKit.Tr("chest_title", "Chest Room"));
        view.endEffect = EconomyViews.Balance(card, new Vector2(0f, 418f)).Transform;

        var glow = PopupKit.Rect(card, "ndTopReward", new Vector2(-120f, 306f), new Vector2(130f, 130f), Color.Hex("#FFF1C2"), 65f);
        glow.RaycastTarget = false;
        view.spTopReward = EconomyViews.Picture(glow.Transform, "spTopReward", null, Vector2.Zero, new Vector2(108f, 108f));
        var prize = PopupKit.Text(card, "lbTopReward", PopupKit.Tr("chest_grand_prize", "Grand prize"), new Vector2(100f, 334f), new Vector2(260f, 44f), 34f, Palette.Text);
        prize.ShrinkToFit = true;
        for (var i = 0; i < KEY_COUNT; i++)
        {
            view.keys.Add(EconomyViews.Picture(card, "spKey", "key", new Vector2(40f + (i * 62f), 280f), new Vector2(52f, 52f)));
        }

        view.ndContainer = PopupKit.Node(card, "ndContainer", new Vector2(0f, -40f), new Vector2(580f, 576f));

        var tips = PopupKit.Text(card, "ndOpenBoxTips", PopupKit.Tr("chest_tips", "Tap a chest to open it with a key"), new Vector2(0f, -370f), new Vector2(600f, 50f), 32f, Palette.Text);
        tips.ShrinkToFit = true;
        view.ndOpenBoxTips = tips.GameObject;
        var watch = EconomyViews.VideoButton(card, "ndWatchAds", PopupKit.Tr("chest_more_keys", "3 more keys"), new Vector2(0f, -372f), new Vector2(360f, 90f), view.WatchAdsClicked);
        view.ndWatchAds = watch.GameObject;
        var close = PopupKit.AddButton(card, "ndClose", PopupKit.Tr("chest_leave", "Leave"), new Vector2(0f, -464f), new Vector2(300f, 76f), ButtonStyle.Accent, view.CloseClicked);
        view.ndClose = close.GameObject;
        var all = PopupKit.AddButton(card, "ndAllCompleted", PopupKit.Tr("chest_collect", "Collect"), new Vector2(0f, -420f), new Vector2(340f, 100f), ButtonStyle.Primary, view.AllCompletedClicked);
        view.ndAllCompleted = all.GameObject;
        watch.GameObject.SetActive(false);
        close.GameObject.SetActive(false);
        all.GameObject.SetActive(false);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }
}
