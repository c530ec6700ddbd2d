using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Platform;

/// <summary>The rating dialog ("Prefabs/RateView"): five stars open the store page and mark the player as having rated.</summary>
public sealed class VorlinRateComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "RateView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(620f, 520f);

    /// <summary>Opens the dialog.</summary>
    public static VorlinRateComponent? CreateAndPop()
    {
        var dialog = Create<VorlinRateComponent>();
        dialog?.Popup();
        return dialog;
    }

    /// <summary>Five stars: the store page of this app, and close; the player counts as rated only when the page opened.</summary>
    public void On5StarClicked()
    {
        if (ShareManager.Instance.OpenMarket(AppConstant.PackageName))
        {
            PlayerMan.Instance.SetRated();
        }
        else
        {
            Log.Warning("rate: the store page did not open; the player is not marked as rated");
        }

        Close();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (dialog, root, card, _) = PopupKit.Frame<VorlinRateComponent>(parent, CardSize, PopupKit.Tr("rate_title", "Enjoying the game?"));
        PopupKit.BodyText(card, "lbInfo", PopupKit.Tr("rate_info", "Like the game? Give it five stars in the store."), new Vector2(0f, 110f), new Vector2(CardSize.X - 80f, 120f));
        var stars = PopupKit.Node(card, "ndStars", new Vector2(0f, -10f), new Vector2(500f, 96f));
        for (var i = 0; i < 5; i++)
        {
            var star = PopupKit.Node(stars, "star" + i, new Vector2((i - 2) * 96f, 0f), new Vector2(86f, 86f)).GameObject.AddComponent<Image>();
            star.Sprite = Utils.GetSpriteFrame("UI", "star");
            star.PreserveAspect = true;
            star.RaycastTarget = false;
        }

        PopupKit.AddButton(card, "btn5Star", PopupKit.Tr("rate_button", "Rate 5 stars"), new Vector2(0f, -150f), new Vector2(340f, 100f), ButtonStyle.Primary, dialog.On5StarClicked);
        PopupKit.CloseButton(card, dialog.CloseClicked);
        return root.GameObject;
    }
}
