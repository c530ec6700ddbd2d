using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// The reward popup ("Prefabs/GetItemView"): a picture and a text such as "+50". However it is
/// closed, its end callback runs, so a reward paid there is paid either way.
/// </summary>
public sealed class GetItemComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "GetItemView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(560f, 600f);
    private static readonly Vector2 PictureBox = new(260f, 260f);

    /// <summary>The amount text.</summary>
    public Label? itemCount { get; set; }

    /// <summary>The reward's picture.</summary>
    public Image? itemImage { get; set; }

    /// <summary>Runs (with false) once the popup has closed.</summary>
    public Action<bool>? endAction { get; set; }

    /// <summary>Shows <paramref name="sprite"/> at its own size with <paramref name="text"/>.</summary>
    public static GetItemComponent? CreateAndPop(Sprite? sprite, string text, Action<bool>? end) => CreateAndPop(sprite, text, end, 1f);

    /// <summary>Shows <paramref name="sprite"/> scaled by <paramref name="spriteScale"/> with <paramref name="text"/>.</summary>
    public static GetItemComponent? CreateAndPop(Sprite? sprite, string text, Action<bool>? end, float spriteScale)
    {
        var popup = Create<GetItemComponent>();
        if (popup is null)
        {
            // Without the popup the reward must still be paid.
            end?.Invoke(false);
            return null;
        }

        popup.InitWith(sprite, text, end, spriteScale);
        AudioPlayer.Instance.PlayEffectByKey("get_items");
        popup.Popup();
        return popup;
    }

    /// <summary>Sets the picture, its scale, the text and the end callback.</summary>
    public void InitWith(Sprite? sprite, string text, Action<bool>? end, float spriteScale)
    {
        endAction = end;
        if (itemCount is not null)
        {
            itemCount.Text = text;
        }

        if (itemImage is not null)
        {
            itemImage.Sprite = sprite;
            itemImage.Enabled = sprite is not null;
            itemImage.SetNativeSize();
            itemImage.Transform.LocalScale = new Vector2(spriteScale, spriteScale);
        }
    }

    /// <summary>The confirm button.</summary>
    public void OkClicked() => Finish();

    /// <summary>The close button.</summary>
    public override void CloseClicked() => Finish();

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (popup, root, card, _) = PopupKit.Frame<GetItemComponent>(parent, CardSize, PopupKit.Tr("reward_title", "Reward"));

        var glow = PopupKit.Rect(card, "ndGlow", new Vector2(0f, 60f), PictureBox + new Vector2(40f, 40f), Color.Hex("#FFF1C2"), (PictureBox.X + 40f) / 2f);
        glow.RaycastTarget = false;
        var image = PopupKit.Node(card, "itemImage", new Vector2(0f, 60f), PictureBox).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        popup.itemImage = image;

        var count = PopupKit.Text(card, "itemCount", string.Empty, new Vector2(0f, -130f), new Vector2(460f, 90f), 64f, Palette.Amount);
        count.ShadowColor = Color.Hex("#8A4B00");
        count.ShadowOffset = new Vector2(0f, -4f);
        count.ShrinkToFit = true;
        popup.itemCount = count;

        PopupKit.AddButton(card, "btnOk", PopupKit.Tr("claim_title", "Claim"), new Vector2(0f, (-CardSize.Y / 2f) + 70f), new Vector2(300f, 100f), ButtonStyle.Primary, popup.OkClicked);
        PopupKit.CloseButton(card, popup.CloseClicked);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    // The callback runs at most once, so a click and an Escape in the same frame cannot pay twice.
    private void Finish()
    {
        DialogManager.Instance.Close(GameObject);
        var end = endAction;
        endAction = null;
        end?.Invoke(false);
    }
}
