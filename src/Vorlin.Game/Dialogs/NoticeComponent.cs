using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// The notice popup ("Prefabs/NoticeView"): a message with one OK button, or with yes and no.
/// Every button first plays "button", closes the notice, then runs its action; the close button
/// of the one-button form acts like OK.
/// </summary>
public sealed class NoticeComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "NoticeView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(620f, 500f);

    /// <summary>The one-button group.</summary>
    public GameObject? ndYesParent { get; set; }

    /// <summary>The two-button group.</summary>
    public GameObject? ndYesNoParent { get; set; }

    /// <summary>Text of the one button.</summary>
    public Label? lbOk { get; set; }

    /// <summary>Text of the yes button.</summary>
    public Label? lbYes { get; set; }

    /// <summary>Text of the no button.</summary>
    public Label? lbNo { get; set; }

    /// <summary>The title.</summary>
    public Label? lbTitle { get; set; }

    /// <summary>The message.</summary>
    public Label? lbInfo { get; set; }

    /// <summary>The close button.</summary>
    public GameObject? ndClose { get; set; }

    /// <summary>Runs after OK, yes or close.</summary>
    public Action? okCallback { get; set; }

    /// <summary>Runs after no.</summary>
    public Action? noCallback { get; set; }

    /// <summary>Shows <paramref name="info"/> with one button reading the translation of "ok_title".</summary>
    public static NoticeComponent? CreateAndPopYes(string info, Action? okAction) =>
        CreateAndPopYes(info, okAction, EngineContext.Current.Localization.Get("ok_title"));

    /// <summary>Shows <paramref name="info"/> with one button reading <paramref name="button"/>.</summary>
    public static NoticeComponent? CreateAndPopYes(string info, Action? okAction, string button)
    {
        var notice = Create<NoticeComponent>();
        notice?.InitWithYes(info, okAction, button);
        notice?.Popup();
        return notice;
    }

    /// <summary>Shows <paramref name="info"/> with a yes and a no button.</summary>
    public static NoticeComponent? CreateAndPopYesNo(string info, string yesInfo, string cancelInfo, Action? okAction, Action? noAction)
    {
        var notice = Create<NoticeComponent>();
        notice?.InitWithYesNo(info, yesInfo, cancelInfo, okAction, noAction);
        notice?.Popup();
        return notice;
    }

    /// <summary>The one-button form.</summary>
    public void InitWithYes(string info, Action? okAction, string button)
    {
        ndYesNoParent?.SetActive(false);
        ndYesParent?.SetActive(true);
        SetText(lbInfo, info);
        SetText(lbOk, button);
        okCallback = okAction;
    }

    /// <summary>The two-button form; it has no close button.</summary>
    public void InitWithYesNo(string info, string yesInfo, string cancelInfo, Action? okAction, Action? noAction)
    {
        ndYesNoParent?.SetActive(true);
        ndYesParent?.SetActive(false);
        SetText(lbYes, yesInfo);
        SetText(lbNo, cancelInfo);
        SetText(lbInfo, info);
        okCallback = okAction;
        noCallback = noAction;
        ndClose?.SetActive(false);
    }

    /// <summary>The one button.</summary>
    public void OkClicked() => Finish(okCallback);

    /// <summary>The yes button.</summary>
    public void ConfirmClicked() => Finish(okCallback);

    /// <summary>The close button, which acts like OK; Escape in the two-button form (which has no close button) answers no.</summary>
    public override void CloseClicked() => Finish(ndYesNoParent is { ActiveSelf: true } ? noCallback : okCallback);

    /// <summary>The no button.</summary>
    public void CancelClicked() => Finish(noCallback);

    /// <summary>Builds one copy of the notice template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (notice, root, card, title) = PopupKit.Frame<NoticeComponent>(parent, CardSize, PopupKit.Tr("notice_title", "Notice"));
        notice.lbTitle = title;
        notice.lbInfo = PopupKit.BodyText(card, "lbInfo", string.Empty, new Vector2(0f, 40f), new Vector2(CardSize.X - 80f, 240f));

        var buttonY = (-CardSize.Y / 2f) + 80f;
        var yes = PopupKit.Node(card, "ndYesParent", new Vector2(0f, buttonY), new Vector2(CardSize.X, 100f));
        notice.lbOk = PopupKit.LabelOf(PopupKit.AddButton(yes, "btnOk", string.Empty, Vector2.Zero, new Vector2(280f, 96f), ButtonStyle.Primary, notice.OkClicked));
        notice.ndYesParent = yes.GameObject;

        var yesNo = PopupKit.Node(card, "ndYesNoParent", new Vector2(0f, buttonY), new Vector2(CardSize.X, 100f));
        notice.lbNo = PopupKit.LabelOf(PopupKit.AddButton(yesNo, "btnNo", string.Empty, new Vector2(-145f, 0f), new Vector2(250f, 96f), ButtonStyle.Secondary, notice.CancelClicked));
        notice.lbYes = PopupKit.LabelOf(PopupKit.AddButton(yesNo, "btnYes", string.Empty, new Vector2(145f, 0f), new Vector2(250f, 96f), ButtonStyle.Primary, notice.ConfirmClicked));
        notice.ndYesNoParent = yesNo.GameObject;

        notice.ndClose = PopupKit.CloseButton(card, notice.CloseClicked).GameObject;
        return root.GameObject;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // An action runs at most once, so a click and an Escape in the same frame cannot pay twice.
    private void Finish(Action? action)
    {
        Close();
        okCallback = null;
        noCallback = null;
        action?.Invoke();
    }
}
