using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;

namespace Vorlin.Game.Economy;

/// <summary>The like of an online level, offered after its win: once per level and player.</summary>
public sealed partial class VorlinSuccessComponent
{
    private Button? _btnLike;

    /// <summary>The like button's caption ("Like", "Liked"), empty when the dialog has none.</summary>
    internal string LikeText => _btnLike is { } b && b.GameObject.ActiveSelf ? PopupKit.LabelOf(b).Text : string.Empty;

    /// <summary>Likes the online level just won; the button says so once the server took it.</summary>
    public void LikeClicked()
    {
        PopupKit.PlayClick();
        if (!isChallenge || !LevelMan.Instance.CanLike(levelId))
        {
            return;
        }

        var id = levelId;
        ShowLike(sending: true);
        LevelMan.Instance.LikeLevel(id, ok =>
        {
            if (IsDestroyed)
            {
                return;
            }

            ShowLike(sending: false);
            if (!ok)
            {
                PopupKit.LabelOf(_btnLike!).Text = PopupKit.Tr("like_failed", "Like (try again)");
            }
        });
    }

    // In the slot the no-thanks line takes with a reward, which an online win never has.
    private static Button LikeButton(Transform card, VorlinSuccessComponent dialog)
    {
        var like = PopupKit.AddButton(card, "btnLike", string.Empty, new Vector2(0f, -352f), new Vector2(300f, 72f), ButtonStyle.Accent, dialog.LikeClicked);
        PopupKit.LabelOf(like).FontSize = 34f;
        like.GameObject.SetActive(false);
        return like;
    }

    private void ShowLike(bool sending = false)
    {
        if (_btnLike is not { } like)
        {
            return;
        }

        like.GameObject.SetActive(isChallenge);
        if (!isChallenge)
        {
            return;
        }

        var liked = PlayerMan.Instance.HasLiked(levelId);
        MenuKit.SetInteractable(like, !liked && !sending, ButtonStyle.Accent);
        PopupKit.LabelOf(like).Text = liked ? PopupKit.Tr("liked_title", "Liked")
            : sending ? PopupKit.Tr("liking_title", "Liking…")
            : PopupKit.Tr("like_title", "Like this level");
    }
}
