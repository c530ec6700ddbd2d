using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Effects;

namespace Vorlin.Game.Economy;

/// <summary>Parts shared by the reward popups: skin pictures, video buttons and diamond prices.</summary>
internal static class EconomyViews
{
    /// <summary>A square skin picture of <paramref name="size"/> with a pale disc behind it.</summary>
    public static Image SkinPicture(Transform parent, Vector2 position, float size)
    {
        var disc = PopupKit.Rect(parent, "ndSkinBack", position, new Vector2(size, size), Color.Hex("#EAF6FF"), size / 2f);
        disc.RaycastTarget = false;
        var image = PopupKit.Node(parent, "skinImage", position, new Vector2(size, size) * 0.9f).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A secondary button with the video icon before its text.</summary>
    public static Button VideoButton(Transform parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PopupKit.AddButton(parent, name, text, position, size, ButtonStyle.Secondary, onClick);
        IconBefore(button, "icon_video", size.Y * 0.56f);
        return button;
    }

    /// <summary>Puts a diamond before the label of <paramref name="button"/>; returns the label (the price).</summary>
    public static Label DiamondPrice(Button button)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        IconBefore(button, "diamond", size.Y * 0.56f);
        return PopupKit.LabelOf(button);
    }

    /// <summary>
    /// Adds the "UI" sprite <paramref name="sprite"/> at the left of the button's face and moves
    /// the label to the right of it. Without the sprite a diamond shape stands in.
    /// </summary>
    public static void IconBefore(Button button, string sprite, float iconSize)
    {
        var label = PopupKit.LabelOf(button);
        var face = label.Transform.Parent!;
        var faceSize = ((RectTransform)face).SizeDelta;
        var iconX = (-faceSize.X / 2f) + 18f + (iconSize / 2f);
        if (Utils.GetSpriteFrame("UI", sprite) is { } picture)
        {
            var image = PopupKit.Node(face, "Icon", new Vector2(iconX, 0f), new Vector2(iconSize, iconSize)).GameObject.AddComponent<Image>();
            image.Sprite = picture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        else
        {
            CoreTemplates.DiamondPicture(face, "Icon", iconSize).AnchoredPosition = new Vector2(iconX, 0f);
        }

        var rt = label.RectTransform;
        var left = iconX + (iconSize / 2f) + 6f;
        var right = (faceSize.X / 2f) - 14f;
        rt.AnchoredPosition = new Vector2((left + right) / 2f, 0f);
        rt.SizeDelta = new Vector2(right - left, rt.SizeDelta.Y);
    }

    /// <summary>Grey of an unlit page dot.</summary>
    public static readonly Color TabOffColor = Color.Hex("#C9D1D9");

    /// <summary>
    /// The two faces of a tab button: <c>On</c> (selected, primary) and <c>Off</c> (secondary, as
    /// every other button that can be pressed: a grey one would read as disabled); a click on
    /// either runs <paramref name="onClick"/>. The caller shows exactly one of them.
    /// </summary>
    public static (GameObject On, GameObject Off) Tab(Transform parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var on = PopupKit.AddButton(parent, name + "On", text, position, size, ButtonStyle.Primary, onClick);
        var off = PopupKit.AddButton(parent, name + "Off", text, position, size, ButtonStyle.Secondary, onClick);
        return (on.GameObject, off.GameObject);
    }

    /// <summary>A picture from atlas "UI" fitted into a box of <paramref name="size"/>.</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, string atlas = "UI")
    {
        var image = PopupKit.Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Sprite = sprite is null ? null : Utils.GetSpriteFrame(atlas, sprite);
        image.Enabled = image.Sprite is not null;
        return image;
    }

    /// <summary>
    /// The balance in a pill on a card: the diamond counter, which rolls on every change and opens
    /// the shop's diamonds tab when tapped.
    /// </summary>
    public static GameObject Balance(Transform parent, Vector2 position)
    {
        var counter = EngineContext.Current.Resources.Instantiate(CoreTemplates.DiamondsCounterPath, parent);
        if (counter is not null)
        {
            ((RectTransform)counter.Transform).AnchoredPosition = position;
            var pill = counter.GetComponent<Image>();
            if (pill is not null)
            {
                pill.Color = Color.Hex("#2B3A4A").WithAlpha(0.85f);
            }
        }

        return counter ?? new GameObject("DiamondsCounter", ui: true, parent: parent);
    }

    /// <summary>Starts (or restarts) the breathing loop on <paramref name="node"/>: 1.05, 1, 0.95, 1, 0.2 s each.</summary>
    public static Sequence Breathe(Transform node)
    {
        var seq = EngineContext.Current.Tweens.Sequence();
        seq.Append(TweenManager.Scale(node, new Vector2(1.05f), 0.2f));
        seq.Append(TweenManager.Scale(node, Vector2.One, 0.2f));
        seq.Append(TweenManager.Scale(node, new Vector2(0.95f), 0.2f));
        seq.Append(TweenManager.Scale(node, Vector2.One, 0.2f));
        seq.SetLoops(-1);
        seq.SetTarget(node);
        return seq;
    }

    /// <summary>
    /// Flies up to <paramref name="pictures"/> diamonds from <paramref name="from"/> (world) to
    /// <paramref name="to"/> on <paramref name="owner"/>: <paramref name="amount"/> diamonds are paid
    /// when the first arrives, and <paramref name="then"/> runs <paramref name="afterDelay"/>
    /// seconds after the last. Nothing to pay, or nothing to fly, pays at once.
    /// </summary>
    public static void FlyDiamonds(Component owner, Vector2 from, Transform? to, int amount, string reason, int pictures, float afterDelay, Action then)
    {
        void Pay()
        {
            if (amount != 0)
            {
                PlayerMan.Instance.AddDiamonds(amount, reason, "none", 0, amount > 0);
            }
        }

        void Later() => owner.GameObject.Context.Tweens.DelayedCall(afterDelay, () =>
        {
            if (!owner.IsDestroyed)
            {
                then();
            }
        }).SetTarget(owner);

        var coins = owner.GetComponent<CoinsManager>();
        if (coins is null)
        {
            coins = owner.GameObject.AddComponent<CoinsManager>();
            coins.Init(pictures, owner.Transform, CoreTemplates.DiamondFlyPath);
        }

        var count = Math.Min(pictures, coins.IdleCount);
        if (amount == 0 || count == 0)
        {
            Pay();
            Later();
            return;
        }

        coins.AddCoins(from, to?.Position ?? owner.Transform.Position, count, Pay, Later);
    }
}
