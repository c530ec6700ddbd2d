using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Net;

/// <summary>
/// The sign-in dialog ("Prefabs/FbView"): a sign-in button and a close button. Closing hands the
/// last sign-in answer (none when the player closed without one) to the opener.
/// </summary>
public sealed class FBLoginComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "FbView";

    private static readonly Vector2 CardSize = new(620f, 520f);

    private Action<FBLoginResponse?>? _closeCallback;
    private bool _closed;

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>The last sign-in answer, none until one arrives.</summary>
    public FBLoginResponse? bindFbResponse { get; private set; }

    /// <summary>Opens the dialog; <paramref name="callback"/> gets the answer when it closes.</summary>
    public static FBLoginComponent? CreateAndPop(Action<FBLoginResponse?>? callback)
    {
        var dialog = Create<FBLoginComponent>();
        if (dialog is null)
        {
            callback?.Invoke(null);
            return null;
        }

        dialog._closeCallback = callback;
        dialog.Popup();
        return dialog;
    }

    /// <summary>The sign-in button: asks the SDK and closes once an answer arrives.</summary>
    public void FBLoginClicked()
    {
        Utils.Instance.ShowLoading();
        FacebookManager.Instance.FBLogin(response =>
        {
            bindFbResponse = response;
            Utils.Instance.HideLoading();
            if (bindFbResponse is not null)
            {
                Close();
            }
        });
    }

    /// <inheritdoc />
    public override void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        base.Close();
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke(bindFbResponse);
    }

    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (dialog, root, card, _) = PopupKit.Frame<FBLoginComponent>(parent, CardSize, PopupKit.Tr("signin_title", "Sign in"));
        PopupKit.BodyText(
            card,
            "lbInfo",
            PopupKit.Tr("signin_info", "Sign in to share your levels and see your friends on the leaderboards."),
            new Vector2(0f, 50f),
            new Vector2(CardSize.X - 80f, 220f));
        PopupKit.AddButton(card, "btnLogin", PopupKit.Tr("signin_button", "Sign in"), new Vector2(0f, (-CardSize.Y / 2f) + 90f), new Vector2(320f, 96f), ButtonStyle.Primary, dialog.FBLoginClicked);
        PopupKit.CloseButton(card, dialog.CloseClicked);
        return root.GameObject;
    }
}
