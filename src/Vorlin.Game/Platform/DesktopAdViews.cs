using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Platform;

/// <summary>
/// The pictures of the desktop's ad stand-ins, on their own canvas above every scene and above the
/// privacy notice. They are plainly labelled as stand-ins so nobody mistakes them for real ads.
/// </summary>
internal static class DesktopAdViews
{
    public const string LayerName = "DesktopAds";
    public const int SortingOrder = 2000;
    public const float BannerHeight = 100f;

    // Card heights: down to the countdown, and for the video down to its progress bar, plus a margin.
    private const float InterstitialHeight = 700f;
    private const float VideoHeight = 760f;

    private static readonly Color Backdrop = Color.Hex("#141B24");
    private static readonly Color Paper = Color.Hex("#F4F6F8");
    private static readonly Color Muted = Color.Hex("#6B7682");
    private static readonly Color Badge = Palette.Primary;

    /// <summary>The canvas of the stand-ins.</summary>
    public static GameObject Layer()
    {
        var root = new GameObject(LayerName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        ((RectTransform)root.Transform).SizeDelta = GameScreen.Size;
        GameObject.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>A banner strip along the bottom (or top) edge.</summary>
    public static GameObject Banner(Transform layer, bool top)
    {
        var y = ((GameScreen.Size.Y - BannerHeight) / 2f) * (top ? 1f : -1f);
        var strip = PopupKit.Rect(layer, top ? "BannerTop" : "BannerBottom", new Vector2(0f, y), new Vector2(GameScreen.Size.X, BannerHeight), Paper);
        PopupKit.Rect(strip.Transform, "Edge", new Vector2(0f, (top ? -1f : 1f) * ((BannerHeight / 2f) - 1.5f)), new Vector2(GameScreen.Size.X, 3f), Color.Hex("#D3D9DF"));
        AdBadge(strip.Transform, new Vector2(-300f, 0f));
        var text = PopupKit.Text(strip.Transform, "lblBanner", "Banner ad \u2014 desktop stand-in", new Vector2(40f, 0f), new Vector2(520f, 50f), 30f, Muted, fit: true);
        text.Align = TextAlign.Left;
        return strip.GameObject;
    }

    /// <summary>The interstitial card; <paramref name="closed"/> runs once it is closed.</summary>
    public static DesktopAdCard Interstitial(Transform layer, float lockSeconds, Action closed)
    {
        var (root, card) = FullWindow(layer, "Interstitial", "Advertisement", "A full-screen ad would play here.", InterstitialHeight);
        var label = CountdownLabel(card);
        var close = CloseButton(card);
        var ad = root.AddComponent<DesktopAdCard>();
        ad.Init(false, lockSeconds, label, null, close, _ => closed());
        return ad;
    }

    /// <summary>The rewarded-video card; <paramref name="finished"/> gets whether it was skipped.</summary>
    public static DesktopAdCard Video(Transform layer, float seconds, Action<bool> finished)
    {
        var (root, card) = FullWindow(layer, "RewardedVideo", "Rewarded video", "Watch to the end for the reward.\nClosing it early skips the reward.", VideoHeight);
        var label = CountdownLabel(card);
        var progress = PopupKit.ProgressBar(card, FromTop(card, 700f), new Vector2(460f, 26f));
        var close = CloseButton(card);
        var ad = root.AddComponent<DesktopAdCard>();
        ad.Init(true, seconds, label, progress, close, finished);
        return ad;
    }

    // An opaque backdrop that catches every touch, and a card in the middle, laid out from its top
    // edge and as tall as what it holds.
    private static (GameObject Root, Transform Card) FullWindow(Transform layer, string name, string title, string line, float height)
    {
        var back = PopupKit.Rect(layer, name, Vector2.Zero, GameScreen.Size, Backdrop);
        var card = PopupKit.Rect(back.Transform, "ndCard", Vector2.Zero, new Vector2(620f, height), Paper, 28f);
        card.ShadowColor = Color.Black.WithAlpha(0.4f);
        var t = card.Transform;
        AdBadge(t, FromTop(t, 50f, -240f));
        PopupKit.Text(t, "lblTitle", title, FromTop(t, 130f), new Vector2(540f, 70f), 48f, Palette.Ink, fit: true);
        PopupKit.Text(t, "lblStandIn", "Desktop stand-in \u2014 not a real ad", FromTop(t, 188f), new Vector2(540f, 44f), 28f, Muted, fit: true);

        var screen = PopupKit.Rect(t, "ndScreen", FromTop(t, 390f), new Vector2(520f, 340f), Color.Hex("#8FD3FF"), 18f);
        PopupKit.Rect(screen.Transform, "ndGround", new Vector2(0f, -130f), new Vector2(520f, 80f), Color.Hex("#7A5A3A"), 18f);
        PopupKit.Rect(screen.Transform, "ndGrass", new Vector2(0f, -95f), new Vector2(520f, 12f), Color.Hex("#6BBE45"));
        var body = PopupKit.Text(screen.Transform, "lblLine", line, new Vector2(0f, 40f), new Vector2(480f, 160f), 30f, Palette.Ink, fit: true);
        body.WordWrap = true;
        return (back.GameObject, card.Transform);
    }

    // A point this far below the card's top edge.
    private static Vector2 FromTop(Transform card, float down, float x = 0f) =>
        new(x, (((RectTransform)card).SizeDelta.Y / 2f) - down);

    private static Label CountdownLabel(Transform card) =>
        PopupKit.Text(card, "lblCountdown", string.Empty, FromTop(card, 620f), new Vector2(560f, 70f), 44f, Color.Hex("#E0572F"), fit: true);

    private static Button CloseButton(Transform card)
    {
        var image = PopupKit.Rect(card, "btnClose", FromTop(card, 50f, 250f), new Vector2(76f, 76f), Palette.Text, 38f);
        PopupKit.Text(image.Transform, "lbl", "X", Vector2.Zero, new Vector2(60f, 60f), 40f, Color.White, fit: true);
        return image.GameObject.AddComponent<Button>();
    }

    private static void AdBadge(Transform parent, Vector2 at)
    {
        var badge = PopupKit.Rect(parent, "ndBadge", at, new Vector2(76f, 44f), Badge, 10f);
        PopupKit.Text(badge.Transform, "lbl", "AD", Vector2.Zero, new Vector2(64f, 36f), 28f, Color.White, fit: true);
    }
}
